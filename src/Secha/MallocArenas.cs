using System.Runtime.InteropServices;

namespace Secha;

/// <summary>
/// Fewer malloc arenas for the window's process. The GNU C library gives every thread that allocates
/// an arena of its own, up to eight per core, and the art is drawn on every core: each drawing
/// thread's arena keeps its freed blocks, tens of megabytes that the game never asks for again. The
/// limit is read from the environment when the process starts, before any code of ours runs (asking
/// for it later is too late: the runtime's own threads already hold their arenas), so the game
/// starts itself once more with the limit set, in the same process (exec keeps its id, its
/// terminal and its open files). A limit the player set is left as it is.
/// </summary>
public static class MallocArenas
{
    public const string Variable = "MALLOC_ARENA_MAX";

    /// <summary>Two: the main thread's and one shared by every other thread.</summary>
    public const string Limit = "2";

    /// <summary>Replaces this process by the same program with the limit set; returns only when it is set already or cannot be.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null || !IsGnuLibc()) return;
        string[] argv;
        try
        {
            // The very command line this process was started with, whatever started it (a native
            // build, the .NET host with the game's library).
            argv = File.ReadAllText("/proc/self/cmdline").Split('\0', StringSplitOptions.None)[..^1];
        }
        catch (IOException)
        {
            return;
        }
        if (argv.Length == 0) return;
        var environment = new List<string>();
        foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables()) environment.Add($"{e.Key}={e.Value}");
        environment.Add($"{Variable}={Limit}");
        var args = ToNative(argv);
        var env = ToNative(environment);
        // Returns only on failure; then the game goes on as it is.
        _ = Exec("/proc/self/exe", args, env);
        foreach (var p in args) Marshal.FreeCoTaskMem(p);
        foreach (var p in env) Marshal.FreeCoTaskMem(p);
    }

    /// <summary>Strings as the C library takes them: UTF-8, one pointer each, a null pointer after the last.</summary>
    private static IntPtr[] ToNative(IReadOnlyList<string> strings)
    {
        var result = new IntPtr[strings.Count + 1];
        for (int i = 0; i < strings.Count; i++) result[i] = Marshal.StringToCoTaskMemUTF8(strings[i]);
        return result;
    }

    private static bool IsGnuLibc() =>
        NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _);

#pragma warning disable SYSLIB1054 // a plain import: the project compiles no unsafe code
    [DllImport("libc", EntryPoint = "execve")]
    private static extern int Exec([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr[] argv, IntPtr[] envp);
#pragma warning restore SYSLIB1054
}
