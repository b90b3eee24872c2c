using Secha.Game.Content;
using System.Collections;
using System.Reflection;
using Secha.Engine;
using Secha.Engine.Drawing;
using Secha.Engine.Headless;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Content;

/// <summary>
/// Each scene holds on the GPU only the pictures it is said to show: every picture that a scene's
/// objects, templates and animations can reach must be one of them, or the window would draw it
/// after the host let it go (and make it again on the main thread, in the middle of a frame).
/// </summary>
public class ScenePicturesTests
{
    [Theory]
    [InlineData(EntryScene.Name, Shown.Menu)]
    [InlineData(MainScene.Name, Shown.Run)]
    public void Every_picture_a_scene_can_show_is_one_it_holds(string scene, Shown shows)
    {
        using var host = new HeadlessHost(seed: 3, rethrow: false);
        GameScenes.Register(host.Engine.Scenes);
        host.Load(scene);
        // A while of the scene as well: what its behaviours made meanwhile counts too.
        host.AdvanceSeconds(5);
        var reached = PicturesReachedFrom(host.Engine.Objects.ToArray())
            .Where(name => GameArt.Shared.Names.Contains(name))
            .ToList();
        Assert.NotEmpty(reached);
        var missing = reached.Where(name => (GameArt.ShownIn(name) & shows) == 0).Order().ToList();
        Assert.True(missing.Count == 0, $"{scene} can show pictures it does not hold: {string.Join(", ", missing)}");
    }

    [Theory]
    [InlineData(ArtNames.PanelMenu, Shown.Menu)]
    [InlineData("menu.body.7", Shown.Menu)]
    [InlineData("giant.walk.0", Shown.Run)]
    [InlineData(ArtNames.PanelPause, Shown.Run | Shown.RunAtOnce)]
    [InlineData(ArtNames.TrapSprung, Shown.Run)]
    [InlineData("hero.walk.3", Shown.Run | Shown.RunAtOnce)]
    [InlineData("hero-700.walk.3", Shown.Run)]
    [InlineData(ArtNames.Sky, Shown.Both | Shown.RunAtOnce)]
    [InlineData(ArtNames.PanelEquipment, Shown.Nowhere)]
    public void The_run_holds_none_of_the_menus_panels_and_the_menu_none_of_the_foes(string picture, Shown shown) =>
        Assert.Equal(shown, GameArt.ShownIn(picture));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_run_shows_in_its_first_frame_and_the_second_after_it_only_pictures_its_start_waits_for(int seed)
    {
        using var host = new HeadlessHost(seed: seed, rethrow: false);
        GameScenes.Register(host.Engine.Scenes);
        host.Load(MainScene.Name);
        var early = new SortedSet<string>(StringComparer.Ordinal);
        for (int frame = 0; frame <= 60; frame++)
        {
            var list = host.Engine.BuildDrawList();
            for (int i = 0; i < list.Count; i++)
                if (list[i].Part switch { SpriteRenderer r => r.Sprite, Image image => image.Sprite, _ => null } is { } sprite) early.Add(sprite.Name);
            host.Step();
        }
        var late = early.Where(name => GameArt.Shared.Names.Contains(name) && (GameArt.ShownIn(name) & Shown.RunAtOnce) == 0).ToList();
        Assert.True(late.Count == 0, $"the run's first second shows pictures its start does not wait for: {string.Join(", ", late)}");
        Assert.Contains(ArtNames.Sky, early);
    }

    /// <summary>
    /// The names of the pictures reachable from the objects through the fields of the game's and the
    /// engine's types, their arrays, lists and tables (not through the picture set itself, nor the engine).
    /// </summary>
    private static HashSet<string> PicturesReachedFrom(IEnumerable<object> roots)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<object>(roots);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!seen.Add(o)) continue;
            if (o is Sprite sprite)
            {
                found.Add(sprite.Name);
                continue;
            }
            if (o is string or Delegate or GameArt or GameEngine) continue;
            var type = o.GetType();
            if (o is IEnumerable items)
                foreach (var item in items)
                    if (item != null && !item.GetType().IsPrimitive) stack.Push(item);
            bool pair = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>);
            if (!(type.Namespace ?? "").StartsWith("Secha", StringComparison.Ordinal) && !pair) continue;
            for (var t = type; t != null; t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.FieldType.IsPrimitive && !field.FieldType.IsEnum && field.GetValue(o) is { } value) stack.Push(value);
        }
        return found;
    }
}
