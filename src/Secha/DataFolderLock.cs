using Secha.Engine.Storage;

namespace Secha;

/// <summary>
/// Keeps a second copy of the game off a data folder that a running copy plays on: each writes
/// its whole store over the other's, so the last to save would win. A lock that cannot be taken
/// (a folder or a link in the lock file's place, a lock file that may not be written) refuses the
/// start as a held one does: playing without it would let two copies in. Only a folder that
/// cannot be written at all, where nothing is saved anyway, is played without a lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "secha.lock";

    private readonly FolderLock _lock;

    private DataFolderLock(FolderLock taken) => _lock = taken;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which exists): the lock, or null with the
    /// message that refuses the start (another copy holds it, or it cannot be taken).
    /// </summary>
    public static DataFolderLock? Take(string folder, out string? refusal, out bool held)
    {
        refusal = null;
        var outcome = FolderLock.Take(folder, FileName, out var taken, out var problem);
        held = outcome == LockOutcome.Held;
        if (outcome == LockOutcome.Taken) return new DataFolderLock(taken!);
        refusal = held ? HeldMessage(folder) : CannotLockMessage(folder, problem!);
        return null;
    }

    /// <summary>The message the second copy gives, on stderr and in its message box.</summary>
    public static string HeldMessage(string folder) =>
        $"another copy of the game is running on the data folder '{folder}'; close it first (this copy changed nothing)";

    /// <summary>The message of a lock that cannot be taken, on stderr and in the message box.</summary>
    public static string CannotLockMessage(string folder, string problem) =>
        $"cannot lock the data folder '{folder}': {Path.Combine(folder, FileName)}: {problem}; remove or repair it first (this copy changed nothing)";

    public void Dispose() => _lock.Dispose();
}
