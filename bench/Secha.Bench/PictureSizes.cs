using System.Globalization;
using Secha.Engine.Drawing;
using Secha.Engine.Headless;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;

namespace Secha.Bench;

/// <summary>
/// Writes what the bare program needs to make the run's textures and draw them: the size of every
/// picture the game puts on the GPU ("picture W H"), then the sprites a frame of the run draws
/// after twenty seconds of play, each as a picture index and its size on screen in world units
/// ("draw INDEX W H").
/// </summary>
internal static class PictureSizes
{
    public static int Write(string path)
    {
        var art = GameArt.Shared;
        art.DrawAll();
        var index = new Dictionary<Sprite, int>(ReferenceEqualityComparer.Instance);
        var lines = new List<string>();
        for (int i = 0; i < art.Names.Count; i++)
        {
            var s = art.Get(art.Names[i]);
            index[s] = i;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"picture {s.Width} {s.Height}"));
        }

        using var host = new HeadlessHost(seed: 11, rethrow: false);
        GameScenes.Register(host.Engine.Scenes);
        host.Load(MainScene.Name);
        host.AdvanceSeconds(20);
        int drawn = 0;
        foreach (var o in host.Engine.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || Secha.Engine.GameEngine.IsUnderCanvas(o)) continue;
            if (o.Get<SpriteRenderer>() is not { Enabled: true, Sprite: { } sprite } || !index.TryGetValue(sprite, out int at)) continue;
            var scale = o.WorldScale;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"draw {at} {sprite.Size.X * MathF.Abs(scale.X):0.###} {sprite.Size.Y * MathF.Abs(scale.Y):0.###}"));
            drawn++;
        }
        File.WriteAllLines(path, lines);
        Console.WriteLine($"{art.Names.Count} picture sizes and {drawn} sprites of a run frame written to {path}");
        return 0;
    }
}
