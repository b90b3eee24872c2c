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
}
