using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>
/// The menu's line along the bottom of the screen that tells the player, the first time the menu
/// is shown in a session, that the saved progress was damaged and moved aside, and under which
/// name; empty otherwise, and on every later visit. It follows a switch of language.
/// </summary>
public sealed class SetAsideNotice : Behaviour
{
    private string? _file;

    protected override void OnCreated()
    {
        _file = Game.Prefs.TakeSetAsideNotice();
        if (_file != null)
        {
            Game.Log.Write($"told that the damaged progress was set aside as {_file}");
            SettingsCatalogue.Language.Watch(this, Write);
        }
        Write();
    }

    private void Write()
    {
        if (Owner.Get<Label>() is { } label) label.Text = _file == null ? "" : string.Format(Phrases.SetAsideNotice.Shown, _file);
        // The band shows only while there is something to tell.
        Owner.Parent?.SetActive(_file != null);
    }

    /// <summary>
    /// The line on a dark band along the bottom of the menu's screen, under the main panel (a refused
    /// fullscreen's note, rarer still, is drawn over it), shown only while it has something to tell.
    /// </summary>
    public static void Build(SceneObject canvas)
    {
        var holder = new SceneObject(EntryNames.SetAsideNotice, canvas);
        holder.Add(new ScreenEdge { Edge = Edge.Bottom });
        var band = new SceneObject("Полоса", holder) { LocalPosition = new Vector3(0, -4.64f, 0) };
        band.Add(new Image { Size = new Vector2(14.5f, 0.52f), Color = new Color4(0.05f, 0.02f, 0.05f, 0.82f) });
        var words = Widgets.Text(band, "Надпись", "", Vector2.Zero, 0.3f, WidgetLook.Menu, font: TypeLooks.Text, width: 14f,
            color: Color4.FromBytes(0xFF, 0xC0, 0x80));
        words.ShrinkToFit = true;
        words.Owner.Add<SetAsideNotice>();
    }
}
