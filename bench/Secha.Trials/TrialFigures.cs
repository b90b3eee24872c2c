namespace Secha.Trials;

/// <summary>What a series of trials found.</summary>
public sealed class TrialFigures
{
    public int Trials;
    /// <summary>The fresh process found the last snapshot the killed one had completed.</summary>
    public int LastCompleted;
    /// <summary>It found the one that was being written when the kill came, already whole.</summary>
    public int InProgress;
    /// <summary>Kills that came inside a write, leaving its temporary file behind.</summary>
    public int KilledMidWrite;
    /// <summary>Kills before the first snapshot of the trial was complete.</summary>
    public int KilledBeforeFirst;
    public long SnapshotsCompleted;
    public readonly List<string> Faults = new();

    public void Add(TrialFigures other)
    {
        Trials += other.Trials;
        LastCompleted += other.LastCompleted;
        InProgress += other.InProgress;
        KilledMidWrite += other.KilledMidWrite;
        KilledBeforeFirst += other.KilledBeforeFirst;
        SnapshotsCompleted += other.SnapshotsCompleted;
        Faults.AddRange(other.Faults);
    }

    public override string ToString() =>
        $"{Trials} trials, {SnapshotsCompleted} snapshots completed: {LastCompleted} loads found the last completed snapshot, " +
        $"{InProgress} the one in progress; {KilledMidWrite} kills came inside a write, {KilledBeforeFirst} before the first snapshot; " +
        $"{Faults.Count} faults (mixed, damaged, lost or unexpected)";
}
