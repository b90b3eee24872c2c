using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Secha;

/// <summary>
/// A folder of the program's own in the system's temporary folder that goes when it is disposed,
/// and, in the headless commands that end on a signal (<see cref="RemovedOnSignals"/>), when the
/// process is ended by one. What could not be removed stays for the system to clear.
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

    /// <summary>
    /// Until disposed, an interrupt, a polite kill or the terminal closing removes every folder
    /// still alive before the process ends as the signal would end it.
    /// <paramref name="before"/> runs first (a parent passes the signal on to its children and waits for them).
    /// </summary>
    public static IDisposable RemovedOnSignals(Action? before = null)
    {
        void Handle(PosixSignalContext _)
        {
            before?.Invoke();
            RemoveAll();
        }
        var registrations = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }
            .Select(s => PosixSignalRegistration.Create(s, Handle)).ToArray();
        return new Registrations(registrations);
    }

    /// <summary>Removes every folder still alive (a signal's handler, or a process ending in a hurry).</summary>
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

    private sealed class Registrations(PosixSignalRegistration[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all) r.Dispose();
        }
    }
}
