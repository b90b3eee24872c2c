using Secha.Engine.Drawing;
using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The settings panel's pages (sound, screen, controls): one is shown at a time, chosen by its
/// tab. The open page's tab wears its own face and caption colour whatever has the focus, so the
/// player sees which page is open. The panel comes back on the page it was left on.
/// </summary>
public sealed class settingsPages : Behaviour
{
    /// <summary>The pages, each a child of the panel, in the order of their tabs.</summary>
    public SceneObject[] pages = Array.Empty<SceneObject>();
    /// <summary>The tabs' captions, in the order of the pages.</summary>
    public Label[] tabs = Array.Empty<Label>();
    /// <summary>The tabs' faces, in the order of the pages.</summary>
    public Image[] tabFaces = Array.Empty<Image>();
    /// <summary>The face of the open page's tab, and of the others.</summary>
    public Sprite? openFace, closedFace;
    public Color4 currentColor = Color4.White;
    public Color4 otherColor = Color4.White;
    /// <summary>The shadow under the open tab's caption, and under the others'.</summary>
    public Color4 currentShadow = Color4.Black, otherShadow = Color4.Black;

    /// <summary>The page shown.</summary>
    public int current;

    protected override void OnCreated() => page(current);

    /// <summary>Shows page <paramref name="index"/> and hides the others.</summary>
    public void page(int index)
    {
        if (index < 0 || index >= pages.Length) return;
        current = index;
        for (int i = 0; i < pages.Length; i++)
        {
            if (pages[i].ActiveSelf != (i == index)) pages[i].SetActive(i == index);
            if (i < tabs.Length) (tabs[i].Color, tabs[i].Shadow) = i == index ? (currentColor, currentShadow) : (otherColor, otherShadow);
            if (i < tabFaces.Length && (i == index ? openFace : closedFace) is { } face) tabFaces[i].Sprite = face;
        }
    }
}
