using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The splash: the title flickers through random looks of type, with a click each time, and
/// settles on the third look with a last, softer and higher click; the menu follows 5 seconds
/// after the start, whatever the flicker is doing, or at once when the player presses a key, a
/// pad's button or the pointer.
/// </summary>
public sealed class timerSplashScreen : Behaviour
{
    /// <summary>The title.</summary>
    public Label t = null!;
    /// <summary>The looks the title flickers through; index 2 is the one it ends with.</summary>
    public FontLook[] f = Array.Empty<FontLook>();

    /// <summary>The scene the splash leads to.</summary>
    public const string NextScene = SceneFlow.Menu;
    public const float SceneDelay = 5f;
    public const float StepDelay = 0.07f;
    public const int Steps = 23;

    // An extra delay on every flicker step; nothing changes it.
    private float k = 0;
    private int s = 0;

    /// <summary>The debug log's line when a press skips the splash.</summary>
    public const string SkippedLine = "splash skipped";

    private bool _skipped;

    protected override void OnCreated()
    {
        StartTask(loading(), nameof(loading));
        StartTask(changeFonts(), nameof(changeFonts));
    }

    protected override void OnUpdate()
    {
        if (_skipped || !Game.Input.AnyPress) return;
        _skipped = true;
        Game.Log.Write(SkippedLine);
        Game.LoadScene(NextScene);
    }

    private IEnumerator<Wait> loading()
    {
        yield return Wait.For(SceneDelay);
        Game.LoadScene(NextScene);
    }

    private IEnumerator<Wait> changeFonts()
    {
        yield return Wait.For(k + StepDelay);
        s += 1;
        SetLook(Game.Random.Range(0, f.Length));
        var click = Get<AudioSource>();
        click?.Play();
        if (s < Steps)
        {
            StartTask(changeFonts(), nameof(changeFonts));
            yield break;
        }
        SetLook(2);
        if (click == null) yield break;
        click.Volume = 0.3f;
        click.Pitch = 1.5f;
        click.Play();
    }

    /// <summary>A look by index; a list shorter than the index gives its last look.</summary>
    private void SetLook(int index)
    {
        if (f.Length == 0 || t == null) return;
        t.Font = f[Math.Clamp(index, 0, f.Length - 1)];
    }
}
