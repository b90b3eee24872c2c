using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes;

/// <summary>
/// The note of a refused fullscreen, at the bottom middle of a scene's screen, over everything
/// else on its canvas: a line of text on a dark band. It carries no picture of the art, so the
/// splash can show it before the art is made.
/// </summary>
internal static class FullscreenNoteLook
{
    public const string Name = "Полный экран недоступен";

    /// <summary>Adds the note as the last child of <paramref name="canvas"/>, so it is drawn on top; <paramref name="y"/> is its middle.</summary>
    public static void Add(SceneObject canvas, WidgetLook look, float y = -4.3f)
    {
        var holder = new SceneObject(Name, canvas);
        holder.Add(new ScreenEdge { Edge = Edge.Bottom });
        var note = new SceneObject("Заметка", holder) { LocalPosition = new Vector3(0, y, 0) };
        note.Add(new Image { Size = new Vector2(11.5f, 0.72f), Color = new Color4(0.05f, 0.02f, 0.05f, 0.82f) });
        var words = Widgets.Text(note, "Надпись", Phrases.FullscreenRefused, Vector2.Zero, 0.36f, look, font: TypeLooks.Text, width: 11f, color: look.Gold);
        words.ShrinkToFit = true;
        note.SetActive(false);
        holder.Add(new FullscreenNote { note = note });
    }
}
