using System.Runtime.InteropServices;

namespace Secha.Engine.Storage;

/// <summary>What a path or an open file is, as the file system says.</summary>
public enum FileKind { Missing, Regular, Folder, Other }

/// <summary>
/// The few calls of the C library the data folder needs and .NET does not offer on Linux and
/// macOS: opening without waiting on a pipe and without following a link, asking what an open
/// file is, flushing a folder to the disk, and the operating system's advisory lock on a file or a folder.
/// </summary>
internal static class UnixFile
{
    private static readonly bool Mac = OperatingSystem.IsMacOS();

    public static readonly int ReadOnly = 0;
    public static readonly int ReadWrite = 2;
    public static readonly int Create = Mac ? 0x200 : 0x40;
    public static readonly int NoFollow = Mac ? 0x100 : 0x20000;
    /// <summary>A pipe opened for reading does not wait for a writer; on a regular file it changes nothing.</summary>
    public static readonly int NonBlocking = Mac ? 0x4 : 0x800;
    public static readonly int CloseOnExec = Mac ? 0x1000000 : 0x80000;

    public const int NoSuchFile = 2, Denied = 13, NotPermitted = 1, IsFolder = 21, NotAFolder = 20;
    public static readonly int WouldBlock = Mac ? 35 : 11;
    public static readonly int TooManyLinks = Mac ? 62 : 40;

    /// <summary>Opens <paramref name="path"/>; the descriptor, or -1 with the error number.</summary>
    public static int Open(string path, int flags, out int error)
    {
        int fd = open(path, flags | CloseOnExec, 0b110_100_100);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>What the open file is and how many bytes it holds; false with the error number when it cannot be told.</summary>
    public static bool Describe(int fd, out FileKind kind, out long size, out int error) => Stat(fd, null, out kind, out size, out error);

    /// <summary>What the path leads to, links followed.</summary>
    public static FileKind KindOf(string path, out int error)
    {
        if (Stat(-100, path, out var kind, out _, out error)) return kind;
        return error is NoSuchFile or NotAFolder ? FileKind.Missing : FileKind.Other;
    }

    /// <summary>An exclusive lock that does not wait: 0, or the error number (<see cref="WouldBlock"/> when another holds it).</summary>
    public static int LockExclusive(int fd) => flock(fd, 2 | 4) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static void Close(int fd) => _ = close(fd);

    /// <summary>Makes what the open file or folder holds reach the disk: 0, or the error number.</summary>
    public static int Sync(int fd) => fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    /// <summary>The exception .NET would throw for this error number of <paramref name="path"/>.</summary>
    public static Exception Failure(int error, string path, string? what = null)
    {
        string message = $"{what ?? path}: {Describe(error)}";
        if (error == NoSuchFile) return new FileNotFoundException(message, path);
        if (error is Denied or NotPermitted) return new UnauthorizedAccessException(message);
        return new IOException(message);
    }

    private static bool Stat(int fd, string? path, out FileKind kind, out long size, out int error)
    {
        var buffer = new byte[256];
        int mode;
        if (Mac)
        {
            // struct stat: the mode (16 bits) at 4, the size at 96.
            int r = path == null ? fstat(fd, buffer) : stat(path, buffer);
            error = r == 0 ? 0 : Marshal.GetLastPInvokeError();
            mode = BitConverter.ToUInt16(buffer, 4);
            size = BitConverter.ToInt64(buffer, 96);
        }
        else
        {
            // struct statx has one layout on every architecture: the mode (16 bits) at 28, the size at 40.
            const int EmptyPath = 0x1000, TypeAndSize = 0x1 | 0x200;
            int r = statx(fd, path ?? "", path == null ? EmptyPath : 0, TypeAndSize, buffer);
            error = r == 0 ? 0 : Marshal.GetLastPInvokeError();
            mode = BitConverter.ToUInt16(buffer, 28);
            size = BitConverter.ToInt64(buffer, 40);
        }
        kind = error != 0 ? FileKind.Missing : (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            _ => FileKind.Other,
        };
        return error == 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int fstat(int fd, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
