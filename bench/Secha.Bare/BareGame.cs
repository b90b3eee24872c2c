using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Secha.Bare;

/// <summary>
/// The yardstick for the game's window: a bare MonoGame program, set up like the game's host (the
/// same window size, back buffer, blend and sampler), that puts textures of the sizes of the game's
/// pictures on the GPU (with their smaller copies, as the game does) and every frame draws the
/// sprites of a frame of the run, each at the size it has on screen. It touches nothing of the game,
/// so what it costs is what MonoGame costs. With <c>--run-textures</c> it uploads only the pictures
/// that frame draws, the least a program showing the run could do.
/// </summary>
public sealed class BareGame : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly List<(int Width, int Height)> _pictures;
    private readonly List<(int Picture, float Width, float Height)> _sprites;
    private readonly int? _frames;
    private readonly List<Texture2D> _textures = new();
    private SpriteBatch? _batch;
    private int _frame;
    private long _drawTicks;
    private int _draws;
    private bool _shown;
    private const int WarmUpFrames = 300;

    private BareGame(List<(int, int)> pictures, List<(int, float, float)> draws, int? frames)
    {
        _pictures = pictures;
        _sprites = draws;
        _frames = frames;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            PreferredBackBufferFormat = SurfaceFormat.Color,
            PreferredDepthStencilFormat = DepthFormat.None,
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "bare";
    }

    /// <summary>
    /// Runs the bare window: <c>SIZES-FILE [FRAMES] [--run-textures]</c>, the file written by
    /// <c>Secha.Bench sizes</c> (a line "picture WIDTH HEIGHT" per picture, "draw PICTURE WORLD-WIDTH WORLD-HEIGHT" per sprite).
    /// </summary>
    public static int Run(string[] args)
    {
        bool runOnly = args.Contains("--run-textures");
        args = args.Where(a => a != "--run-textures").ToArray();
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Secha.Bare SIZES-FILE [FRAMES] [--run-textures]");
            return 2;
        }
        var pictures = new List<(int, int)>();
        var draws = new List<(int, float, float)>();
        foreach (var line in File.ReadAllLines(args[0]))
        {
            var p = line.Split(' ');
            if (p[0] == "picture") pictures.Add((Int(p[1]), Int(p[2])));
            else if (p[0] == "draw") draws.Add((Int(p[1]), Float(p[2]), Float(p[3])));
        }
        if (runOnly)
        {
            // Only the drawn pictures, renumbered in the order they are first drawn.
            var kept = draws.Select(d => d.Item1).Distinct().ToList();
            var index = kept.Select((picture, i) => (picture, i)).ToDictionary(x => x.picture, x => x.i);
            pictures = kept.Select(k => pictures[k]).ToList();
            draws = draws.Select(d => (index[d.Item1], d.Item2, d.Item3)).ToList();
        }
        int? frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : null;
        using var game = new BareGame(pictures, draws, frames);
        game.Run();
        if (game._draws > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"draw {game._drawTicks * 1e6 / System.Diagnostics.Stopwatch.Frequency / game._draws:0.0} µs a frame on average, {game._draws} frames after {WarmUpFrames} warm-up frames"));
        return 0;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        foreach (var (w, h) in _pictures) _textures.Add(Make(w, h));
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>A texture of the given size with its chain of smaller copies, each level one flat half-clear colour.</summary>
    private Texture2D Make(int width, int height)
    {
        var texture = new Texture2D(GraphicsDevice, width, height, mipmap: true, SurfaceFormat.Color);
        var pixels = new Color[width * height];
        Array.Fill(pixels, new Color(100, 60, 40, 128));
        int w = width, h = height;
        for (int level = 0; level < texture.LevelCount; level++)
        {
            texture.SetData(level, null, pixels, 0, w * h);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return texture;
    }

    protected override void Update(GameTime gameTime)
    {
        _frame++;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        // The camera shows 10 world units over the window's height, as the game's does.
        float pixelsPerUnit = GraphicsDevice.PresentationParameters.BackBufferHeight / 10f;
        float left = GraphicsDevice.PresentationParameters.BackBufferWidth / 2f, top = GraphicsDevice.PresentationParameters.BackBufferHeight / 2f;
        for (int i = 0; i < _sprites.Count; i++)
        {
            var (picture, ww, wh) = _sprites[i];
            var texture = _textures[picture];
            // Spread over the view and drifting, as the run's sprites are; centred on their place.
            var at = new Vector2(left + MathF.Sin(i * 2.39f) * left * 0.8f - (_frame * 2 + i * 37) % 40, top + MathF.Cos(i * 1.7f) * top * 0.6f);
            var size = new Vector2(ww * pixelsPerUnit, wh * pixelsPerUnit);
            _batch.Draw(texture, at, null, Color.White, 0f, new Vector2(texture.Width / 2f, texture.Height / 2f),
                new Vector2(size.X / texture.Width, size.Y / texture.Height), SpriteEffects.None, 0f);
        }
        _batch.End();
        // Timed like the game's window: past the same warm-up, from the clear to the end of the batch.
        if (_frame > WarmUpFrames)
        {
            _drawTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            _draws++;
        }
        base.Draw(gameTime);
        // Seconds since the process started, as the game's log counts them.
        if (!_shown)
        {
            _shown = true;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first frame {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s"));
        }
        if (_frames is int limit && _frame >= limit) Exit();
    }

    protected override void UnloadContent()
    {
        foreach (var t in _textures) t.Dispose();
        _batch?.Dispose();
    }
}
