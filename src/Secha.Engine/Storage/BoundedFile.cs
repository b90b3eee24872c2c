using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Secha.Engine.Storage;

/// <summary>A file refused for its size: it holds more than the reader would take.</summary>
public sealed class FileTooLargeException(string? path, string reason) : IOException(path == null ? reason : $"{path}: {reason}")
{
    /// <summary>The size and the limit, without the file's name.</summary>
    public string Reason { get; } = reason;
}

/// <summary>
/// The one way the game reads a file it did not just make (its settings, a replay): only a regular
/// file, and only up to a limit. A pipe, a device or a folder in the file's place is refused at
/// once (a pipe is never waited on, a device never read from), and so is a file larger than the
/// limit, before a byte of it is read.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The whole file, links followed; null when there is none. Throws <see cref="FileTooLargeException"/>
    /// beyond <paramref name="limit"/> bytes, <see cref="UnauthorizedAccessException"/> when it may not be
    /// read, and an <see cref="IOException"/> for what is not a regular file.
    /// </summary>
    public static byte[]? Read(string path, long limit)
    {
        if (OperatingSystem.IsWindows()) return ReadOnWindows(path, limit);
        int fd = UnixFile.Open(path, UnixFile.ReadOnly | UnixFile.NonBlocking, out int error);
        if (fd < 0)
        {
            // None there, or a file where a folder of the path should be: no file either way.
            if (error is UnixFile.NoSuchFile or UnixFile.NotAFolder) return null;
            throw UnixFile.Failure(error, path);
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!UnixFile.Describe(fd, out var kind, out long size, out error)) throw UnixFile.Failure(error, path);
        Refuse(kind, size, path, limit);
        return ReadAll(handle, size, path);
    }

    /// <summary>What <paramref name="path"/> leads to (links followed).</summary>
    public static FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsWindows()) return UnixFile.KindOf(path, out _);
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The limit said in words, for the lines that refuse a file.</summary>
    public static string Size(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{bytes >> 10} KiB" : $"{bytes} bytes";

    private static void Refuse(FileKind kind, long size, string path, long limit)
    {
        if (kind == FileKind.Folder) throw new IOException($"{path}: a folder stands where the file should be");
        if (kind != FileKind.Regular) throw new IOException($"{path}: not a regular file (a pipe, a device or a socket)");
        if (size > limit) throw new FileTooLargeException(path, $"{size} bytes, more than the {Size(limit)} it may hold");
    }

    /// <summary>Reads what the file holds, and one byte past its size to see that it did not grow meanwhile.</summary>
    private static byte[] ReadAll(SafeFileHandle handle, long size, string path)
    {
        var bytes = new byte[size];
        int at = 0;
        while (at < size)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(at), at);
            if (n == 0) return bytes[..at];
            at += n;
        }
        Span<byte> more = stackalloc byte[1];
        if (RandomAccess.Read(handle, more, at) > 0) throw new IOException($"{path}: it grew while it was read");
        return bytes;
    }

    private static byte[]? ReadOnWindows(string path, long limit)
    {
        if (Directory.Exists(path)) throw new IOException($"{path}: a folder stands where the file should be");
        if (!File.Exists(path)) return null;
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        const int Disk = 1;
        Refuse(GetFileType(handle) == Disk ? FileKind.Regular : FileKind.Other, RandomAccess.GetLength(handle), path, limit);
        return ReadAll(handle, RandomAccess.GetLength(handle), path);
    }

    [DllImport("kernel32.dll")]
    private static extern int GetFileType(SafeFileHandle handle);
}
