using System.Collections.Concurrent;

namespace Secha;

/// <summary>
/// A folder of the program's own in the system's temporary folder that goes when it is disposed,
/// or, when the process ends from another thread (a crash), with <see cref="RemoveAll"/>. What
/// could not be removed stays for the system to clear.
/// </summary>
public sealed class TemporaryFolder : IDisposable
{
    private static readonly ConcurrentDictionary<string, byte> Alive = new();

    private TemporaryFolder(string path)
    {
        Path = path;
        Alive[path] = 0;
    }

    public string Path { get; }

    /// <summary>A new, empty folder whose name starts with <paramref name="prefix"/>.</summary>
    public static TemporaryFolder Create(string prefix) => new(Directory.CreateTempSubdirectory(prefix).FullName);

    /// <summary>Takes charge of a folder made elsewhere.</summary>
    public static TemporaryFolder Adopt(string path) => new(path);

    /// <summary>Removes every folder still alive (a process ending in a hurry).</summary>
    public static void RemoveAll()
    {
        foreach (var path in Alive.Keys) Remove(path);
    }

    public void Dispose() => Remove(Path);

    private static void Remove(string path)
    {
        Alive.TryRemove(path, out _);
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
