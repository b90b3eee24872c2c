using System.Runtime.CompilerServices;

namespace Secha.Game.State;

/// <summary>The page of the settings panel a setting's row stands on, in the order of the tabs.</summary>
public enum SettingsPage
{
    Sound,
    Screen,
    Controls,
}

/// <summary>What a setting's row carries at its right.</summary>
public enum SettingControl
{
    /// <summary>A button that turns the setting on and off and says which ("ON", "OFF").</summary>
    Switch,
    /// <summary>A slider from 0 to 100 under the caption, with its percent at the right; the setting holds a fraction, 0 to 1.</summary>
    Slider,
    /// <summary>A button that steps to the next of a few values and names the one held.</summary>
    Choice,
    /// <summary>A key or pad button of a deed, taken by pressing it.</summary>
    Binding,
}

/// <summary>
/// One setting of the game: its id, the stored key that keeps it (none for what the host keeps
/// with its window), its default and range, the caption of its row, the page and the control the
/// panel gives it, and what a change does. Every change goes through <see cref="Set"/>, which
/// stores it, applies it, and tells whatever watches the setting; nothing that shows or uses a
/// setting needs to look at it again each frame.
/// </summary>
[SharedWithCopies]
public sealed class Setting
{
    private readonly Func<GameEngine, double>? _read;
    private readonly Action<GameEngine, double>? _change;
    private readonly Action<GameEngine>? _apply;
    private readonly Func<double, double>? _next;
    private readonly Func<double, string>? _show;

    /// <param name="id">The setting's stable name: its stored key when it has one, the panel's argument to its operations.</param>
    /// <param name="name">The name of its control's object in the menu scene, which tests and the autoplayer press.</param>
    /// <param name="stored">The store's row, mirroring a shared variable; null when the host keeps the value (<paramref name="read"/>, <paramref name="change"/>).</param>
    /// <param name="read">Reads a value the host keeps.</param>
    /// <param name="change">Makes a change where writing the variable is not the whole of it (the host's display, the language spoken); it stores, applies and tells for itself what a stored setting's change does.</param>
    /// <param name="apply">Makes the game follow the value, after each change and after the store is read.</param>
    /// <param name="next">A choice's value after the one given.</param>
    /// <param name="show">What a switch's or a choice's button says for a value (a switch says "ON" or "OFF" by itself).</param>
    /// <param name="operation">The operation of <c>settings</c> its control is bound to, when it has one of its own (the music switch's, the volume slider's); its end of a drag is <paramref name="endOperation"/>.</param>
    public Setting(string id, string name, Phrase caption, SettingsPage page, SettingControl control, double defaultValue,
        StoredKey? stored = null, Func<GameEngine, double>? read = null, Action<GameEngine, double>? change = null,
        Action<GameEngine>? apply = null, Func<double, double>? next = null, Func<double, string>? show = null,
        string? operation = null, string? endOperation = null, Bindings.Slot? slot = null)
    {
        if (stored == null && (read == null || change == null))
            throw new ArgumentException($"setting '{id}' is neither stored nor read and changed through the host", nameof(stored));
        if (control == SettingControl.Choice && next == null)
            throw new ArgumentException($"the choice '{id}' has no next value", nameof(next));
        Id = id;
        Name = name;
        Caption = caption;
        Page = page;
        Control = control;
        Default = defaultValue;
        Stored = stored;
        Slot = slot;
        Operation = operation;
        EndOperation = endOperation;
        _read = read;
        _change = change;
        _apply = apply;
        _next = next;
        _show = show;
    }

    public string Id { get; }

    /// <summary>The name of the row's control (its button or slider) in the menu scene; its caption's object is named after it.</summary>
    public string Name { get; }

    /// <summary>What the row's caption says.</summary>
    public Phrase Caption { get; }

    public SettingsPage Page { get; }

    public SettingControl Control { get; }

    /// <summary>The value a fresh game has (and a store written before the setting existed loads).</summary>
    public double Default { get; }

    /// <summary>The store's row of the setting; null when the host keeps it with its window.</summary>
    public StoredKey? Stored { get; }

    /// <summary>The binding a <see cref="SettingControl.Binding"/> row takes keys for.</summary>
    public Bindings.Slot? Slot { get; }

