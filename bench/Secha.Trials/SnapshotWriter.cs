using Secha.Engine;
using Secha.Engine.Storage;

namespace Secha.Trials;

/// <summary>
/// The child side of a trial: loads the store as a fresh launch of the game would and says what
/// it found, then writes one snapshot after another, saying after each that it is complete,
/// until it is killed.
/// </summary>
public static class SnapshotWriter
{
    public const string LoadedLine = "loaded ";
    public const string DoneLine = "done ";
    public const string ReadyLine = "ready";
    public const string DamagedWord = "damaged";
    public const string MixedWord = "mixed";
    public const string NoneWord = "none";

    public static int Run(string path, bool write)
    {
        var log = new DebugLog();
        var store = new PreferenceStore(path, log);
        int found = Snapshot.Read(store);
        var output = Console.Out;
        string what = log.Lines.Count > 0 ? DamagedWord : found switch
        {
            Snapshot.None => NoneWord,
            Snapshot.Mixed => MixedWord,
            _ => found.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        output.WriteLine(LoadedLine + what);
        output.Flush();
        if (!write) return 0;
        // A fresh process spends its first save compiling the code; one save to a scratch file
        // first, so the kills land among real saves rather than all inside that first one.
        var scratch = new PreferenceStore(path + ".warm-up");
        Snapshot.Write(scratch, 0);
        scratch.Flush();
        output.WriteLine(ReadyLine);
        output.Flush();
        for (int n = Math.Max(found, 0) + 1; ; n++)
        {
            Snapshot.Write(store, n);
            store.Flush();
            if (store.IsDirty) throw new IOException($"snapshot {n} was not saved: {string.Join("; ", log.Lines)}");
            output.WriteLine(DoneLine + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
