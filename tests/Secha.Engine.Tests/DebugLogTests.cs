namespace Secha.Engine.Tests;

/// <summary>The debug log keeps a bounded tail in memory and hands every line on to whoever writes it out.</summary>
public class DebugLogTests
{
    [Theory]
    [InlineData(3, new[] { "c", "d", "e" })]   // a long session keeps only the latest lines
    [InlineData(5, new[] { "a", "b", "c", "d", "e" })]
    [InlineData(-1, new[] { "a", "b", "c", "d", "e" })]
    [InlineData(0, new string[0])]
    public void The_log_keeps_its_latest_lines_and_hands_on_every_one(int keep, string[] kept)
    {
        var log = new DebugLog { Keep = keep };
        var heard = new List<string>();
        log.LineWritten += heard.Add;

        foreach (var line in new[] { "a", "b", "c", "d", "e" }) log.Write(line);

        Assert.Equal(kept, log.Lines);
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, heard);
    }

    [Fact]
    public void Lines_the_game_already_holds_are_kept_without_allocating_once_the_first_is_written()
    {
        var log = new DebugLog();
        log.Write("first");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3 * log.Keep; i++) log.Write("foe panel shown");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(log.Keep, log.Lines.Count);
    }
}
