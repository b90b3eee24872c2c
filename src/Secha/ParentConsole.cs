using System.Runtime.InteropServices;

namespace Secha;

/// <summary>
/// On Windows the game is a window program, which gets no console of its own: started from a console, its help,
/// version, licences and the one line about a command line it cannot read would go nowhere. It takes its
/// parent's console for whichever of standard output and standard error has no handle yet; one already
/// redirected to a file or a pipe stays as it is. Elsewhere it does nothing.
/// </summary>
internal static class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;
    private const uint GenericRead = 0x80000000, GenericWrite = 0x40000000, ShareReadWrite = 3, OpenExisting = 3;

    /// <summary>Called before anything writes to the console, so the console streams open on the handles set here.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        bool outMissing = !Usable(GetStdHandle(StdOutput)), errorMissing = !Usable(GetStdHandle(StdError));
        if (!outMissing && !errorMissing) return;
        if (!AttachConsole(AttachParentProcess)) return; // started from Explorer or a shortcut: no console to take
        var console = CreateFileW("CONOUT$", GenericRead | GenericWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (!Usable(console)) return;
        if (outMissing) SetStdHandle(StdOutput, console);
        if (errorMissing) SetStdHandle(StdError, console);
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool SetStdHandle(int which, nint handle);

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
