using Secha.Engine.Drawing;
using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// Shows a combo label's moves as a row of direction marks, which read faster in a fight than the
/// codes themselves. The marks are the images of <see cref="marks"/>, each pointing up when not
/// turned; the row centres on its object for the length of <see cref="layoutFrom"/> (the foe's
/// combo, so the player's moves sit under the foe's). With <see cref="compareWith"/> set, a move
/// that matches the one at its place there shows <see cref="rightColor"/>, any other
/// <see cref="wrongColor"/> and its cross, so a wrong move does not rest on colour alone;
/// without it every mark shows <see cref="rightColor"/>.
/// </summary>
public sealed class ComboMarks : Behaviour
{
    /// <summary>The label whose codes are shown (it stays hidden itself).</summary>
    public Label? source;
    /// <summary>The label whose codes the marks are checked against; null shows every mark alike.</summary>
    public Label? compareWith;
    /// <summary>The label whose number of moves centres the row; null centres on the shown moves.</summary>
    public Label? layoutFrom;
    /// <summary>One image per place in the row; moves beyond the last place are not shown.</summary>
    public SceneObject[] marks = Array.Empty<SceneObject>();
    /// <summary>The cross on each place's mark, shown while the move there is wrong (none: no crosses).</summary>
    public SceneObject[] crosses = Array.Empty<SceneObject>();
    /// <summary>Where a cross stands from its mark's middle, on screen whichever way the mark is turned (canvas units).</summary>
    public Vector2 crossOffset;
    /// <summary>Distance between the centres of two neighbouring marks, canvas units.</summary>
    public float spacing = 0.8f;
    public Color4 rightColor = Color4.White;
    public Color4 wrongColor = Color4.White;

    /// <summary>Logged with the input log on, followed by the row's name and its moves, when the moves shown change.</summary>
    public const string ShownLine = "marks";

    private string? _logged;

    protected override void OnUpdate()
    {
        string codes = source?.Text ?? "";
        if (Game.LogInput && !ReferenceEquals(codes, _logged))
        {
            // A developer aid: what the player sees, so a script can play the fight through the real window.
            if (codes != _logged) Game.Log.Write($"{ShownLine} '{Owner.Name}':{codes}");
            _logged = codes;
        }
        int shown = MoveCount(codes);
        int layout = layoutFrom != null ? Math.Max(MoveCount(layoutFrom.Text), shown) : shown;
        layout = Math.Min(layout, marks.Length);
        string? other = compareWith?.Text;
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = marks[i];
            if (mark == null) continue;
            int move = MoveAt(codes, i);
            if (move == 0)
            {
                mark.SetActive(false);
                continue;
            }
            mark.SetActive(true);
            // Placed only when a place or a way changes: moving an object is not free, and a
            // steady row must cost nothing.
            var place = new Vector3((i - (layout - 1) / 2f) * spacing, 0, 0);
            if (mark.LocalPosition != place) mark.LocalPosition = place;
            float turn = Turn(move);
            if (mark.LocalRotation != turn) mark.LocalRotation = turn;
            bool right = other == null || MoveAt(other, i) == move;
            if (mark.Get<Image>() is { } image) image.Color = right ? rightColor : wrongColor;
            if (i < crosses.Length && crosses[i] is { } cross)
            {
                if (cross.ActiveSelf == right) cross.SetActive(!right);
                // The mark is turned to show its way; the cross keeps its corner and stands upright.
                var at = Unturned(crossOffset, turn);
                if (!right && cross.LocalPosition != at)
                {
                    cross.LocalPosition = at;
                    cross.LocalRotation = -turn;
                }
            }
        }
    }

    /// <summary>The local place under a parent turned by <paramref name="turn"/> degrees that stands at <paramref name="offset"/> on screen.</summary>
    private static Vector3 Unturned(Vector2 offset, float turn)
    {
        float a = -turn * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector3(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos, 0);
    }

    /// <summary>How far an upward mark turns (degrees, counter-clockwise) to show a move: 1 up, 2 down, 3 right, 4 left.</summary>
    public static float Turn(int move) => move switch { 2 => 180f, 3 => -90f, 4 => 90f, _ => 0f };

    /// <summary>The number of moves in a combo text (each a blank and a digit 1 to 4).</summary>
    public static int MoveCount(string? codes)
    {
        int n = 0;
        if (codes == null) return 0;
        foreach (char ch in codes)
            if (ch is >= '1' and <= '4') n++;
        return n;
    }

    /// <summary>The move at a place of a combo text (1 to 4), or 0 when it has no move there.</summary>
    public static int MoveAt(string? codes, int index)
    {
        if (codes == null) return 0;
        int n = 0;
        foreach (char ch in codes)
        {
            if (ch is < '1' or > '4') continue;
            if (n == index) return ch - '0';
            n++;
        }
        return 0;
    }
}
