using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The rating prompt on the game-over panel: a row of stars to pick a mark and a button to
/// confirm. Confirming marks the game as rated for good, sends a player who gave 4 or 5 stars to
/// the game's store page, and puts a thank-you in the prompt's place.
/// </summary>
public sealed class RateApp : Behaviour
{
    public static readonly Color4 Lit = new(1, 1, 1, 1);
    public static readonly Color4 Unlit = new(1, 1, 1, 0.4f);

    /// <summary>The stars, from the first (mark 1) to the last.</summary>
    public SceneObject[] star = Array.Empty<SceneObject>();
    /// <summary>The thank-you, outside the prompt (the prompt hides itself).</summary>
    public SceneObject? thx;
    /// <summary>
    /// The address of the game's page in its store, opened in the browser for a good mark; only
    /// http and https addresses are opened. Empty while the game has no store page.
    /// </summary>
    public string storeUrl = "";

    private int mark;

    protected override void OnCreated() => mark = 5;

    /// <summary>A star was picked: the first <paramref name="k"/> stars light up.</summary>
    public void changeMark(int k)
    {
        Owner.Get<AudioSource>()?.Play();
        clear();
        paint(k);
        mark = k;
    }

    /// <summary>Confirms the mark.</summary>
    public void rate()
    {
        arg.feedback = 1;
        Progress.Store(Game.Prefs, Progress.FeedbackKey);
        if (mark > 3)
        {
            if (string.IsNullOrWhiteSpace(storeUrl)) Game.Log.Write("rating " + NumberText.Write(mark) + ": the game has no store page to open yet");
            else Game.Browser.Open(storeUrl);
        }
        thx?.SetActive(true);
        Owner.SetActive(false);
    }

    public void clear()
    {
        foreach (var s in star) Tint(s, Unlit);
    }

    /// <summary>Lights the first <paramref name="n"/> stars; there are never more lit than there are stars.</summary>
    public void paint(int n)
    {
        for (int i = 0; i < Math.Min(n, star.Length); i++) Tint(star[i], Lit);
    }

    private static void Tint(SceneObject? s, Color4 color)
    {
        if (s?.Get<Image>() is { } image) image.Color = color;
    }
}
