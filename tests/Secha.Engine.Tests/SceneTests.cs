/*
 * Drives the engine frame by frame through a headless host and checks what happens to scenes and
 * their objects. Each test either registers its own scenes on a fresh host or lets Stage.Open
 * register and load one, then asks for a load, a destruction, a hide or a quit, steps the host,
 * and compares what was recorded. Probes do the recording: they count updates and list the created
 * and quitting hooks. Order matters, since a load takes effect at the end of a frame, so the
 * checks depend on how many steps ran before them.
 */
using System.Numerics;
using Secha.Engine.Drawing;
using Secha.Engine.Headless;
using Secha.Engine.Scenes;
using Secha.Engine.Tasks;

namespace Secha.Engine.Tests;

/// <summary>Scene loading, hidden objects, destruction, quitting and finding objects.</summary>
public class SceneTests
{
    /// <summary>
    /// Static, so its value outlives scenes and hosts. A test must compare it with a value read
    /// earlier, not with a fixed number.
    /// </summary>
    private static int _staticCounter;

    /// <summary>
    /// Adds one to the shared counter per created hook, so the difference between two readings is
    /// the number of Counters created between them.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        protected override void OnCreated() => _staticCounter++;
    }

    /// <summary>Content that is ready only when the test says so, and counts who waited for it.</summary>
    private sealed class GateContent : ISceneContent
    {
        /// <summary>
        /// Holds back "Main" only; other scenes count as ready whatever its value.
        /// </summary>
        public bool Ready;
        public readonly List<string> Waited = new();
        public void BeginMaking(string scene) { }
        public void Entered(string scene) { }
        public bool InSight(Sprite picture) => true;
        public Action<Sprite>? PreparePicture { get; set; }
        public Action? GiveBackMemory { get; set; }
        /// <summary>
        /// "Splash" gives true at once; "Main" gives false until Ready is set, by the test or by
        /// WaitFor.
        /// </summary>
        public bool IsReadyFor(string scene) => scene != "Main" || Ready;
        public void WaitFor(string scene)
        {
            // Written down for any scene, so an empty list proves that the engine never blocked on
            // content.
            Waited.Add(scene);
            // Waiting finishes the content on the spot, so IsReadyFor("Main") is true once this
            // returns.
            if (scene == "Main") Ready = true;
        }
        public IReadOnlyList<string> TakeMadeOnRequest() => [];

        public bool TryTakeMadePicture([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Drawing.Sprite? sprite)
        {
            sprite = null;
            return false;
        }
        public bool TryTakeComposedClip([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Audio.AudioClip? clip)
        {
            clip = null;
            return false;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_asked_for_before_its_content_is_made_is_entered_only_once_it_is(bool deferred)
    {
        using var host = new HeadlessHost();
        var content = new GateContent();
        host.Engine.Content = content;
        host.Engine.DefersScenesUntilReady = deferred;
        var loaded = new List<string>();
        // Subscribed before the first load, so "Splash" is expected in the list as well as "Main".
        host.Engine.SceneLoaded += loaded.Add;
        host.Engine.Scenes.Register("Splash", s => s.Put("Title", new Probe()));
        host.Engine.Scenes.Register("Main", s => s.Put("Hero", new Probe()));
        host.Load("Splash");
        var title = host.Engine.Find("Title")!.Require<Probe>();

        host.Engine.LoadScene("Main");
        // Deferred, these are three whole frames of the loading screen, hence the 3 updates below.
        // Otherwise "Main" is entered at the end of the first, and the other two run in it.
        host.Step(3);

        if (deferred)
        {
            // The loading screen goes on, frame after frame, until the content is there.
            Assert.Equal("Splash", host.Engine.Scene!.Name);
            Assert.Equal(3, title.Updates);
            Assert.Empty(content.Waited);
            // One step is enough from here: the frame runs, and at its end the request kept since
            // LoadScene is carried out.
            content.Ready = true;
            host.Step();
        }
        else
        {
            // Without deferring, the end of the first frame waits for the content.
            Assert.Equal(["Main"], content.Waited);
        }
        Assert.Equal("Main", host.Engine.Scene!.Name);
        Assert.Equal(["Splash", "Main"], loaded);
    }

    [Fact]
    public void A_scene_load_waits_for_the_end_of_the_frame_then_replaces_every_old_object()
    {
        // Never finishes by itself, so a running task count of 0 at the end shows that the load
        // stopped it along with its owner.
        IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.NextFrame;
        }
        var template = new Template(new SceneObject("Spawned"));
        template.Root.Add(new Probe());
        using var host = new HeadlessHost();
        var calls = new List<string>();
        host.Engine.Scenes.Register("Entry", s =>
        {
            // The first object asks for the run scene; the second still has its frame.
            s.Put("Menu", new Probe { OnFrame = p => { if (p.Updates == 2) p.Running.LoadScene("Main"); } });
            // Put after Menu, so its "panel frame 2" line shows that the frame in which the load
            // was asked for still reached the remaining objects.
            var panel = s.Put("Panel", new Probe { OnFrame = p => calls.Add("panel frame " + p.Updates) });
            new SceneObject("Child", panel).Add(new Probe { OnCreate = p => p.StartTask(Forever()) });
            s.Put("Holder", new Counter());
        });
        host.Engine.Scenes.Register("Main", s =>
        {
            // Looks for Menu from inside the created hook, which pins the order: old objects go
            // first, then the new ones are created.
            s.Put("Hero", new Probe { OnCreate = p => calls.Add("hero created, menu gone: " + (p.Running.Find("Menu") == null)) });
            s.Put("Holder", new Counter());
        });
        host.Load("Entry");
        // Made from a template after the load rather than by the scene's builder, so the test also
        // covers objects spawned during play.
        host.Engine.Create(template, Vector3.Zero);
        // Copied before the load, so the old objects can still be checked once Objects lists only
        // Hero and Holder.
        var old = host.Engine.Objects.ToArray();
        // Read after Entry has created its own Holder, so the one further count expected below
        // comes from Main's.
        int counterBefore = _staticCounter;

        // Menu asks for the load when its Updates reaches 2, so the change must be complete when
        // the second of these frames ends.
        host.Step(2);

        Assert.Equal(new[] { "panel frame 1", "panel frame 2", "hero created, menu gone: True" }, calls);
        Assert.All(old, o => Assert.True(o.IsDestroyed, o.Name));
        Assert.Equal("Main", host.Engine.Scene!.Name);
        Assert.Equal(new[] { "Hero", "Holder" }, host.Engine.Objects.Select(o => o.Name));
        Assert.Equal(0, host.Engine.RunningTaskCount);
        Assert.Equal(counterBefore + 1, _staticCounter);
        Assert.Null(host.Engine.PendingScene);
    }

    [Fact]
    public void A_scene_load_also_ends_objects_moved_to_the_top_level_or_under_another_object()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Main", s =>
        {
            var hero = s.Put("Hero");
            new SceneObject("Drop", hero).Add(new Probe());
            s.Put("Mark", new Probe());
        });
        host.Engine.Scenes.Register("Entry", _ => { });
        host.Load("Main");
        var drop = host.Require("Drop");
        var mark = host.Require("Mark");
        // The two moves go opposite ways: Drop leaves its parent for the top level, and Mark
        // leaves the top level for a parent. The Roots check below confirms both before the load
        // is asked for.
        drop.SetParent(null);
        mark.SetParent(host.Require("Hero"));
        Assert.Equal(new[] { "Hero", "Drop" }, host.Engine.Scene!.Roots.Select(r => r.Name));

        host.Engine.LoadScene("Entry");
        host.Step();
        // Read once the load is over, so any rise during the next three frames would mean a
        // destroyed object is still being updated.
        int updates = drop.Require<Probe>().Updates;
        host.Step(3);

        Assert.True(drop.IsDestroyed);
        Assert.True(mark.IsDestroyed);
        Assert.Empty(host.Engine.Objects);
        Assert.Equal(updates, drop.Require<Probe>().Updates);
    }

    [Fact]
    public void An_unknown_scene_name_fails_at_the_call_and_names_the_scene()
    {
        using var host = Stage.Open(_ => { });

        var later = Assert.Throws<KeyNotFoundException>(() => host.Engine.LoadScene("Mian"));
        var now = Assert.Throws<KeyNotFoundException>(() => host.Engine.LoadSceneNow("Enrty"));

        Assert.Contains("'Mian'", later.Message);
        Assert.Contains("'Enrty'", now.Message);
        Assert.Null(host.Engine.PendingScene);
        // Gives a wrongly kept request the end of a frame to be carried out in; the stage scene
        // must still be the current one.
        host.Step();
        Assert.Equal(Stage.SceneName, host.Engine.Scene!.Name);
    }

    [Fact]
    public void A_hidden_object_is_created_when_first_shown_and_only_once()
    {
        Probe parentProbe = null!, childProbe = null!;
        // The probes are caught while the scene is built, because Find does not return a hidden
        // object, as the null check on Panel shows.
        using var host = Stage.Open(s =>
        {
            var panel = s.Put("Panel", new Probe());
            panel.SetActive(false);
            parentProbe = panel.Require<Probe>();
            // The child is not hidden itself; it stays uncreated because its parent is.
            childProbe = new SceneObject("Child", panel).Add(new Probe());
        });
        host.Step(3);
        Assert.Empty(parentProbe.Calls);
        Assert.Empty(childProbe.Calls);
        Assert.Equal(0, parentProbe.Updates);
        Assert.Null(host.Find("Panel"));

        parentProbe.Owner.SetActive(true);
        // No step lies between showing the panel and this check, so the created hook must run
        // within SetActive, for the child too.
        Assert.Equal(new[] { "created" }, parentProbe.Calls);
        Assert.Equal(new[] { "created" }, childProbe.Calls);
        host.Step();
        parentProbe.Owner.SetActive(false);
        parentProbe.Owner.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "created" }, parentProbe.Calls);
        // Two, from the single step after each showing; the three steps spent hidden add nothing.
        Assert.Equal(2, parentProbe.Updates);
        Assert.Same(parentProbe.Owner, host.Find("Panel"));
    }

    [Theory]
    [InlineData(1.1f, 2f)]
    [InlineData(0.6f, 2f)]
    [InlineData(1f, 0f)]
    public void A_delayed_destruction_waits_scaled_time(float scale, float delay)
    {
        using var host = Stage.Open(s => s.Put("Blood", new Probe()), timeScale: scale);
        var blood = host.Require("Blood");
        var probe = blood.Require<Probe>();

        host.Engine.Destroy(blood, delay);
        // Turns the scaled delay into host seconds and stops just short of it. At scale 1.1 and
        // delay 2 that is 2 / 1.1 = 1.818, so the object is checked at about 1.768 and again at
        // about 1.868. With delay 0 it must be gone by the first check.
        host.AdvanceSeconds(delay / scale - 0.05f);
        Assert.Equal(delay == 0, blood.IsDestroyed);
        host.AdvanceSeconds(0.1f);
        Assert.True(blood.IsDestroyed);
        int updates = probe.Updates;
        host.Step(5);
        Assert.Equal(updates, probe.Updates);
        Assert.DoesNotContain(blood, host.Engine.Objects);
    }

    [Fact]
    public void A_delayed_destruction_never_comes_while_time_stands_still()
    {
        using var host = Stage.Open(s => s.Put("Blood"), timeScale: 0);
        host.Engine.Destroy(host.Require("Blood"), 1);

        // Ten times the delay asked for, so a countdown on unscaled time would have ended long
        // before.
        host.AdvanceSeconds(10);

        Assert.False(host.Require("Blood").IsDestroyed);
    }

    [Fact]
    public void A_delayed_destruction_keeps_the_timed_tasks_clock_reaches_a_hidden_object_and_ends_with_its_scene()
    {
        // No frame has this number, so the comparison below fails if the task never woke.
        long taskWoke = -1;
        IEnumerator<Wait> OneSecond(Probe p)
        {
            yield return Wait.For(1);
            taskWoke = p.Running.Time.Frame;
        }
        using var host = Stage.Open(s =>
        {
            s.Put("Clock", new Probe { OnCreate = p => p.StartTask(OneSecond(p)) });
            s.Put("Blood");
            s.Put("Hidden");
            s.Put("Late");
        }, timeScale: 1.1f);
        var blood = host.Require("Blood");
        var hidden = host.Require("Hidden");
        // Asked for before any frame has run, as was the Clock's task in its created hook. Both
        // count one scaled second from the same start and so must end on the same frame.
        host.Engine.Destroy(blood, 1);
        host.Engine.Destroy(hidden, 1);
        // Hidden after its destruction was asked for, which must not stop the countdown.
        hidden.SetActive(false);
        // Five seconds is longer than the test runs, so this one is still pending when the scene
        // is loaded again.
        host.Engine.Destroy(host.Require("Late"), 5);

        Assert.True(host.AdvanceUntil(() => blood.IsDestroyed, 2));
        Assert.Equal(taskWoke, host.Engine.Time.Frame);
        Assert.True(hidden.IsDestroyed);
        host.Engine.LoadScene(Stage.SceneName);
        host.Step();
        // Only the new scene's clock runs: the old scene's pending destruction went with it.
        Assert.Equal(1, host.Engine.RunningTaskCount);
    }

    [Fact]
    public void A_destroyed_object_and_its_children_get_no_further_call()
    {
        using var host = Stage.Open(s =>
        {
            var foe = s.Put("Foe", new Probe());
            new SceneObject("Shadow", foe).Add(new Probe());
        });
        var foe = host.Require("Foe");
        // Taken before the destruction, since Find gives null for both objects afterwards.
        var shadow = foe.Children[0];
        host.Step();

        host.Engine.Destroy(foe);
        host.Step(3);
        host.Engine.Quit();

        Assert.True(shadow.IsDestroyed);
        // The one step before the destruction gives the 1; the three after it must add nothing.
        Assert.Equal(1, foe.Require<Probe>().Updates);
        Assert.Equal(1, shadow.Require<Probe>().Updates);
        Assert.DoesNotContain("quitting", foe.Require<Probe>().Calls);
        Assert.Null(host.Find("Foe"));
        Assert.Null(host.Find("Shadow"));
    }

    [Fact]
    public void Quitting_calls_every_live_behaviour_once_saves_the_store_and_ends_the_host()
    {
        using var host = Stage.Open(s =>
        {
            s.Put("Arg", new Probe { OnCreate = p => p.Running.Prefs.SetInt("gameTime", 12) });
            s.Put("Hidden", new Probe()).SetActive(false);
        });
        var arg = host.Require("Arg").Require<Probe>();

        host.Engine.Quit();
        // The second call must not bring a second "quitting" into the list.
        host.Engine.Quit();
        host.Step(5);

        Assert.Equal(new[] { "created", "quitting" }, arg.Calls);
        Assert.True(host.Engine.QuitRequested);
        // Quitting came before the first step, so even the five steps asked for afterwards run no
        // update.
        Assert.Equal(0, arg.Updates);
        // Reads through a new store opened on the same path, so the value must have been saved
        // there and not merely held in memory.
        Assert.Equal(12, new Storage.PreferenceStore(host.PreferencesPath).GetInt("gameTime"));
    }

    [Fact]
    public void Find_returns_the_first_active_object_with_the_name_or_tag()
    {
        using var host = Stage.Open(s =>
        {
            s.Put("Тело").SetActive(false);
            s.Put("Тело").Tag = "player";
            s.Put("Тело");
        });
        // Includes the hidden first object, so index 1 is the tagged second one, the first that is
        // active.
        var all = host.All("Тело").ToArray();

        Assert.Same(all[1], host.Find("Тело"));
        Assert.Same(all[1], host.Engine.FindWithTag("player"));
        Assert.Null(host.Find("Canvas"));
    }
}
