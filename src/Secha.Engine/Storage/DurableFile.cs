namespace Secha.Engine.Storage;

/// <summary>
/// Replaces a small file so that a crash or a power cut leaves either the old content or the new,
/// never a mix and never nothing: the bytes go to a temporary file beside it, which is flushed to
/// the disk and renamed over the old one, and then the folder itself is flushed, since the rename
/// lives in the folder and is lost with it otherwise.
/// </summary>
public static class DurableFile
{
    /// <summary>The temporary file a replacement writes first; it never outlives a replacement that ended.</summary>
    public static string TemporaryFor(string path) => path + ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>; creates missing folders; throws what
    /// the file system throws. A link is written through (its target is replaced, the link stays), and what is not a
    /// regular file (a device, a pipe, a folder) is never written over.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (new FileInfo(full).LinkTarget != null && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target)
        {
            full = target.FullName;
            folder = Path.GetDirectoryName(full);
        }
        if (BoundedFile.KindOf(full) is FileKind.Folder or FileKind.Other)
            throw new IOException($"{full} is not a regular file; it is left as it is");
        var tmp = TemporaryFor(full);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the first failure is the one to report */ }
            throw;
        }
        if (!string.IsNullOrEmpty(folder)) FlushFolder(folder);
    }

    /// <summary>Makes the folder's entries (a rename into it) reach the disk. Windows keeps them with the file; elsewhere the folder is synced.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        // Read-only, and not handed on to any program the game starts meanwhile.
        int fd = UnixFile.Open(folder, UnixFile.ReadOnly, out int error);
        if (fd < 0) throw new IOException($"cannot open the folder to flush it (error {error})");
        try
        {
            error = UnixFile.Sync(fd);
            // Some file systems cannot sync a folder at all (EINVAL, ENOTSUP): nothing more can be done there.
            if (error != 0 && error is not (EINVAL or ENOTSUP or EOPNOTSUPP_MAC)) throw new IOException($"the folder could not be flushed (error {error})");
        }
        finally
        {
            UnixFile.Close(fd);
        }
    }

    private const int EINVAL = 22;
    private const int ENOTSUP = 95;
    private const int EOPNOTSUPP_MAC = 45;
}
