namespace Secha.Engine.Storage;

/// <summary>How taking a folder's lock ended.</summary>
public enum LockOutcome { Taken, Held, CannotTake }

/// <summary>
/// The operating system's exclusive lock on a folder, held for the process's life, so it goes with
/// the process however that ends and nothing stale is left to clean up. On Linux and macOS both the
/// folder itself and a lock file in it are locked: the folder's lock holds even when the file is
/// deleted or replaced while a copy runs, and the file's keeps out a copy that locks only the file.
/// On Windows the file is opened unshared, which also keeps it from being deleted while held.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private int _folder = -1, _file = -1;
    private readonly FileStream? _stream;

    private FolderLock(int folder, int file) => (_folder, _file) = (folder, file);

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which exists) through the file <paramref name="fileName"/> in it.
    /// <paramref name="problem"/> says why it could not be taken (a folder or a link in the file's place, a file that
    /// may not be written, not a regular file).
    /// </summary>
    public static LockOutcome Take(string folder, string fileName, out FolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var path = Path.Combine(folder, fileName);
        if (OperatingSystem.IsWindows()) return TakeOnWindows(path, out taken, out problem);

        int dir = UnixFile.Open(folder, UnixFile.ReadOnly, out int error);
        if (dir < 0)
        {
            problem = $"the folder cannot be opened ({UnixFile.Describe(error)})";
            return LockOutcome.CannotTake;
        }
        error = UnixFile.LockExclusive(dir);
        if (error != 0)
        {
            UnixFile.Close(dir);
            problem = error == UnixFile.WouldBlock ? null : $"the folder cannot be locked ({UnixFile.Describe(error)})";
            return error == UnixFile.WouldBlock ? LockOutcome.Held : LockOutcome.CannotTake;
        }
        // A link is never followed: a lock file is one the game made itself, right here.
        int fd = UnixFile.Open(path, UnixFile.ReadWrite | UnixFile.Create | UnixFile.NoFollow | UnixFile.NonBlocking, out error);
        var outcome = LockOutcome.CannotTake;
        if (fd < 0)
            problem = error == UnixFile.TooManyLinks ? "a symbolic link stands in its place"
                : error == UnixFile.IsFolder ? "a folder stands in its place"
                : error is UnixFile.Denied or UnixFile.NotPermitted ? "it may not be written"
                : UnixFile.Describe(error);
        else if (!UnixFile.Describe(fd, out var kind, out _, out error) || kind != FileKind.Regular)
            problem = error != 0 ? UnixFile.Describe(error) : "it is not a regular file";
        else if ((error = UnixFile.LockExclusive(fd)) != 0)
        {
            outcome = error == UnixFile.WouldBlock ? LockOutcome.Held : LockOutcome.CannotTake;
            problem = error == UnixFile.WouldBlock ? null : $"it cannot be locked ({UnixFile.Describe(error)})";
        }
        else
        {
            taken = new FolderLock(dir, fd);
            return LockOutcome.Taken;
        }
        if (fd >= 0) UnixFile.Close(fd);
        UnixFile.Close(dir);
        return outcome;
    }

    private static LockOutcome TakeOnWindows(string path, out FolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "a folder stands in its place";
                return LockOutcome.CannotTake;
            }
            taken = new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return LockOutcome.Taken;
        }
        // A sharing or lock violation: another copy has the file open.
        catch (IOException ex) when ((ex.HResult & 0xFFFF) is 32 or 33)
        {
            return LockOutcome.Held;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex is UnauthorizedAccessException ? "it may not be written" : ex.Message;
            return LockOutcome.CannotTake;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        if (_file >= 0) UnixFile.Close(_file);
        if (_folder >= 0) UnixFile.Close(_folder);
        _file = _folder = -1;
    }
}
