using System.Diagnostics;

namespace Secha.Game.Tests.Window;

/// <summary>
/// A small file system of its own, mounted for one test and filled to the last byte, so that
/// writing into it fails as on a full disk (creating an empty file still works, as it does there).
/// Mounting needs the administrator's rights; where the test has none it cannot run.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private FullDisk(string path) => Path = path;

    public string Path { get; }

    public static FullDisk Mount(string folder)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a file system mounted for the test is Linux's");
        var path = System.IO.Path.Combine(folder, "full");
        Directory.CreateDirectory(path);
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path) == 0, "no rights to mount a small file system");
        var disk = new FullDisk(path);
        try
        {
            using var filler = File.Create(System.IO.Path.Combine(path, "filler"));
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full to the last byte.
        }
        return disk;
    }

    public void Dispose() => Run("umount", Path);

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
