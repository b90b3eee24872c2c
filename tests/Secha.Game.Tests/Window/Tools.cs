namespace Secha.Game.Tests.Window;

/// <summary>Finds the programs the window tests drive: the game's build output and tools on the PATH.</summary>
internal static class Tools
{
    /// <summary>An executable on the PATH, or null.</summary>
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The game's assembly, built beside this test assembly: the test project references the game's
    /// project (without using its code), so a test run builds it first in the same configuration.
    /// </summary>
    public static string GameAssembly()
    {
        // This assembly lives in tests/Secha.Game.Tests/bin/CONFIG/TFM/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = here.Name, config = here.Parent!.Name;
        var game = Path.Combine(RepositoryFolder.Root, "src", "Secha", "bin", config, tfm, "Secha.dll");
        return File.Exists(game) ? game : throw new FileNotFoundException($"the game is not built at {game}; build the solution first");
    }

    /// <summary>The dotnet host that runs the game's assembly.</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Find("dotnet") ?? "dotnet";
    }
}
