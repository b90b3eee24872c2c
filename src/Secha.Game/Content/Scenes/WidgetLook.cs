using Secha.Engine.Drawing;

namespace Secha.Game.Content.Scenes;

/// <summary>
/// What the widgets of one scene share: the colour of their text, their gold, and how loud their
/// buttons click. The menu's parchment is a shade paler than the run's, and the run's clicks are
/// softer, so they sit under the fight's sounds.
/// </summary>
internal sealed record WidgetLook(Color4 Text, Color4 Gold, float ClickVolume)
{
    public static readonly WidgetLook Menu = new(new Color4(0.96f, 0.91f, 0.8f), Color4.FromBytes(0xE8, 0xB8, 0x4A), 1f);
    public static readonly WidgetLook Run = new(Color4.FromBytes(0xF4, 0xE6, 0xC8), Color4.FromBytes(0xFF, 0xD0, 0x5A), 0.8f);
}
