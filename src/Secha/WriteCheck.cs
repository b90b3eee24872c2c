namespace Secha;

/// <summary>
/// Finds out, before the window opens, whether the files the command line asks for can be
/// written, so a run that could never deliver them does not end as a success.
/// </summary>
public static class WriteCheck
{
    /// <summary>Why nothing can be written into <paramref name="folder"/> (created when missing), or null.</summary>
    public static string? FolderProblem(string folder)
    {
        try
        {
            var full = Path.GetFullPath(folder);
            if (File.Exists(full)) return "it is a file, not a folder";
            Directory.CreateDirectory(full);
            // Permissions alone do not tell (a read-only disk, an administrator's rules): try a file.
            var probe = Path.Combine(full, $".secha-write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    /// <summary>Why a PNG cannot be written at <paramref name="path"/>, or null.</summary>
    public static string? FileProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return ex.Message;
        }
        if (Directory.Exists(full)) return "a folder has that name";
        return Path.GetDirectoryName(full) is { Length: > 0 } folder ? FolderProblem(folder) : null;
    }
}
