using System.Numerics;
using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Input;

/// <summary>
/// Where the pointer's presses, moves and releases go. A press goes to the topmost control under
/// it (a button, a slider, or an image that blocks the pointer); otherwise it becomes a tap on the
/// topmost collider under it that listens for taps, or a swipe on the touch area under it once it
/// moves past a small threshold, never both. "Topmost" is the engine's drawing order, built once
/// for the presses of a frame and again only after a press, a tap or a swipe has run game code.
/// The frame's <see cref="InputPhase"/> says when the pointer's events are routed.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameView _view;
    private readonly InputState _input;
    private readonly GameTime _time;
    private readonly InputRegistry _registry;
    private readonly Func<DrawList> _buildDrawList;
    private readonly IHookCaller _hooks;
    private readonly InputLog _log;

    // The draw list the frame's presses are tested against, and whether game code has run since it was built.
    private DrawList? _pressList;
    private long _pressListFrame = -1;
    private bool _pressListStale;

    private Button? _heldButton;
    private Slider? _heldSlider;
    private SwipeArea? _swipeArea;
    private Vector2 _swipePressPixel;
    private Vector2 _lastFramePixel;
    private bool _swipeFired;

    // A press that is not on a control becomes a tap when it is let go before moving past the
    // swipe threshold, or a swipe once it moves past it; never both. The tap goes to what was
    // under the pointer at the press, as it was drawn then.
    private SceneObject? _tapTarget;
    private Vector2 _tapPixel;
    private bool _tapPending;

    internal PointerRouter(GameView view, InputState input, GameTime time, InputRegistry registry, Func<DrawList> buildDrawList,
        IHookCaller hooks, InputLog log)
    {
        _view = view;
        _input = input;
        _time = time;
        _registry = registry;
        _buildDrawList = buildDrawList;
        _hooks = hooks;
        _log = log;
    }

    /// <summary>How far (view pixels) a press must move before a swipe starts: 1.2 % of the view's height, at least 6 pixels.</summary>
    public float SwipeThresholdPixels => MathF.Max(6f, _view.Pixels.Y * 0.012f);

    /// <summary>Told of every press: the control it reached, or null (the focus follows the pointer).</summary>
    internal Action<UiElement?>? ControlPressed { get; set; }

    /// <summary>Routes the frame's pointer events in the order they came.</summary>
    internal void Route(List<PointerEvent> events)
    {
        foreach (var e in events)
        {
            switch (e.Action)
            {
                case PointerAction.Press: Press(e.Pixel); break;
                case PointerAction.Move: Move(e.Pixel); break;
                case PointerAction.Release: Release(e.Pixel, cancelled: false); break;
                case PointerAction.Cancel: Release(e.Pixel, cancelled: true); break;
            }
        }
        _lastFramePixel = _input.PointerPixel;
    }

    /// <summary>The slider the pointer holds (the keys leave it alone meanwhile), or null.</summary>
    internal Slider? HeldSlider => _heldSlider;

    private void Press(Vector2 px)
    {
        Release(px, cancelled: true);
        _lastFramePixel = px;
        var canvasPt = _view.PixelToCanvas(px);
        var list = PressList();
        var control = TopmostControl(list, canvasPt);
        ControlPressed?.Invoke(control);
        switch (control)
        {
            case Button button:
                _heldButton = button;
                if (button.PressedSprite != null && button.Owner.Get<Image>() is { } img)
                {
                    button.SpriteBeforePress = img.Sprite;
                    img.Sprite = button.PressedSprite;
                }
                _pressListStale = true;
                button.Pressed.Invoke();
                return;
            case Slider slider:
                _heldSlider = slider;
                _pressListStale = true;
                slider.SetFromFraction(SliderFraction(slider, canvasPt));
                return;
            case Image:
                return;
        }
        _tapTarget = TapTargetIn(list, px);
        _tapPixel = px;
        _tapPending = true;
        _swipeArea = TopmostSwipeArea(canvasPt, _view.PixelToWorld(px));
        _swipePressPixel = px;
        _swipeFired = false;
    }

    private void Move(Vector2 px)
    {
        if (_heldSlider != null)
        {
            if (_heldSlider.IsLiveAndActive) _heldSlider.SetFromFraction(SliderFraction(_heldSlider, _view.PixelToCanvas(px)));
            return;
        }
        if (Vector2.Distance(px, _swipePressPixel) <= SwipeThresholdPixels) return;
        _tapPending = false;
        if (_swipeArea == null || _swipeFired) return;
        _swipeFired = true;
        var d = px - _lastFramePixel;
        SwipeOn(_swipeArea, new Vector2(d.X, -d.Y));
    }

    /// <summary>A swipe start on an area with a movement in view pixels (y up), as the pointer or another device made it.</summary>
    private void SwipeOn(SwipeArea area, Vector2 delta)
    {
        // An area hidden while the press went on takes no swipe, so the log must not name one.
        if (!area.IsLiveAndActive) return;
        if (_log.On) _log.Write($"swipe start on '{area.Owner.Name}' delta ({delta.X:0.#}, {delta.Y:0.#}) {SwipeWord(delta)}");
        _pressListStale = true;
        foreach (var c in area.Owner.Components.ToArray())
            if (c is Behaviour b && b.IsLiveAndActive) _hooks.Call(b, static (x, d) => x.CallSwipeStarted(d), delta, "swipe");
    }

    /// <summary>
    /// A swipe made without the pointer (a gamepad's stick or D-pad): it starts on the shown touch
    /// area that entered the scene last, as a press does among areas that overlap, wherever that
    /// area is, and on none when no area is shown.
    /// </summary>
    internal void SwipeOnTouchArea(Vector2 delta)
    {
        SwipeArea? top = null;
        foreach (var area in _registry.SwipeAreas)
            if (area.IsLiveAndActive) top = area;
        if (top != null) SwipeOn(top, delta);
    }

    /// <summary>
    /// An aimed tap (a gamepad's shoulder): it reaches the tap target in the world, on screen,
    /// whose collider's middle is nearest to the first shown <see cref="TapOrigin"/>; targets that
    /// an aimed tap skips are passed over. Nothing happens without an origin or a target.
    /// </summary>
    public void TapNearestToOrigin()
    {
        TapOrigin? origin = null;
        foreach (var t in _registry.TapOrigins)
            if (t.IsLiveAndActive) { origin = t; break; }
        if (origin == null) return;
        var from = new Vector2(origin.Owner.Position.X, origin.Owner.Position.Y);
        var view = _view;
        Vector2 low = view.PixelToWorld(new Vector2(0, view.Pixels.Y)), high = view.PixelToWorld(new Vector2(view.Pixels.X, 0));
        SceneObject? best = null;
        Vector2 bestPoint = default;
        float bestDistance = float.MaxValue;
        foreach (var listener in _registry.TapListeners)
        {
            var o = listener.Owner;
            if (!listener.IsLiveAndActive || GameEngine.IsUnderCanvas(o)) continue;
            if (o.Get<Collider>() is not { Enabled: true, SkippedByAimedTap: false } col) continue;
            var centre = col.Centre;
            if (centre.X < low.X || centre.X > high.X || centre.Y < low.Y || centre.Y > high.Y) continue;
            float distance = Vector2.Distance(centre, from);
            if (distance >= bestDistance) continue;
            best = o;
            bestPoint = centre;
            bestDistance = distance;
        }
        if (best != null) Tap(best, view.WorldToPixel(bestPoint));
    }

    private static bool HasTapListener(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is ITapListener and Behaviour { Enabled: true }) return true;
        return false;
    }

    private void Release(Vector2 px, bool cancelled)
    {
        if (_heldButton is { } button)
        {
            _heldButton = null;
            if (button.Owner.Get<Image>() is { } img && button.PressedSprite != null && img.Sprite == button.PressedSprite)
                img.Sprite = button.SpriteBeforePress;
            // A press always ends with a release, even for a button hidden while it was held
            // (its look must not stay pressed); only a shown button can be clicked.
            _pressListStale = true;
            if (button.Owner.IsLive && button.Enabled) button.Released.Invoke();
            if (!cancelled && button.IsLiveAndActive && button.Interactable && button.Contains(_view.PixelToCanvas(px)))
            {
                if (_log.On) _log.Write($"click on '{button.Owner.Name}'");
                button.Click.Invoke();
            }
        }
        if (_heldSlider is { } slider)
        {
            _heldSlider = null;
            // A drag ends with its release even when its slider was hidden meanwhile (Escape closed
            // the panel mid-drag): the value it moved to stands, so whoever keeps it must hear the end.
            if (slider.Owner.IsLive && slider.Enabled) slider.DragEnded.Invoke();
        }
        _swipeArea = null;
        bool tap = _tapPending && !cancelled && Vector2.Distance(px, _swipePressPixel) <= SwipeThresholdPixels;
        var target = _tapTarget;
        _tapPending = false;
        _tapTarget = null;
        if (tap) Tap(target, _tapPixel);
    }

    private static float SliderFraction(Slider s, Vector2 canvasPt)
    {
        var local = s.Owner.InverseTransformPoint(new Vector3(canvasPt, 0));
        return s.Size.X <= 0 ? 0 : (local.X + s.Size.X / 2) / s.Size.X;
    }

    /// <summary>The direction word of a swipe delta (y up).</summary>
    public static string SwipeWord(Vector2 d) =>
        IsAcross(d) ? (d.X > 0 ? "right" : "left") : (d.Y > 0 ? "up" : "down");

    /// <summary>Whether a movement goes across rather than up or down; ties count as vertical, so a swipe at 45° is up or down.</summary>
    internal static bool IsAcross(Vector2 d) => MathF.Abs(d.X) > MathF.Abs(d.Y);

    /// <summary>The control under a canvas point that takes the press: the topmost drawn button, slider or blocking image.</summary>
    private static UiElement? TopmostControl(DrawList list, Vector2 canvasPt)
    {
        for (int i = list.Count - 1; i >= list.CanvasStart; i--)
        {
            var c = list[i].Part;
            bool takes = c switch
            {
                Button b => b.Interactable,
                Slider s => s.Interactable,
                Image im => im.BlocksPointer,
                _ => false,
            };
            if (takes && ((UiElement)c).Contains(canvasPt)) return (UiElement)c;
        }
        return null;
    }

    /// <summary>The shown swipe area under the press; of areas that overlap, the one that entered the scene last (areas are not drawn).</summary>
    private SwipeArea? TopmostSwipeArea(Vector2 canvasPt, Vector2 worldPt)
    {
        SwipeArea? best = null;
        foreach (var area in _registry.SwipeAreas)
        {
            if (!area.IsLiveAndActive) continue;
            if (area.Contains(GameEngine.IsUnderCanvas(area.Owner) ? canvasPt : worldPt)) best = area;
        }
        return best;
    }

    /// <summary>Reports a tap to the object found under the press, if it is still there.</summary>
    private void Tap(SceneObject? target, Vector2 px)
    {
        if (target is { IsLive: false } or { ActiveInHierarchy: false }) target = null;
        if (_log.On)
        {
            var w = _view.PixelToWorld(px);
            _log.Write($"tap at ({w.X:0.##}, {w.Y:0.##}) on {(target == null ? "nothing" : "'" + target.Name + "'")}");
        }
        if (target == null) return;
        _pressListStale = true;
        foreach (var c in target.Components.ToArray())
            if (c is ITapListener and Behaviour { IsLiveAndActive: true } b) _hooks.Call(b, static x => ((ITapListener)x).OnTapped(), "tap");
    }

    /// <summary>The object that a tap at this view pixel would reach, or null: the topmost drawn collider under it whose object listens for taps.</summary>
    private SceneObject? TapTargetIn(DrawList list, Vector2 px)
    {
        var canvasPt = _view.PixelToCanvas(px);
        var worldPt = _view.PixelToWorld(px);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (item.Part is not Collider col || !col.Contains(item.OnCanvas ? canvasPt : worldPt)) continue;
            if (HasTapListener(col.Owner)) return col.Owner;
        }
        return null;
    }

    /// <summary>
    /// The draw list for this frame's presses: built at the first press of a frame, and again only
    /// when game code has run since (a press, a tap or a swipe may have changed the scene).
    /// </summary>
    private DrawList PressList()
    {
        long frame = _time.Frame;
        if (_pressList == null || _pressListFrame != frame || _pressListStale)
        {
            _pressList = _buildDrawList();
            _pressListFrame = frame;
            _pressListStale = false;
            PressListBuilds++;
        }
        return _pressList;
    }

    /// <summary>How many times the presses have had the draw list built since the engine started.</summary>
    internal long PressListBuilds { get; private set; }
}
