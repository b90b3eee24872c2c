using Secha.Engine.Drawing;
using Secha.Engine.Ui;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>
/// The menu's line along the bottom of the screen that tells the player, the first time the menu
/// is shown in a session, that the saved progress was damaged and moved aside, and under which
/// name; empty otherwise, and on every later visit. It follows a switch of language.
/// </summary>
public sealed class SetAsideNotice : Behaviour
{
    private string? _file;
    private Language _shownIn;

    protected override void OnCreated()
    {
        _file = Game.Prefs.TakeSetAsideNotice();
        if (_file != null) Game.Log.Write($"told that the damaged progress was set aside as {_file}");
        Write();
    }

    protected override void OnUpdate()
    {
        if (_file != null && Languages.Current != _shownIn) Write();
    }

    private void Write()
    {
        _shownIn = Languages.Current;
        if (Owner.Get<Label>() is { } label) label.Text = _file == null ? "" : string.Format(Phrases.SetAsideNotice.Shown, _file);
    }

    /// <summary>The line, across the bottom of the menu's canvas.</summary>
    public static void Build(SceneObject canvas)
    {
        var label = Widgets.Text(canvas, EntryNames.SetAsideNotice, "", new Vector2(0, -4.55f), 0.28f, WidgetLook.Menu, width: 15f,
            color: Color4.FromBytes(0xFF, 0xC0, 0x80));
        label.Owner.Add<SetAsideNotice>();
    }
}
