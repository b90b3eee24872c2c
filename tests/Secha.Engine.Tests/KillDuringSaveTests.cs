using Secha.Trials;

namespace Secha.Engine.Tests;

/// <summary>
/// The store survives a process killed at any moment: writer processes are killed with SIGKILL
/// at random moments while they save snapshot after snapshot, and a fresh process finds the last
/// snapshot completed or the one in progress, whole.
/// </summary>
public class KillDuringSaveTests
{
    [Fact]
    public void A_hundred_kills_during_saves_leave_the_last_snapshot_or_the_next_whole()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var figures = FaultTrials.Run(trials: 100, workers: 4, seed: 5, maxDelayMs: 20, folder.Path);

        Assert.Empty(figures.Faults);
        Assert.Equal(100, figures.Trials);
        // One load after every kill: the next trial's, or the check that ends each worker's series.
        Assert.Equal(100, figures.LastCompleted + figures.InProgress);
        // The kills must really land among the saves, or the trial shows nothing.
        Assert.True(figures.SnapshotsCompleted > 100, figures.ToString());
        Assert.True(figures.KilledMidWrite > 0, figures.ToString());
    }
}
