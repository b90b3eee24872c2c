using Secha.Game.Content.Art;

namespace Secha.Game.Content;

/// <summary>What a material, a key or money is in the game's data, one of each; <see cref="Materials"/> holds them.</summary>
public enum MaterialKind
{
    Metal,
    Leather,
    Blood,
    Key,
    Money,
}

/// <summary>
/// One row of <see cref="Materials"/>: the text that names it (a pickup's `type`, the object's
/// name), the caption the player reads for it in each language, the pictures of its resource and stuff pickups (null where there is none),
/// its icon, the counter of <c>arg</c> that holds it and the key it is stored under (null for
/// keys, which last one run).
/// </summary>
public sealed class MaterialRow
{
    private readonly Func<int> _held;
    private readonly Action<int> _setHeld;

    internal MaterialRow(MaterialKind kind, string text, Phrase caption, string? resourcePicture, string? stuffPicture, UiIcon icon, string? storeKey,
        Func<int> held, Action<int> setHeld)
    {
        Kind = kind;
        Text = text;
        Caption = caption;
        ResourcePicture = resourcePicture;
        StuffPicture = stuffPicture;
        Icon = icon;
        StoreKey = storeKey;
        _held = held;
        _setHeld = setHeld;
    }

    public MaterialKind Kind { get; }
    public string Text { get; }
    public Phrase Caption { get; }
    public string? ResourcePicture { get; }
    public string? StuffPicture { get; }
    public UiIcon Icon { get; }
    public string? StoreKey { get; }

    /// <summary>How many the player holds now (the shared counter itself).</summary>
    public int Held
    {
        get => _held();
        set => _setHeld(value);
    }

    public override string ToString() => Text;
}

/// <summary>
/// The catalogue of what the player gathers: metal, leather and blood (resources and stuff), keys
/// (stuff only) and money (chests and foes). Templates, pickups, the art, the panels, the store
/// and the autoplayer all read these rows rather than typing the texts again.
/// </summary>
public static class Materials
{
    public static readonly MaterialRow Metal = new(MaterialKind.Metal, "Металл", Phrases.Metal, ArtNames.ResourceMetal, ArtNames.StuffMetal, UiIcon.Metal,
        "metall", () => arg.metall, v => arg.metall = v);
    public static readonly MaterialRow Leather = new(MaterialKind.Leather, "Кожа", Phrases.Leather, ArtNames.ResourceLeather, ArtNames.StuffLeather, UiIcon.Leather,
        "leather", () => arg.leather, v => arg.leather = v);
    public static readonly MaterialRow Blood = new(MaterialKind.Blood, "Кровь", Phrases.Blood, ArtNames.ResourceBlood, ArtNames.StuffBlood, UiIcon.Blood,
        "blood", () => arg.blood, v => arg.blood = v);
    public static readonly MaterialRow Key = new(MaterialKind.Key, "Ключ", Phrases.Keys, null, ArtNames.StuffKey, UiIcon.Keys,
        null, () => arg.key, v => arg.key = v);
    public static readonly MaterialRow Money = new(MaterialKind.Money, "Деньги", Phrases.Money, null, null, UiIcon.Money,
        "money", () => arg.money, v => arg.money = v);

    /// <summary>Every row, in the order of <see cref="MaterialKind"/>.</summary>
    public static readonly IReadOnlyList<MaterialRow> All = [Metal, Leather, Blood, Key, Money];

    /// <summary>What a resource pickup can be, in the order the run driver's templates list them.</summary>
    public static readonly IReadOnlyList<MaterialRow> Resources = [Metal, Leather, Blood];

    /// <summary>What a stuff object can give, in the order the run driver's templates list them.</summary>
    public static readonly IReadOnlyList<MaterialRow> Stuff = [Metal, Leather, Blood, Key];

    /// <summary>What the shop's prices take, in the order its rows and the stock strip show them (the record follows).</summary>
    public static readonly IReadOnlyList<MaterialRow> Prices = [Metal, Leather, Blood, Money];

    /// <summary>The row named <paramref name="text"/>, or null for a text that names none.</summary>
    public static MaterialRow? Find(string text)
    {
        foreach (var row in All)
            if (row.Text == text) return row;
        return null;
    }

    /// <summary>The row named <paramref name="text"/>; a text that names none is a fault of the content and throws, naming it.</summary>
    public static MaterialRow Of(string text) =>
        Find(text) ?? throw new ArgumentException($"'{text}' is not a material, a key or money", nameof(text));

    public static MaterialRow Of(MaterialKind kind) =>
        (uint)kind < (uint)All.Count ? All[(int)kind] : throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such material");
}
