namespace Secha.Game.Tests;

/// <summary>The repository the tests were built from: where the sources, scripts and build files are.</summary>
public static class RepositoryFolder
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Secha.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository's root (with Secha.slnx) is not above the test assembly");
    }
}
