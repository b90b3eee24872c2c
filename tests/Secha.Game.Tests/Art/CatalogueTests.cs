/*
 * Holds the tables of content keys to what other code does with them. Materials and icons are
 * looked up in the shared art, stored materials make a round trip through a `PreferenceStore`, and
 * each scene is loaded in a `HeadlessHost` so that its name constants can be compared with the
 * objects it really holds. Unknown keys must throw an error that names the key. The storage and
 * scene tests change the static game state, so they reset it before they start and again when they
 * finish.
 */
using System.Reflection;
using Secha.Engine.Headless;
using Secha.Engine.Storage;
using Secha.Game.Content;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Art;

/// <summary>The catalogue of content keys against what the art draws, the store keeps and the scenes hold.</summary>
public class CatalogueTests
{
    private static GameArt Art => GameArt.Shared;

    /// <summary>
    /// A null picture name in a row is a statement too: asking for that picture must throw, with
    /// the material's text in the message. `Assert.Throws` wants exactly `ArgumentException`, so a
    /// derived type would fail here.
    /// </summary>
    [Fact]
    public void Every_material_has_the_pictures_and_icon_it_names_and_no_other()
    {
        foreach (var row in Materials.All)
        {
            Assert.Same(row, Materials.Of(row.Text));
            // Lookup by text and by kind must both lead back to this same row object, so two rows
            // sharing a key would fail for one of them.
            Assert.Same(row, Materials.Of(row.Kind));
            Assert.Contains(ArtNames.Icon(row.Icon), Art.Names);
            if (row.ResourcePicture is { } resource) Assert.Equal(resource, Art.ResourceFor(row.Text).Name);
            else Assert.Contains(row.Text, Assert.Throws<ArgumentException>(() => Art.ResourceFor(row.Text)).Message);
            if (row.StuffPicture is { } stuff) Assert.Equal(stuff, Art.StuffFor(row.Text).Name);
            else Assert.Contains(row.Text, Assert.Throws<ArgumentException>(() => Art.StuffFor(row.Text)).Message);
        }
        Assert.Equal(Materials.All.Count, Materials.All.Select(r => r.Text).Distinct().Count());
    }

