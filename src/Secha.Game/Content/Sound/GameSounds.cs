using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Secha.Engine.Audio;
using Secha.Game.Content.Sound.Music;

namespace Secha.Game.Content.Sound;

/// <summary>
/// Every sound and music loop of the game, synthesised by our own code. The short clips are
/// made at once on first use. The loops are composed when their samples are first read, or ahead
/// of that on a worker when asked (<see cref="ComposeRunMusic"/>, <see cref="ComposeMenuMusic"/>):
/// a game that is heard has them composed while it loads, a muted one never composes them. The
/// result is the same on every start.
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> SharedInstance = new(() => new GameSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly object _composeLock = new();
    private Task? _runComposing, _menuComposing;
    private readonly Lazy<IReadOnlyDictionary<string, AudioClip>> _all;

    internal GameSounds()
    {
        // The short clips are independent of each other: make them side by side.
        AudioClip[] hits = [], swipes = [], combat = [], rewards = [], ui = [];
        Parallel.Invoke(
            () => hits = HitClips.Create(),
            () => swipes = CombatClips.Swipes(),
            () => combat = [.. FoeKinds.All.Select(kind => kind.MakeHitSound()), CombatClips.ArrowDeflect(), CombatClips.ArrowHit()],
            () => rewards = [RewardClips.ShieldHeal(), RewardClips.ShieldRefused(), RewardClips.Money()],
            () => ui = [RewardClips.UpgradeBought(), RewardClips.UpgradeRefused(),
                InterfaceClips.Click(), SplashClick, InterfaceClips.RatingClick()]);
        // Only the loops' notes so far: their samples are composed when asked for.
        RunMusic = RunTheme.Clip();
        MenuMusic = MenuTheme.Clip();
        HitSounds = hits;
        Swipes = swipes;
        FoeHits = combat[..FoeKinds.All.Count];
        (ArrowDeflect, ArrowHit) = (combat[^2], combat[^1]);
        (ShieldHeal, ShieldRefused, Money) = (rewards[0], rewards[1], rewards[2]);
        (UpgradeBought, UpgradeRefused, UiClick, SplashFlicker, RatingClick) = (ui[0], ui[1], ui[2], ui[3], ui[4]);

        Effects =
        [
            .. HitSounds, .. Swipes, .. FoeHits, ArrowDeflect, ArrowHit, ShieldHeal, ShieldRefused,
            Money, UpgradeBought, UpgradeRefused, UiClick, SplashFlicker, RatingClick,
        ];
        _all = new(() => Effects.Concat([MenuMusic, RunMusic]).ToDictionary(c => c.Name));
    }

    private readonly ConcurrentQueue<AudioClip> _composed = new();

    private void Compose(AudioClip loop)
    {
        _ = loop.Samples;
        _composed.Enqueue(loop);
        // The working buffers are several times the loop itself: have them collected now, in the
        // background while the other workers go on; the scene's load compacts what is left.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    private static readonly Lazy<AudioClip> SplashClickAlone = new(InterfaceClips.SplashFlicker, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The splash title's click on its own (the same clip as <see cref="SplashFlicker"/>): the
    /// loading screen plays it before the other sounds are made.
    /// </summary>
    public static AudioClip SplashClick => SplashClickAlone.Value;

    /// <summary>The one set the game uses, made on first use (thread-safe).</summary>
    public static GameSounds Shared => SharedInstance.Value;

    /// <summary>
    /// The hit-sound player's clips by number: 0 and 1 a clean sword hit (a correct combo), 2 and 3 a
    /// clash of traded blows, 4 a pick-up, 5 a refusal, 6 a chest's knock, 7 a stuff object's squelch,
    /// 8 a trap's snap.
    /// </summary>
    public IReadOnlyList<AudioClip> HitSounds { get; }

    /// <summary>Swipe whooshes, played in turn.</summary>
    public IReadOnlyList<AudioClip> Swipes { get; }

    /// <summary>Each foe kind's own sound when blows land, in the order of <see cref="FoeKinds.All"/>.</summary>
    public IReadOnlyList<AudioClip> FoeHits { get; }

    /// <summary>The sound of a kind's blows; a kind that is not in the table has none and fails.</summary>
    public AudioClip FoeHit(FoeKind kind) => FoeHits[FoeKinds.IndexOf(kind)];

    /// <summary>The arrow knocked away (its clip 0).</summary>
    public AudioClip ArrowDeflect { get; }

    /// <summary>The arrow hitting the hero (its clip 1).</summary>
    public AudioClip ArrowHit { get; }

    /// <summary>A shield charge spent on healing (the shield button's clip 0).</summary>
    public AudioClip ShieldHeal { get; }

    /// <summary>The shield button refused (its clip 1).</summary>
    public AudioClip ShieldRefused { get; }

    /// <summary>The money popup's coins.</summary>
    public AudioClip Money { get; }

    /// <summary>An upgrade bought (the shop panel's clip 0).</summary>
    public AudioClip UpgradeBought { get; }

    /// <summary>An upgrade refused (the shop panel's clip 1).</summary>
    public AudioClip UpgradeRefused { get; }

    /// <summary>The click of the interface's buttons.</summary>
    public AudioClip UiClick { get; }

    /// <summary>The splash title's click at each flicker step.</summary>
    public AudioClip SplashFlicker { get; }

    /// <summary>The rating prompt's click when a star is picked.</summary>
    public AudioClip RatingClick { get; }

    /// <summary>Every short clip (all but the music), ready at once.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>Hands out each loop composed on a worker once, for a sound device to take up before the loop is first played.</summary>
    public bool TryTakeComposed([NotNullWhen(true)] out AudioClip? loop) => _composed.TryDequeue(out loop);

    /// <summary>True once the run's loop is composed (or its composing on a worker has failed, which reading it then reports).</summary>
    public bool RunMusicReady => RunMusic.IsComposed || _runComposing is { IsCompleted: true };

    /// <summary>True once both music loops are composed, so reading them no longer waits.</summary>
    public bool MusicReady => RunMusicReady && (MenuMusic.IsComposed || _menuComposing is { IsCompleted: true });

    /// <summary>Starts composing the run's loop on a worker (once); returns at once.</summary>
    public void ComposeRunMusic()
    {
        lock (_composeLock)
            _runComposing ??= Task.Run(() => Compose(RunMusic));
    }

    /// <summary>Composes the run's loop on the workers (once) and returns when it is composed.</summary>
    public void ComposeRunMusicNow()
    {
        ComposeRunMusic();
        _runComposing!.GetAwaiter().GetResult();
    }

    /// <summary>Composes the menu's loop on the workers (once, after the run's if that is being composed) and returns when it is composed.</summary>
    public void ComposeMenuMusicNow()
    {
        ComposeMenuMusic();
        _menuComposing!.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Starts composing the menu's loop on a worker (once), after the run's if that is being
    /// composed, so the two sets of working buffers never stand in memory at once; returns at once.
    /// </summary>
    public void ComposeMenuMusic()
    {
        lock (_composeLock)
            _menuComposing ??= _runComposing is { } run
                ? run.ContinueWith(_ => Compose(MenuMusic), TaskScheduler.Default)
                : Task.Run(() => Compose(MenuMusic));
    }

    /// <summary>The menu's loop (calm, dusky); its samples are composed when first read, if no worker has composed them.</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>The run's loop (driving, tense); its samples are composed when first read, if no worker has composed them.</summary>
    public AudioClip RunMusic { get; }

    /// <summary>Every clip and loop by its name.</summary>
    public IReadOnlyDictionary<string, AudioClip> All => _all.Value;
}
