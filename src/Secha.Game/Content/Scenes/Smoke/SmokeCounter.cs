using Secha.Engine.Ui;

namespace Secha.Game.Content.Scenes.Smoke;

/// <summary>
/// The smoke scene's frame counter: its label shows the frames so far, written every frame, and
/// after <see cref="RevealAt"/> frames a note that was hidden until then is shown. Neither may
/// make the window allocate: the counter is written into the label's buffer and the hidden note's
/// letters were made with the scene.
/// </summary>
public sealed class SmokeCounter : Behaviour
{
    /// <summary>The frame after which the hidden note shows: well past the window's warm-up frames.</summary>
    public const int RevealAt = 400;

    public Label? Counter { get; set; }
    public SceneObject? Hidden { get; set; }

    private int _frames;

    protected override void OnUpdate()
    {
        _frames++;
        Span<char> text = stackalloc char[16];
        "кадр ".CopyTo(text);
        _frames.TryFormat(text[5..], out int digits);
        Counter?.SetText(text[..(5 + digits)]);
        if (_frames == RevealAt) Hidden?.SetActive(true);
    }
}