    [Fact]
    public void Every_icon_has_its_picture_and_the_five_marker_icons_their_markers()
    {
        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            Assert.Equal(ArtNames.Icon(icon), Art.Icon(icon).Name);
            if (ArtNames.MarkerIcons.Contains(icon)) Assert.Contains(ArtNames.Marker(icon), Art.Names);
            else Assert.Throws<ArgumentOutOfRangeException>(() => ArtNames.Marker(icon));
        }
        // Order counts here: marker n must belong to icon n in `MarkerIcons`.
        Assert.Equal(ArtNames.MarkerIcons.Select(ArtNames.Marker), Art.RequirementMarkers.Select(s => s.Name));
    }

    /// <summary>
    /// Each call is wrapped in an `Action` so that it runs inside the test, not while the data is
    /// built. The cast of 42 compiles because an enum variable can hold any number, and `Money` is
    /// a real kind that these two pickup drawings must refuse.
    /// </summary>
    public static TheoryData<string, Action> UnknownKeys => new()
    {
        { "Золото", () => Art.ResourceFor("Золото") },
        { "Золото", () => Art.StuffFor("Золото") },
        { "Золото", () => Materials.Of("Золото") },
        { "Запертый", () => Art.ChestFor("Запертый") },
        { "Рыцарь", () => Art.FoeFor("Рыцарь") },
        { "Money", () => PickupArt.Resource("resource.money", MaterialKind.Money) },
        { "Money", () => PickupArt.Stuff("stuff.money", MaterialKind.Money) },
        { "42", () => UiArt.Icon("icon.unknown", (UiIcon)42) },
        { "42", () => ArtNames.Icon((UiIcon)42) },
        { "42", () => Materials.Of((MaterialKind)42) },
        { "4", () => WorldArt.Tree("tree.4", 4) },
        { "3", () => WorldArt.Mote("mote.3", 3) },
    };

    [Theory]
    [MemberData(nameof(UnknownKeys))]
    public void An_unknown_key_throws_naming_itself(string key, Action ask)
    {
        // `Record.Exception` gives null when nothing is thrown, which the next assertion rejects.
        // Derived types such as `ArgumentOutOfRangeException` are accepted there.
        var e = Record.Exception(ask);
        Assert.IsAssignableFrom<ArgumentException>(e);
        Assert.Contains(key, e!.Message);
    }

    [Fact]
    public void Each_stored_material_is_saved_and_loaded_through_its_own_counter()
    {
        var folder = Directory.CreateTempSubdirectory("secha-catalogue").FullName;
        try
        {
            SharedState.ResetToInitialValues();
            var stored = Materials.All.Where(r => r.StoreKey != null).ToArray();
            Assert.All(stored, row => Assert.Contains(Progress.Keys, k => k.Key == row.StoreKey));
            // Each counter gets its own value (10, 11, 12 and so on), so two materials that
            // swapped or shared a key would show up.
            for (int i = 0; i < stored.Length; i++) stored[i].Held = 10 + i;
            var prefs = new PreferenceStore(Path.Combine(folder, "preferences.json"));
            Progress.Store(prefs, withGameTime: false);
            // The fallback of -1 is never a stored value here, so a missing key cannot pass for a
            // saved one.
            for (int i = 0; i < stored.Length; i++) Assert.Equal(10 + i, prefs.GetInt(stored[i].StoreKey!, -1));
            // Clearing the counters first means that the values checked below can only have come
            // from `Load`.
            foreach (var row in stored) row.Held = 0;
            Progress.Load(prefs, new Secha.Engine.DebugLog());
            for (int i = 0; i < stored.Length; i++) Assert.Equal(10 + i, stored[i].Held);
        }
        finally
        {
            // Runs after a failed assertion as well, so the made-up counts do not leak into other
            // tests.
            SharedState.ResetToInitialValues();
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string, Type> SceneNames => new()
    {
        { MainScene.Name, typeof(MainNames) },
        { EntryScene.Name, typeof(EntryNames) },
        { Secha.Game.Content.Scenes.Splash.SplashScene.Name, typeof(SplashNames) },
    };

    /// <summary>
    /// Only `const` strings are compared, and those whose field name ends in `Prefix` are skipped
    /// because they are the start of a name, not a whole one.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_name_of_a_scene_names_an_object_of_that_scene_or_of_a_template_it_copies(string scene, Type names)
    {
        SharedState.ResetToInitialValues();
        using var host = new HeadlessHost(seed: 7);
        GameScenes.Register(host.Engine.Scenes);
        host.Load(scene);
        var present = new HashSet<string>();
        // Objects are told apart by reference, so two that compare as equal are both walked.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var o in host.Engine.Objects) Walk(o, present, seen);
        var constants = names.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("Prefix", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!);
        Assert.All(constants, name => Assert.Contains(name, present));
        SharedState.ResetToInitialValues();
    }

    /// <summary>Collects the names of an object, its children and every template its components hold.</summary>
    private static void Walk(SceneObject o, HashSet<string> names, HashSet<object> seen)
    {
        // Stops at an object already visited, which keeps templates that refer back to each other
        // from recursing without end.
        if (!seen.Add(o)) return;
        names.Add(o.Name);
        foreach (var child in o.Children) Walk(child, names, seen);
        foreach (var component in o.Components)
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                switch (field.GetValue(component))
                {
                    // Templates are reached only through fields of exactly these two shapes. A
                    // null field matches neither, and a template kept in a list would need a case
                    // of its own.
                    case Template t: Walk(t.Root, names, seen); break;
                    case Template[] ts: foreach (var t in ts) Walk(t.Root, names, seen); break;
                }
    }
}
