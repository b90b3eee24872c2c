using System.Text;
using Secha.Engine.Storage;
using static Secha.Game.Tests.Launch.DataFolderFixtures;

namespace Secha.Game.Tests.Launch;

/// <summary>
/// What the store and the folder's lock meet in a data folder a player, a damaged disk or a hostile
/// file left: a pipe, a device, a link, a file near the load limit; a lock file that is a folder, a
/// dangling link, a file that may not be written, or one deleted while a copy holds the folder.
/// </summary>
public sealed class DataFolderStateTests
{
    /// <summary>A fresh folder for one case, removed afterwards.</summary>
    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("secha-data-state-").FullName;

        public string File(string name) => System.IO.Path.Combine(Path, name);

        public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }

    public enum Fate
    {
        /// <summary>Read as it is, saved over as usual (a link: through to its target).</summary>
        Read,
        /// <summary>Not read, never written over, nothing saved this session.</summary>
        LeftAlone,
    }

    private static readonly Dictionary<string, (Action<TempFolder, string> Make, Fate Fate)> StoreCases = new()
    {
        ["a pipe"] = ((_, path) => MakeFifo(path), Fate.LeftAlone),
        ["a device"] = ((_, path) => File.CreateSymbolicLink(path, "/dev/zero"), Fate.LeftAlone),
        ["a folder"] = ((_, path) => Directory.CreateDirectory(path), Fate.LeftAlone),
        ["a link to a file elsewhere"] = ((folder, path) =>
        {
            Directory.CreateDirectory(folder.File("elsewhere"));
            File.WriteAllText(folder.File("elsewhere/kept.json"), "{\"int\":{\"sword\":3}}");
            File.CreateSymbolicLink(path, Path.Combine("elsewhere", "kept.json"));
        }, Fate.Read),
        ["a dangling link"] = ((folder, path) =>
        {
            Directory.CreateDirectory(folder.File("elsewhere"));
            File.CreateSymbolicLink(path, folder.File("elsewhere/kept.json"));
        }, Fate.Read),
        ["near the limit with a section of a newer version"] = ((_, path) => File.WriteAllBytes(path, NearTheLimit()), Fate.Read),
    };

    public static TheoryData<string> StoreStates => new(StoreCases.Keys);

    [Theory]
    [MemberData(nameof(StoreStates))]
    public void The_store_reads_what_it_may_leaves_alone_what_it_may_not_and_never_hangs(string state)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "pipes, devices and links of this kind are the Unix systems'");
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        var (make, fate) = StoreCases[state];
        make(folder, path);
        var before = Describe(path);

        // A pipe once made the start wait for a writer that never came: the load must end by itself.
        var load = Task.Run(() => new PreferenceStore(path));
        Assert.True(load.Wait(TimeSpan.FromSeconds(30)), $"{state}: the store's load did not end");
        var store = load.Result;
        store.SetInt("money", 7);
        store.Flush();

        if (fate == Fate.LeftAlone)
        {
            Assert.NotNull(store.NotSaving);
            Assert.Contains("cannot be read", store.NotSaving);
            Assert.Equal(before, Describe(path));
            return;
        }
        Assert.Null(store.NotSaving);
        Assert.Null(store.LoadProblem);
        // A link stays a link: what it points to holds the save.
        if (before.StartsWith("link", StringComparison.Ordinal)) Assert.StartsWith("link", Describe(path));
        var reread = new PreferenceStore(path);
        Assert.Equal(7, reread.GetInt("money"));
        Assert.Null(reread.LoadProblem);
        Assert.True(new FileInfo(File.ResolveLinkTarget(path, true)?.FullName ?? path).Length <= PreferenceStore.MaxFileBytes);
        if (state.StartsWith("a link", StringComparison.Ordinal)) Assert.Equal(3, reread.GetInt("sword"));
        if (state.StartsWith("near", StringComparison.Ordinal))
            Assert.Equal(NewerSection(), System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllBytes(path))!["journal"]!.ToJsonString());
        Assert.DoesNotContain(folder.Names(), n => n.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_past_the_load_limit_is_refused_in_one_line_and_the_file_keeps_what_it_had()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        File.WriteAllBytes(path, NearTheLimit());
        var kept = File.ReadAllBytes(path);
        var store = new PreferenceStore(path);
        var told = new List<string>();
        store.SaveFailed += told.Add;

        // Keys enough to carry the file past what a start reads back.
        for (int i = 0; i < 20_000; i++) store.SetInt($"trophy{i:D5}", i);
        store.Flush();
        store.SetInt("money", 1);
        store.Flush();

        var line = Assert.Single(told);
        Assert.Contains($"more than the 1 MiB a store may hold", line);
        Assert.Equal(kept, File.ReadAllBytes(path));
        Assert.Equal(new[] { "preferences.json" }, folder.Names());
        Assert.Null(new PreferenceStore(path).LoadProblem);
    }

    public enum Lock { Taken, Held, CannotTake }

    private static readonly Dictionary<string, (Action<string> Make, bool WhileHeld, Lock Outcome)> LockCases = new()
    {
        ["a free folder"] = (_ => { }, false, Lock.Taken),
        ["a folder another copy holds"] = (_ => { }, true, Lock.Held),
        ["a lock file deleted while another copy holds the folder"] = (lockFile => File.Delete(lockFile), true, Lock.Held),
        ["a lock file replaced while another copy holds the folder"] = (lockFile =>
        {
            File.Delete(lockFile);
            File.WriteAllText(lockFile, "");
        }, true, Lock.Held),
        ["a folder in the lock file's place"] = (lockFile => Directory.CreateDirectory(lockFile), false, Lock.CannotTake),
        ["a dangling link in the lock file's place"] = (lockFile => File.CreateSymbolicLink(lockFile, lockFile + ".gone"), false, Lock.CannotTake),
        ["a link to a file in the lock file's place"] = (lockFile =>
        {
            File.WriteAllText(lockFile + ".real", "");
            File.CreateSymbolicLink(lockFile, lockFile + ".real");
        }, false, Lock.CannotTake),
        ["a lock file that may not be written"] = (lockFile =>
        {
            File.WriteAllText(lockFile, "");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(lockFile, UnixFileMode.UserRead);
        }, false, Lock.CannotTake),
    };

    /// <summary>Every state; a lock file that may not be written only where the tests do not run as root, who may write any.</summary>
    public static TheoryData<string> LockStates => new(LockCases.Keys.Where(k => !k.Contains("may not be written") || Environment.UserName != "root"));

    [Theory]
    [MemberData(nameof(LockStates))]
    public void The_folders_lock_is_taken_only_where_no_other_copy_can_take_it_too(string state)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the Unix systems' lock");
        var (make, whileHeld, outcome) = LockCases[state];
        using var folder = new TempFolder();
        const string name = "secha.lock";
        // A lock is the open file's, so a second take in this same process stands for another copy.
        FolderLock? holder = null;
        if (whileHeld) Assert.Equal(LockOutcome.Taken, FolderLock.Take(folder.Path, name, out holder, out _));
        using var holding = holder;
        make(folder.File(name));

        var got = FolderLock.Take(folder.Path, name, out var taken, out var problem);
        using var mine = taken;

        Assert.Equal(outcome.ToString(), got.ToString());
        Assert.Equal(got == LockOutcome.CannotTake, problem != null);
        if (got == LockOutcome.Taken)
        {
            // And now nobody else gets it, until it is let go.
            Assert.Equal(LockOutcome.Held, FolderLock.Take(folder.Path, name, out _, out _));
            taken!.Dispose();
            Assert.Equal(LockOutcome.Taken, FolderLock.Take(folder.Path, name, out var again, out _));
            again!.Dispose();
        }
    }

    /// <summary>What stands at the path: a link with its target, a pipe, a folder, or a file with its bytes.</summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) return "link " + target;
        if (Directory.Exists(path)) return "folder";
        if (!info.Exists) return "nothing";
        return BoundedFile.KindOf(path) == FileKind.Regular ? "file " + Convert.ToHexString(File.ReadAllBytes(path)) : "not a regular file";
    }
}
