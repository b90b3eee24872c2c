using System.Runtime.InteropServices;

namespace Secha.Engine.Desktop;

/// <summary>The processes this one started that still run, and signals to them (Linux; elsewhere there are none to find).</summary>
public static class ChildProcesses
{
    public const int Terminate = 15, Kill = 9;

    /// <summary>The ids of this process's children, read from the system's process table.</summary>
    public static IReadOnlyList<int> Find()
    {
        var found = new List<int>();
        if (!OperatingSystem.IsLinux()) return found;
        int self = Environment.ProcessId;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                // "pid (name) state ppid ...": the name may hold spaces and brackets, so read after its last ')'.
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (rest.Length > 1 && int.TryParse(rest[1], out int parent) && parent == self) found.Add(pid);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Ended meanwhile.
            }
        }
        return found;
    }

    /// <summary>Sends <paramref name="signal"/> to the process; false when it could not be sent (it has ended).</summary>
    public static bool Signal(int pid, int signal) => !OperatingSystem.IsWindows() && kill(pid, signal) == 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
