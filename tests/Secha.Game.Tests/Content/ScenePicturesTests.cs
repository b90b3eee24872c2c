using Secha.Game.Content;
using System.Collections;
using System.Reflection;
using Secha.Engine;
using Secha.Engine.Drawing;
using Secha.Engine.Headless;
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

    [Fact]
    public void The_run_holds_none_of_the_menus_panels_and_the_menu_none_of_the_foes()
    {
        Assert.Equal(Shown.Menu, GameArt.ShownIn(ArtNames.PanelMenu));
        Assert.Equal(Shown.Menu, GameArt.ShownIn(ArtNames.MenuBody(7)));
        Assert.Equal(Shown.Run, GameArt.ShownIn(ArtNames.FoeFrame(FoeKinds.Giant, "walk", 0)));
        Assert.Equal(Shown.Run, GameArt.ShownIn(ArtNames.PanelPause));
        Assert.Equal(Shown.Both, GameArt.ShownIn(ArtNames.Sky));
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
