using Secha.Engine.Headless;
using Secha.Game.State;

namespace Secha.Game.Tests;

/// <summary>
/// Base of the game's behaviour tests: a headless host with its own preference folder, and the
/// shared state back at its start-of-process values before each case.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        SharedState.ResetToInitialValues();
        Host = new HeadlessHost(seed: 7);
    }

    protected HeadlessHost Host { get; private set; }

    protected GameEngine Engine => Host.Engine;

    /// <summary>Registers a scene made by <paramref name="build"/> and loads it.</summary>
    protected void LoadScene(Action<Scene> build, string name = "test")
    {
        Engine.Scenes.Register(name, build);
        Host.Load(name);
    }

    /// <summary>Starts a fresh host on the same preference folder, as a new launch of the app would.</summary>
    protected void Relaunch()
    {
        var folder = Host.DataFolder;
        Engine.Prefs.Flush();
        Host = new HeadlessHost(seed: 7, dataFolder: folder);
    }

    /// <summary>Runs frames until <paramref name="scaledSeconds"/> of game time have passed.</summary>
    protected void AdvanceGameTime(double scaledSeconds, float secondsPerFrame = Secha.Engine.Headless.HeadlessHost.Frame60)
    {
        double until = Engine.Time.Now + scaledSeconds;
        while (Engine.Time.Now + 1e-9 < until)
        {
            double before = Engine.Time.Now;
            Host.Step(1, secondsPerFrame);
            // Paused game time never gets there: fail, naming it, rather than hang.
            if (Engine.Time.Now <= before)
                throw new InvalidOperationException($"game time stands still at {before:0.###} s (time scale {Engine.Time.Scale}); {until - before:0.###} s were still to run");
        }
    }

    public void Dispose()
    {
        var folder = Host.DataFolder;
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        SharedState.ResetToInitialValues();
        GC.SuppressFinalize(this);
    }
}