    /// <summary>The operation of <c>settings</c> the control is bound to in place of the shared ones, or null.</summary>
    public string? Operation { get; }

    /// <summary>The operation of <c>settings</c> bound to the end of a drag on the slider in place of the shared one, or null.</summary>
    public string? EndOperation { get; }

    /// <summary>The host keeps this setting (with its window): it changes when the host says so, F11 included.</summary>
    public bool HostKept => Stored == null;

    /// <summary>The value now.</summary>
    public double Value(GameEngine game) => _read != null ? _read(game) : Stored!.Value;

    /// <summary>
    /// Makes <paramref name="value"/> the setting's: writes it, stores it, applies it, and tells
    /// every watcher of the setting in <paramref name="game"/>; a value it holds already is stored
    /// again all the same. The host's settings are told by the host, once it holds the change.
    /// </summary>
    public void Set(GameEngine game, double value)
    {
        if (_change != null)
        {
            _change(game, value);
            if (!HostKept) Notify(game);
            return;
        }
        Stored!.Set(value);
        Stored.Store(game.Prefs);
        _apply?.Invoke(game);
        Notify(game);
    }

    /// <summary>What pressing the row's button does: a switch turns over, a choice steps to its next value.</summary>
    public void Press(GameEngine game)
    {
        double now = Value(game);
        switch (Control)
        {
            case SettingControl.Switch: Set(game, now != 0 ? 0 : 1); break;
            case SettingControl.Choice: Set(game, _next!(now)); break;
            default: throw new InvalidOperationException($"the {Control} '{Id}' is not pressed");
        }
    }

    /// <summary>Makes the game follow the value read from the store.</summary>
    public void Apply(GameEngine game) => _apply?.Invoke(game);

    /// <summary>What the row's button says now.</summary>
    public string Shown(GameEngine game)
    {
        double value = Value(game);
        if (_show != null) return _show(value);
        return Control switch
        {
            SettingControl.Switch => value != 0 ? settings.On : settings.Off,
            _ => throw new InvalidOperationException($"the {Control} '{Id}' has nothing to say on its button"),
        };
    }

    /// <summary>
    /// Calls <paramref name="changed"/> at every change of the setting in the watcher's game, for as
    /// long as the watcher's object is in the scene; watchers call it from their created hook.
    /// </summary>
    public void Watch(Component watcher, Action changed)
    {
        var game = watcher.Engine ?? throw new InvalidOperationException($"'{watcher.Owner?.Name}' is not in a running scene");
        Watchers.Of(game).Add(this, watcher, changed);
    }

    /// <summary>Tells every watcher of the setting in <paramref name="game"/> that it changed (a change made outside <see cref="Set"/>: a load, a swap of bindings).</summary>
    public void Notify(GameEngine game) => Watchers.Of(game).Notify(this);

    public override string ToString() => Id;

    /// <summary>
    /// The watchers of one game's settings. Each game has its own, dropped with it, so a watcher of
    /// a game that has ended is never told; one whose object was destroyed is let go at the next change.
    /// </summary>
    private sealed class Watchers
    {
        private static readonly ConditionalWeakTable<GameEngine, Watchers> ByGame = new();

        private readonly List<(Setting Setting, Component Watcher, Action Changed)> _all = new();

        public static Watchers Of(GameEngine game) => ByGame.GetValue(game, g =>
        {
            var made = new Watchers();
            // The host changes its own settings too (F11, a fullscreen the window system refused).
            g.Display.Updated += () =>
            {
                foreach (var setting in SettingsCatalogue.All)
                    if (setting.HostKept) made.Notify(setting);
            };
            return made;
        });

        public void Add(Setting setting, Component watcher, Action changed)
        {
            _all.RemoveAll(w => w.Watcher.Owner is not { IsLive: true });
            _all.Add((setting, watcher, changed));
        }

        public void Notify(Setting setting)
        {
            // A watcher may start watching from its hook: only those there before are told.
            int count = _all.Count;
            for (int i = 0; i < count && i < _all.Count; i++)
            {
                var (watched, watcher, changed) = _all[i];
                if (ReferenceEquals(watched, setting) && watcher.Owner is { IsLive: true }) changed();
            }
        }
    }
}
