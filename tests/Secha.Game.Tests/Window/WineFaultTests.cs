namespace Secha.Game.Tests.Window;

/// <summary>What the Windows package's tests take for Wine's own fault, tried once more, and what for the game's crash, which fails.</summary>
public class WineFaultTests
{
    private const string Fault = "wine: Unhandled page fault on read access to 0000000000000018 at address 00006FFFFFC41D2A (thread 0134), starting debugger...";

    [Theory]
    [InlineData(5, Fault, true)]
    [InlineData(5, "0134:err:seh:something\n" + Fault + "\n", true)]
    // The game said it crashed, or the runtime did for it: the game's fault, whatever Wine adds.
    [InlineData(1, "secha: the game stopped on an error (NullReferenceException: x); a report was written to Z:\\tmp\\crash.txt\n" + Fault, false)]
    [InlineData(5, "Unhandled exception. System.InvalidOperationException: x\n" + Fault, false)]
    // No fault of Wine's said, or none at all.
    [InlineData(5, "", false)]
    [InlineData(2, "secha: unknown option '--bogus'", false)]
    [InlineData(0, Fault, false)]
    public void Only_wine_s_own_fault_in_a_game_that_said_no_crash_is_wine_s(int exitCode, string standardError, bool wine)
    {
        var fault = WindowsPackage.WineFault(exitCode, standardError);
        Assert.Equal(wine, fault != null);
        if (wine) Assert.Equal(Fault + $" (exit code {exitCode})", fault);
    }

    [Theory]
    // Killed after the game's last line: Wine ended it on its way out.
    [InlineData("[9.1] memory: managed heap 40 MiB\n[9.2] pictures for the GPU: the drawing waited for room once", true)]
    // Killed before it: a game that hung (and that the test ended) is the game's to answer for.
    [InlineData("[9.1] memory: managed heap 40 MiB", false)]
    [InlineData("", false)]
    public void A_kill_counts_as_wine_s_only_after_the_game_logged_its_last_line(string log, bool wine)
    {
        Assert.Equal(wine, WindowsPackage.WineFault(WindowsPackage.Killed, "", log) != null);
        Assert.Null(WindowsPackage.WineFault(1, "", log));
    }

    // Part of a process's memory map under Wine: the window-system library's mappings, the zero-filled
    // data right after them, anonymous memory past a gap, and another library's.
    private const string Maps = """
        7f3acf15c000-7f3acf15d000 rw-p 00004000 fe:00 8888752                    /usr/lib/x86_64-linux-gnu/wine/x86_64-unix/dwrite.so
        7f3acf15d000-7f3acf17b000 r--p 00000000 fe:00 8888767                    /usr/lib/x86_64-linux-gnu/wine/x86_64-unix/win32u.so
        7f3acf17b000-7f3acf25f000 r-xp 0001e000 fe:00 8888767                    /usr/lib/x86_64-linux-gnu/wine/x86_64-unix/win32u.so
        7f3acf2b3000-7f3acf2c2000 rw-p 00155000 fe:00 8888767                    /usr/lib/x86_64-linux-gnu/wine/x86_64-unix/win32u.so
        7f3acf2c2000-7f3acf4c0000 rw-p 00000000 00:00 0
        7f3acf4d0000-7f3acf4e0000 rw-p 00000000 00:00 0
        7f3acf51c000-7f3acf51d000 r--p 00000000 fe:00 8888755                    /usr/lib/x86_64-linux-gnu/wine/x86_64-unix/libwine.so.1.0
        7f3acf51d000-7f3acf600000 rw-p 00000000 00:00 0
        """;

    [Theory]
    // A futex wait (202) on the library's data, or on the zero-filled data mapped after it: stuck in Wine.
    [InlineData("202 0x7f3acf2c1168 0x80 0x0 0x29e5a0 0x0 0x0 0x29e578 0x7fc8c5f1b000 0x7fc8c5f1b008", true)]
    [InlineData("202 0x7f3acf3000f0 0x80 0x1 0x0 0x0 0x0 0x204ddf60 0x7fc8c5f1b000 0x7fc8c5f1b008", true)]
    // A futex elsewhere (another library, the anonymous memory after it, anonymous memory past a gap
    // after the library's own), another call, a running thread.
    [InlineData("202 0x7f3acf4d0040 0x80 0x0 0x0 0x0 0x0 0x0 0x0 0x0", false)]
    [InlineData("202 0x7f3acf15c100 0x80 0x0 0x0 0x0 0x0 0x0 0x0 0x0", false)]
    [InlineData("202 0x7f3acf51e000 0x80 0x0 0x0 0x0 0x0 0x0 0x0 0x0", false)]
    [InlineData("0 0x15 0x2a1e5c0 0x10 0x8 0x0 0x2a1e820 0x2a1e590 0x7fc8c602 0x0", false)]
    [InlineData("running", false)]
    [InlineData("", false)]
    public void A_start_is_stuck_in_wine_only_when_a_thread_waits_on_a_lock_in_its_window_system(string syscall, bool stuck)
    {
        Assert.Equal(stuck, WindowsPackage.WaitsInLibrary(syscall, Maps, WindowsPackage.WindowSystemLibrary));
    }
}
