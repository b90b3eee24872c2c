using Secha.Engine.Drawing;
using Secha.Engine.Headless;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Autoplay;

/// <summary>
/// A player made of code. Before every frame it looks at what the screen shows (the foe's combo
/// and the moves entered as the HUD holds them, the pictures of the pickups and traps where they
/// are drawn, the health bar, the charges and keys, the menu's buttons and the shop's markers) and
/// answers as a player would: swipes on the touch area, taps at view pixels, key presses. It never
/// touches the game's state. Its skill says how often it errs, how quickly it reacts and what it
/// cares about; its own random source (not the game's) draws its errors, so a seed replays it.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>How far a swipe moves the pointer, in view pixels: well past the touch area's threshold.</summary>
    public const float SwipeLength = 90;

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly HashSet<SceneObject> _tapped = new();
    private readonly List<SceneObject> _forget = new();
    private readonly int[] _levels = new int[3];

    private double _actAt;
    private string _seenCombo = "";
    private bool _waitingForWipe;
    private int _swipeStage;
    private Vector2 _swipeFrom, _swipeTo;
    private SceneObject? _chest;
    private string? _scene;
    private MenuStage _menu;
    private int _piece;

    private enum MenuStage { Arrived, Shopping, Leaving, Left }

    public Autoplayer(HeadlessHost host, PlayerSkill skill, int seed)
    {
        _host = host;
        Skill = skill;
        _random = new Random(seed);
    }

    public PlayerSkill Skill { get; }

    /// <summary>Moves of combos made, and how many of them went the wrong way on purpose of the skill.</summary>
    public int Moves { get; private set; }
    public int WrongMoves { get; private set; }

    /// <summary>Set to leave the run through the pause panel (a run cut short); cleared by the caller.</summary>
    public bool LeaveRun { get; set; }

    /// <summary>Levels bought in the shop by this player.</summary>
    public int Purchases { get; private set; }

    private GameEngine Engine => _host.Engine;
    private double Now => Engine.Time.RealNow;

    /// <summary>Looks at the screen and puts this frame's input in; the caller then runs the frame.</summary>
    public void BeforeFrame()
    {
        var scene = Engine.Scene?.Name;
        if (scene != _scene)
        {
            _scene = scene;
            _tapped.Clear();
            _chest = null;
            _seenCombo = "";
            _waitingForWipe = false;
            _swipeStage = 0;
            _menu = MenuStage.Arrived;
            Wait();
        }
        if (ContinueSwipe()) return;
        if (scene == EntryScene.Name) InMenu();
        else if (scene == MainScene.Name) InRun();
    }

    // ------------------------------------------------------------ timing

    /// <summary>The next act comes after a reaction time, a little longer or shorter each time, as a person's does.</summary>
    private void Wait() => _actAt = Now + Skill.Reaction * (0.8 + 0.4 * _random.NextDouble());

    private bool Ready => Now + 1e-9 >= _actAt;

    // ------------------------------------------------------------ input

    private void Tap(Vector2 pixel)
    {
        Engine.Input.Push(new PointerEvent(PointerAction.Press, pixel));
        Engine.Input.Push(new PointerEvent(PointerAction.Release, pixel));
    }

    private void Tap(SceneObject obj) => Tap(_host.PixelOf(obj));

    /// <summary>A swipe over three frames: press on the touch area, move, let go.</summary>
    private void StartSwipe(char code)
    {
        var area = SwipeAreaObject();
        if (area == null) return;
        _swipeFrom = _host.PixelOf(area);
        // Screen pixels grow downwards: up is a smaller y.
        var delta = code switch
        {
            '1' => new Vector2(0, -SwipeLength),
            '2' => new Vector2(0, SwipeLength),
            '3' => new Vector2(SwipeLength, 0),
            _ => new Vector2(-SwipeLength, 0),
        };
        _swipeTo = _swipeFrom + delta;
        Engine.Input.Push(new PointerEvent(PointerAction.Press, _swipeFrom));
        _swipeStage = 1;
    }

    private bool ContinueSwipe()
    {
        switch (_swipeStage)
        {
            case 1:
                Engine.Input.Push(new PointerEvent(PointerAction.Move, _swipeTo));
                _swipeStage = 2;
                return true;
            case 2:
                Engine.Input.Push(new PointerEvent(PointerAction.Release, _swipeTo));
                _swipeStage = 0;
                return true;
            default:
                return false;
        }
    }

    private SceneObject? SwipeAreaObject()
    {
        foreach (var o in Engine.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Get<SwipeArea>() is { Enabled: true }) return o;
        return null;
    }

    // ------------------------------------------------------------ the run

    private void InRun()
    {
        if (!Ready) return;
        if (Engine.Find(MainNames.GameOver) is { } over)
        {
            if (over.FindChild(MainNames.ToMenu) is { ActiveInHierarchy: true } toMenu)
            {
                Tap(toMenu);
                Wait();
            }
            return;
        }
        if (LeaveRun)
        {
            var way = Engine.Find(MainNames.PausePanel) is { } paused ? paused.FindChild(MainNames.ToMenu) : Engine.Find(MainNames.PauseButton);
            if (way != null) Tap(way);
            Wait();
            return;
        }
        var hud = Engine.Find(MainNames.Hud)?.Get<Secha.Game.Ui.UIController>();
        if (hud == null) return;
        if (hud.sliderEnemieObj is { ActiveInHierarchy: true }) Fight(hud);
        else if (!Heal(hud)) Pickups(hud);
    }

    private void Fight(Secha.Game.Ui.UIController hud)
    {
        string foe = hud.comboEnemie?.Text ?? "";
        string entered = hud.combo?.Text ?? "";
        if (foe != _seenCombo)
        {
            // A fresh combo on the panel: the player reads it before the first move.
            _seenCombo = foe;
            _waitingForWipe = false;
            Wait();
            return;
        }
        if (!foe.StartsWith(entered, StringComparison.Ordinal))
        {
            // A wrong move shows red; the entry is wiped a moment later and the player starts over.
            _waitingForWipe = true;
            return;
        }
        if (_waitingForWipe)
        {
            _waitingForWipe = false;
            Wait();
            return;
        }
        if (entered.Length >= foe.Length || foe.Length < 2) return;
        char right = foe[entered.Length + 1];
        char move = right;
        if (_random.NextDouble() < Skill.WrongMoveChance)
        {
            // Any of the three other directions.
            int other = _random.Next(3);
            move = (char)('1' + (right - '1' + 1 + other) % 4);
            WrongMoves++;
        }
        Moves++;
        StartSwipe(move);
        Wait();
    }

    private bool Heal(Secha.Game.Ui.UIController hud)
    {
        if (Skill.ShieldBelow <= 0 || hud.slider == null || hud.slider.MaxValue <= 0) return false;
        if (hud.slider.Value >= Skill.ShieldBelow * hud.slider.MaxValue) return false;
        if (Charges(hud).Held < 1) return false;
        if (Engine.Find(MainNames.ShieldButton) is not { } button) return false;
        Tap(button);
        Wait();
        return true;
    }

    /// <summary>The charges shown beside the shield button ("1/3").</summary>
    private static (int Held, int Room) Charges(Secha.Game.Ui.UIController hud)
    {
        var text = hud.t.Length > RunHud.ShieldChargesLabel ? hud.t[RunHud.ShieldChargesLabel].Text : "";
        int slash = text.IndexOf('/');
        if (slash < 0) return (0, 0);
        int.TryParse(text.AsSpan(0, slash), out int held);
        int.TryParse(text.AsSpan(slash + 1), out int room);
        return (held, room);
    }

    private static int Keys(Secha.Game.Ui.UIController hud) =>
        hud.t.Length > RunHud.KeysLabel && int.TryParse(hud.t[RunHud.KeysLabel].Text, out int keys) ? keys : 0;

    private void Pickups(Secha.Game.Ui.UIController hud)
    {
        // A chest being opened takes tap after tap while it is on screen.
        if (_chest is { IsDestroyed: false } chest && OnScreen(chest, out var at))
        {
            Tap(at);
            Wait();
            return;
        }
        _chest = null;

        var (held, room) = Charges(hud);
        int keys = Keys(hud);
        SceneObject? best = null;
        Vector2 bestAt = default;
        var list = Engine.BuildDrawList();
        for (int i = 0; i < list.CanvasStart; i++)
        {
            if (list[i].Part is not SpriteRenderer { Sprite: { } sprite } look) continue;
            var o = look.Owner;
            if (_tapped.Contains(o) || !Wanted(sprite.Name, held < room, keys)) continue;
            if (!OnScreen(o, out var px)) continue;
            // The one nearest the hero first: it leaves the screen soonest.
            if (best == null || px.X < bestAt.X) (best, bestAt) = (o, px);
        }
        if (best == null) return;
        Tap(bestAt);
        Wait();
        var name = best.Get<SpriteRenderer>()!.Sprite!.Name;
        if (name is ArtNames.ChestOpen or ArtNames.ChestLocked) _chest = best;
        else _tapped.Add(best);
        Forget();
    }

    private bool Wanted(string sprite, bool roomForCharge, int keys) => sprite switch
    {
        ArtNames.ChestOpen => Skill.TapsChests,
        ArtNames.ChestLocked => Skill.TapsChests && keys > 0,
        ArtNames.ResourceMetal or ArtNames.ResourceLeather or ArtNames.ResourceBlood => Skill.TapsResources,
        ArtNames.StuffMetal or ArtNames.StuffLeather or ArtNames.StuffBlood or ArtNames.StuffKey => Skill.TapsStuff,
        ArtNames.Bubble => Skill.TapsBubbles && roomForCharge,
        ArtNames.TrapArmed => !Skill.AvoidsTraps,
        _ => false,
    };

    /// <summary>The middle of the object's picture as drawn, and whether it is on the screen (with a margin at the edges).</summary>
    private bool OnScreen(SceneObject o, out Vector2 pixel)
    {
        pixel = default;
        if (o.Get<SpriteRenderer>() is not { Sprite: { } sprite, Enabled: true }) return false;
        var scale = o.WorldScale;
        var size = sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var centre = new Vector2(o.Position.X, o.Position.Y) + (new Vector2(0.5f) - sprite.Pivot) * size;
        pixel = Engine.View.WorldToPixel(centre);
        var view = Engine.View.Pixels;
        float margin = view.X * 0.03f;
        return pixel.X > margin && pixel.X < view.X - margin && pixel.Y > margin && pixel.Y < view.Y - margin;
    }

    private void Forget()
    {
        _forget.Clear();
        foreach (var o in _tapped)
            if (o.IsDestroyed) _forget.Add(o);
        foreach (var o in _forget) _tapped.Remove(o);
    }

    // ------------------------------------------------------------ the menu

    private static readonly string[] Items = { upgrade.Sword, upgrade.Shield, upgrade.Armour };

    private void InMenu()
    {
        if (!Ready) return;
        switch (_menu)
        {
            case MenuStage.Arrived:
                if (Skill.Buys == BuyRule.Nothing || Engine.Find(EntryNames.Equipment) is not { } equipment)
                {
                    _menu = MenuStage.Leaving;
                    return;
                }
                Tap(equipment);
                _menu = MenuStage.Shopping;
                _piece = -1;
                Wait();
                return;
            case MenuStage.Shopping:
                Shop();
                return;
            case MenuStage.Leaving:
                if (Engine.Find(EntryNames.EquipmentScreen) != null && Engine.Find(EntryNames.Back) is { } back)
                {
                    Tap(back);
                    Wait();
                    return;
                }
                if (Engine.Find(EntryNames.Play) is { } play)
                {
                    Tap(play);
                    _menu = MenuStage.Left;
                    Wait();
                }
                return;
        }
    }

    /// <summary>
    /// One step of shopping: look at the open panel; buy there if every marker is lit, else open the
    /// next piece the rule wants; when no piece is left to try, leave.
    /// </summary>
    private void Shop()
    {
        var order = Order();
        if (_piece >= 0)
        {
            var panel = Engine.Find(EntryNames.Shop(Items[order[_piece]]));
            if (panel == null) { Next(order); return; }
            _levels[order[_piece]] = Level(panel);
            if (_levels[order[_piece]] < Progress.MaxLevel && AllMet(panel) && panel.FindChild(EntryNames.Upgrade) is { ActiveInHierarchy: true } buy)
            {
                Tap(buy);
                Purchases++;
                // Bought: look at the whole order again, the lowest piece may have changed.
                _levels[order[_piece]]++;
                _piece = -1;
                Wait();
                // The next click on the button is a click of its own, not the second half of a double click.
                _actAt = Math.Max(_actAt, Now + upgrade.DoubleClickTime);
                return;
            }
        }
        Next(order);
    }

    private void Next(int[] order)
    {
        _piece++;
        if (_piece >= order.Length)
        {
            _menu = MenuStage.Leaving;
            return;
        }
        int item = order[_piece];
        if (Engine.Find(EntryNames.Selectors[item]) is { } selector) Tap(selector);
        Wait();
    }

    private int[] Order()
    {
        int first = Skill.Buys switch { BuyRule.SwordFirst => 0, BuyRule.ShieldFirst => 1, BuyRule.ArmourFirst => 2, _ => -1 };
        var order = new[] { 0, 1, 2 };
        if (first >= 0) return order.OrderBy(i => i == first ? 0 : 1).ThenBy(i => _levels[i]).ToArray();
        return order.OrderBy(i => _levels[i]).ToArray();
    }

    /// <summary>The level the panel's header shows, "(3)".</summary>
    private static int Level(SceneObject panel)
    {
        var text = panel.FindChild(EntryNames.ShopLevel)?.Get<Label>()?.Text ?? "";
        return int.TryParse(text.Trim('(', ')'), out int level) ? level : 0;
    }

    /// <summary>Every requirement marker shows lit (a met one is drawn nearly opaque, an unmet one faded).</summary>
    private static bool AllMet(SceneObject panel)
    {
        int markers = 0;
        foreach (var child in panel.Children)
        {
            if (!child.Name.StartsWith(EntryNames.MarkerPrefix, StringComparison.Ordinal)) continue;
            markers++;
            if (child.Get<Image>() is not { } image || image.Color.A < 0.8f) return false;
        }
        return markers > 0;
    }
}
