namespace Secha.Game.Combat;

/// <summary>
/// The combo format: moves, each a blank and one digit, "1" up, "2" down, "3" right, "4" left;
/// n moves are 2n characters and two combos match only when the texts are equal.
/// </summary>
public static class Combo
{
    public const string Up = " 1";
    public const string Down = " 2";
    public const string Right = " 3";
    public const string Left = " 4";

    /// <summary>A combo of <paramref name="kol"/> moves, each direction equally likely.</summary>
    public static string Draw(GameRandom random, int kol)
    {
        string combo = "";
        for (int i = 0; i < kol; i++) combo += Code(random.Range(1, 5));
        return combo;
    }

    /// <summary>The move of a direction digit 1 to 4.</summary>
    public static string Code(int digit) => digit switch
    {
        1 => Up,
        2 => Down,
        3 => Right,
        4 => Left,
        _ => throw new ArgumentOutOfRangeException(nameof(digit), digit, "moves are 1 to 4"),
    };

    /// <summary>
    /// The move of a swipe (screen pixels, y up): horizontal only when strictly wider than tall,
    /// so a 45-degree swipe is vertical and no movement at all counts as down.
    /// </summary>
    public static string OfSwipe(Vector2 d) =>
        MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Right : Left) : (d.Y > 0 ? Up : Down);
}
