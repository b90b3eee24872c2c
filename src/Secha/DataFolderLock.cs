namespace Secha;

/// <summary>
/// Keeps a second copy of the game off a data folder that a running copy plays on: each writes
/// its whole store over the other's, so the last to save would win. The lock is the operating
/// system's own lock on an open file, held for the process's life, so it goes with the process
/// however that ends (a kill or a crash included) and nothing stale is ever left to clean up.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "secha.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which exists). Null with <paramref name="held"/>
    /// true when another process holds it; null with <paramref name="held"/> false when no lock
    /// file can be made there (a folder that cannot be written, where nothing will be saved anyway).
    /// </summary>
    public static DataFolderLock? Take(string folder, out bool held)
    {
        held = false;
        var path = Path.Combine(folder, FileName);
        try
        {
            // No sharing: Windows refuses a second open outright; elsewhere .NET puts an exclusive
            // advisory lock (flock) on the file, which every copy of the game asks for the same way.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (File.Exists(path) && IsSharingViolation(ex))
        {
            held = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The message the second copy gives, on stderr and in its message box.</summary>
    public static string HeldMessage(string folder) =>
        $"another copy of the game is running on the data folder '{folder}'; close it first (this copy changed nothing)";

    /// <summary>
    /// The open was refused because someone holds the file: Windows says a sharing or lock violation
    /// (32, 33); on Unix .NET passes on flock's "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    /// </summary>
    private static bool IsSharingViolation(IOException ex) =>
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _file.Dispose();
}
