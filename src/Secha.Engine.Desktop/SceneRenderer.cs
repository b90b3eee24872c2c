using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Secha.Engine.Drawing;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Secha.Engine.Desktop;

/// <summary>
/// Draws what the engine holds into the letterboxed view, in the engine's drawing order: the
/// world's sprite renderers seen by the camera, then the canvases above it. Nothing here
/// allocates on a steady frame: textures live on their sprites, fonts on the shelf, and the
/// engine reuses its draw list.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Sprites the batch has room for from the start (a heavy fight's blood, pickups and HUD).</summary>
    private const int BatchCapacity = 2048;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly FontShelf _fonts;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly System.Text.StringBuilder _line = new(64);

    // The frame being drawn.
    private Letterbox _view;
    private Vector2 _viewCentre;
    private float _pixelsPerUnit;
    private float _effectScale;

    public SceneRenderer(GraphicsDevice device, DebugLog log)
    {
        _device = device;
        // The batch keeps one item per sprite queued and grows by making new ones in the frame that
        // first queues more than ever before; room for a heavy fight from the start.
        _batch = new SpriteBatch(device, BatchCapacity);
        _white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        _white.SetData(new[] { Color.White });
        _fonts = new FontShelf(log);
    }

    /// <summary>Draws the engine's scene into the view; the rest of the back buffer stays black.</summary>
    public void Draw(GameEngine engine, Letterbox view)
    {
        _view = view;
        _viewCentre = new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f);
        _pixelsPerUnit = view.Height / engine.View.Height;
        // Outline and blur widths are given for a 1080-line view and follow the view's size.
        _effectScale = view.Height / 1080f;

        // After a change of window mode the device can keep the old viewport: always draw over the whole back buffer.
        var pp = _device.PresentationParameters;
        if (_device.Viewport.Width != pp.BackBufferWidth || _device.Viewport.Height != pp.BackBufferHeight || _device.Viewport.X != 0 || _device.Viewport.Y != 0)
            _device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        _device.Clear(Color.Black);
        _device.ScissorRectangle = new Rectangle(view.X, view.Y, view.Width, view.Height);

        var camera = engine.View.Camera;
        Vector2 cameraAt = Vector2.Zero;
        Color4 background = Color4.Black;
        if (camera != null)
        {
            var (p, _, _) = camera.Owner.DrawPlacement();
            cameraAt = new Vector2(p.X, p.Y);
            background = camera.Background;
        }

        Begin();
        WarmGlyphs(engine, view.Height);
        _batch.Draw(_white, new Rectangle(view.X, view.Y, view.Width, view.Height), Premultiplied(background));
        // The engine's one drawing order, the same that presses are tested against.
        var list = engine.BuildDrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (!item.OnCanvas)
            {
                if (item.Part is SpriteRenderer r) DrawSprite(r, cameraAt);
                continue;
            }
            switch (item.Part)
            {
                case Image image: DrawImage(image); break;
                case Slider slider: DrawSlider(slider); break;
                case Label label: DrawLabel(label); break;
                case SpriteRenderer r: DrawSprite(r, Vector2.Zero); break;
            }
        }
        _batch.End();
    }

    private void Begin(Matrix? transform = null) =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped, null, transform);

    /// <summary>A sprite renderer at its object's drawing place; <paramref name="origin"/> is the point shown at the view's centre.</summary>
    private void DrawSprite(SpriteRenderer r, Vector2 origin)
    {
        var sprite = r.Sprite!;
        var (pos, rotation, scale) = r.Owner.DrawPlacement();
        var texture = SpriteTextures.For(_device, sprite);
        float texelsToPixels = _pixelsPerUnit / sprite.PixelsPerUnit;
        // The pivot counts from the bottom-left; textures count from the top-left. A flipped
        // sprite mirrors about its pivot.
        float pivotX = r.FlipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var textureOrigin = new Vector2(pivotX * sprite.Width, (1f - sprite.Pivot.Y) * sprite.Height);
        _batch.Draw(texture, ToPixel(pos.X - origin.X, pos.Y - origin.Y), null, Premultiplied(r.Color),
            ScreenRadians(rotation), textureOrigin, new Vector2(scale.X, scale.Y) * texelsToPixels,
            r.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0f);
    }

    // ------------------------------------------------------------------ canvas

    private void DrawImage(Image image)
    {
        var (pos, rotation, scale) = image.Owner.DrawPlacement();
        var size = new Vector2(image.Size.X * scale.X, image.Size.Y * scale.Y);
        if (image.Sprite is { } sprite && image.PreserveAspect)
        {
            float fit = MathF.Min(MathF.Abs(size.X) * sprite.Height, MathF.Abs(size.Y) * sprite.Width);
            size = new Vector2(MathF.CopySign(fit / sprite.Height, size.X), MathF.CopySign(fit / sprite.Width, size.Y));
        }
        DrawRect(image.Sprite, image.Color, ToPixel(pos.X, pos.Y), size * _pixelsPerUnit, ScreenRadians(rotation));
    }

    private void DrawSlider(Slider slider)
    {
        var (pos, rotation, scale) = slider.Owner.DrawPlacement();
        float rad = ScreenRadians(rotation);
        var centre = ToPixel(pos.X, pos.Y);
        var size = new Vector2(slider.Size.X * scale.X, slider.Size.Y * scale.Y) * _pixelsPerUnit;
        var along = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        DrawRect(slider.Background, slider.BackgroundColor, centre, size, rad);

        float f = Math.Clamp(slider.Fraction, 0f, 1f);
        if (f > 0)
        {
            // The fill grows from the left end.
            var fillCentre = centre + along * (size.X * (f - 1f) / 2f);
            DrawRect(slider.Fill, slider.FillColor, fillCentre, new Vector2(size.X * f, size.Y), rad);
        }
        if (slider.Handle != null)
        {
            var handleCentre = centre + along * (size.X * (f - 0.5f));
            float side = slider.HandleSize * _pixelsPerUnit * MathF.Abs(scale.Y);
            DrawRect(slider.Handle, slider.HandleColor, handleCentre, new Vector2(side, side), rad);
        }
    }

    /// <summary>A sprite stretched over a rectangle centred on a pixel (a flat colour without a sprite).</summary>
    private void DrawRect(Sprite? sprite, Color4 color, Vector2 centre, Vector2 size, float radians)
    {
        if (color.A <= 0f) return;
        var texture = sprite == null ? _white : SpriteTextures.For(_device, sprite);
        var half = new Vector2(texture.Width / 2f, texture.Height / 2f);
        _batch.Draw(texture, centre, null, Premultiplied(color), radians, half,
            new Vector2(size.X / texture.Width, size.Y / texture.Height), SpriteEffects.None, 0f);
    }

    private void DrawLabel(Label label)
    {
        var text = label.Characters;
        if (text.IsEmpty || label.FontSize <= 0f) return;
        var look = label.Font;
        var (pos, rotation, scale) = label.Owner.DrawPlacement();
        var line = LookOf(label, text);

        float rad = ScreenRadians(rotation);
        var textScale = new Vector2(scale.X, scale.Y);
        var centre = ToPixel(pos.X, pos.Y);
        float halfWidth = label.Size.X * _pixelsPerUnit / 2f;
        float anchorX = label.Align switch { TextAlign.Left => -halfWidth, TextAlign.Right => halfWidth, _ => 0f };
        var anchor = centre + Rotate(new Vector2(anchorX * textScale.X, 0f), rad);

        bool slanted = look.Slant != 0f;
        if (slanted)
        {
            // A lean to the right: points above the anchor move right, points below move left.
            _batch.End();
            Begin(new Matrix(1, 0, 0, 0, -look.Slant, 1, 0, 0, 0, 0, 1, 0, look.Slant * anchor.Y, 0, 0, 1));
        }

        if (label.Shadow is { } shadow && shadow.A > 0f)
        {
            float drop = MathF.Max(1f, line.Font.LineHeight * 0.06f);
            var offset = new Vector2(drop * MathF.Abs(textScale.X), drop * MathF.Abs(textScale.Y));
            DrawLines(text, line, anchor + offset, Premultiplied(shadow), rad, textScale);
        }
        DrawLines(text, line, anchor, Premultiplied(label.Color), rad, textScale);

        if (slanted)
        {
            _batch.End();
            Begin();
        }
    }

    /// <summary>How a label's lines are set: the font at its size, where each line hangs from the anchor, spacing, effect, and the block's height.</summary>
    private readonly record struct LineLook(DynamicSpriteFont Font, float Hang, float Spacing, FontSystemEffect Effect, int Amount, float BlockHeight);

    private LineLook LookOf(Label label, ReadOnlySpan<char> text)
    {
        var look = label.Font;
        int lineHeight = TextFit.LineHeight(_fonts, label, text, _pixelsPerUnit, _line);
        var font = _fonts.Get(look.Typeface, lineHeight);
        var effect = look.Effect switch
        {
            FontEffect.Outlined => FontSystemEffect.Stroked,
            FontEffect.Blurred => FontSystemEffect.Blurry,
            _ => FontSystemEffect.None,
        };
        int amount = effect == FontSystemEffect.None || look.EffectAmount <= 0 ? 0
            : Math.Max(1, (int)MathF.Round(look.EffectAmount * _effectScale));
        if (amount == 0) effect = FontSystemEffect.None;
        // A line hangs from the anchor by its left end, its middle or its right end. Letter
        // spacing is in hundredths of the font size, so it keeps its look at any window size.
        float hang = label.Align switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };
        return new LineLook(font, hang, look.LetterSpacing / 100f * font.FontSize, effect, amount, (text.Count('\n') + 1) * font.LineHeight);
    }

    /// <summary>
    /// Every pair of the characters a number is made of ("+12", "1/4", "125m", "-3.5"): the font
    /// keeps the spacing of each pair of letters it has set, and a new pair makes its table grow.
    /// </summary>
    private static readonly string NumberPairs = string.Concat(
        from a in "0123456789+-./m" from b in "0123456789+-./m" select string.Concat(a, b));

    private Scene? _warmedScene, _shownScene;

    /// <summary>True when the last frame drawn made a scene's glyphs: work of the scene's load, not of a frame of play.</summary>
    public bool WarmedGlyphs { get; private set; }
    private int _warmedHeight;

    /// <summary>
    /// Once for each scene and view size: the glyphs of every label in the scene, shown or hidden,
    /// and of every number, are made now, drawn out of sight. Otherwise they are made in the frame
    /// in which they first appear (a panel shown, a counter reaching new digits), and that frame allocates.
    /// A scene's first frame makes only the glyphs it shows: the rest wait for the frame after, so
    /// nothing the player does not see holds up the scene's appearance.
    /// </summary>
    private void WarmGlyphs(GameEngine engine, int viewHeight)
    {
        WarmedGlyphs = false;
        if (engine.Scene == _warmedScene && viewHeight == _warmedHeight) return;
        if (engine.Scene != _shownScene)
        {
            _shownScene = engine.Scene;
            return;
        }
        WarmedGlyphs = true;
        _warmedScene = engine.Scene;
        _warmedHeight = viewHeight;
        _warmedFonts.Clear();
        foreach (var o in engine.Objects)
        {
            if (o.Get<Label>() is not { } label || label.FontSize <= 0f) continue;
            var line = LookOf(label, label.Characters);
            WarmText(line, label.Text);
            // The pairs once for each font, size and effect.
            if (_warmedFonts.Add((line.Font, line.Effect, line.Amount))) WarmText(line, NumberPairs);
        }
    }

    private readonly HashSet<(DynamicSpriteFont, FontSystemEffect, int)> _warmedFonts = new();

    private void WarmText(in LineLook line, string text) =>
        line.Font.DrawText(_batch, text, new Vector2(-100000f, -100000f), Color.Transparent, 0f, default, null, 0f,
            line.Spacing, 0f, TextStyle.None, line.Effect, line.Amount);

    /// <summary>The text's lines, one under the other, the block centred on the anchor.</summary>
    private void DrawLines(ReadOnlySpan<char> text, in LineLook look, Vector2 anchor, Color color, float rad, Vector2 scale)
    {
        int index = 0;
        while (true)
        {
            int end = text.IndexOf('\n');
            DrawLine(end < 0 ? text : text[..end], index++, look, anchor, color, rad, scale);
            if (end < 0) return;
            text = text[(end + 1)..];
        }
    }

    private void DrawLine(ReadOnlySpan<char> text, int index, in LineLook look, Vector2 anchor, Color color, float rad, Vector2 scale)
    {
        if (text.IsEmpty) return;
        // The font reads a string builder as well as a string: one kept here holds the line, so
        // drawing a text allocates nothing, whatever it is and however often it changes.
        var line = _line.Clear().Append(text);
        var font = look.Font;
        float width = font.MeasureString(line, null, look.Spacing, 0f, look.Effect, look.Amount).X;
        // Each line sits one line height below the last.
        var origin = new Vector2(look.Hang * width, look.BlockHeight / 2f - index * font.LineHeight);
        if (rad == 0f && scale == Vector2.One)
        {
            // Upright text at its own size lands on whole pixels, so the glyphs stay sharp.
            var topLeft = anchor - origin;
            anchor += new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) - topLeft;
        }
        font.DrawText(_batch, line, anchor, color, rad, origin, scale, 0f, look.Spacing, 0f, TextStyle.None, look.Effect, look.Amount);
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>A point in view units (world minus camera, or canvas), y up, as a back-buffer pixel.</summary>
    private Vector2 ToPixel(float x, float y) => new(_viewCentre.X + x * _pixelsPerUnit, _viewCentre.Y - y * _pixelsPerUnit);

    /// <summary>Degrees counter-clockwise with y up become radians clockwise with y down.</summary>
    private static float ScreenRadians(float degrees) => -degrees * MathF.PI / 180f;

    private static Vector2 Rotate(Vector2 v, float rad)
    {
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    /// <summary>The engine's straight-alpha colour as the premultiplied colour the blend expects.</summary>
    private static Color Premultiplied(Color4 c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _white.Dispose();
        _clipped.Dispose();
        _batch.Dispose();
    }
}
