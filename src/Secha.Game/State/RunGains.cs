using Secha.Game.Content;

namespace Secha.Game.State;

/// <summary>
/// What the run now going has gathered: metal, leather, blood, money banked and keys picked up.
/// The game-over panel shows it beside the distance. Keys spent on a chest still count as
/// gathered; nothing here is stored, and a new run starts it from nothing.
/// </summary>
public static class RunGains
{
    public static int metall, leather, blood, money, key;

    /// <summary>A new run: nothing gathered yet.</summary>
    public static void Reset() => (metall, leather, blood, money, key) = (0, 0, 0, 0, 0);

    /// <summary>The run gathered <paramref name="amount"/> of <paramref name="kind"/>.</summary>
    public static void Add(MaterialKind kind, int amount)
    {
        switch (kind)
        {
            case MaterialKind.Metal: metall += amount; break;
            case MaterialKind.Leather: leather += amount; break;
            case MaterialKind.Blood: blood += amount; break;
            case MaterialKind.Money: money += amount; break;
            case MaterialKind.Key: key += amount; break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such material");
        }
    }

    /// <summary>How much of <paramref name="kind"/> the run gathered.</summary>
    public static int Of(MaterialKind kind) => kind switch
    {
        MaterialKind.Metal => metall,
        MaterialKind.Leather => leather,
        MaterialKind.Blood => blood,
        MaterialKind.Money => money,
        MaterialKind.Key => key,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such material"),
    };
}
