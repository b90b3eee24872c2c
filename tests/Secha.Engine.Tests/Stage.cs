using Secha.Engine.Headless;
using Secha.Engine.Scenes;

namespace Secha.Engine.Tests;

/// <summary>Opens a headless host on a one-off scene built by the test.</summary>
internal static class Stage
{
    public const string SceneName = "stage";

    /// <param name="rethrow">False logs hook and task failures the way the shipped game does.</param>
    public static HeadlessHost Open(Action<Scene> build, bool rethrow = true, float timeScale = 1f, float fixedStep = 0.015f)
    {
        var host = new HeadlessHost(rethrow: rethrow);
        host.Engine.Time.Scale = timeScale;
        host.Engine.Time.FixedStep = fixedStep;
        host.Engine.Scenes.Register(SceneName, build);
        host.Load(SceneName);
        return host;
    }

    /// <summary>Adds a top-level object with the given components to the scene being built.</summary>
    public static SceneObject Put(this Scene scene, string name, params Component[] components)
    {
        var o = new SceneObject(name);
        foreach (var c in components) o.Add(c);
        return scene.Add(o);
    }
}
