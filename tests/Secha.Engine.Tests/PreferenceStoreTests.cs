/*
 * Checks the preference store both alone and inside a headless host. A store reads its file when
 * it is constructed, keeps values in memory, and writes them on Flush if something has changed;
 * the host's frames do this for the game. The tests cover three kinds of trouble: damaged content
 * is moved aside and saving goes on, a file that cannot be read or moved turns saving off, and a
 * failed write is tried again after the next change. Results are checked by opening a second store
 * on the same path, by reading the raw files, and by listing the temporary folder.
 */
using System.Text;
using Secha.Engine.Headless;
using Secha.Engine.Storage;

namespace Secha.Engine.Tests;

/// <summary>The preference store: defaults, saving and reloading, and files that cannot be read or written.</summary>
public class PreferenceStoreTests
{
    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        // A null path gives a store with no file behind it, which still keeps values in memory.
        var store = new PreferenceStore(null);
        store.SetInt("sword", 3);

        Assert.Equal(7, store.GetInt("money", 7));
        Assert.Equal(0, store.GetInt("money"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.Equal(3, store.GetInt("sword", 7));
        // The key holds an integer, and a read as a float does not convert it: the result is the
        // default 0.5, not 3.
        Assert.Equal(0.5f, store.GetFloat("sword", 0.5f));
    }

    [Fact]
    public void Values_reach_the_disk_by_the_end_of_the_frame_and_survive_a_reload()
    {
        using var folder = new TempFolder();
        string path;
        using (var host = new HeadlessHost(dataFolder: folder.Path))
        {
            // The test does not call Flush itself; the values are set inside a frame, and saving
            // them is left to the host.
            host.Engine.Scenes.Register("s", s => s.Put("Arg", new Probe
            {
                OnFrame = p =>
                {
                    var prefs = p.Running.Prefs;
                    prefs.SetInt("score_record", 1234);
                    prefs.SetInt("money", -5);
                    prefs.SetInt("gameTime", int.MaxValue);
                    prefs.SetFloat("volume", 0.3f);
                    // So small a number is likely to be written with an exponent, and it must
                    // still read back as exactly the same float.
                    prefs.SetFloat("music", 1e-7f);
                    prefs.SetInt("was float", 1);
                    // Setting a key as a float removes the integer of the same name. After the
                    // reload, GetInt therefore gives its default 9 and not the earlier 1.
                    prefs.SetFloat("was float", 2.5f);
                },
            }));
            host.Load("s");
            host.Step();
            path = host.PreferencesPath;
        }

        var store = new PreferenceStore(path);

        Assert.Equal(1234, store.GetInt("score_record"));
        Assert.Equal(-5, store.GetInt("money"));
        Assert.Equal(int.MaxValue, store.GetInt("gameTime"));
        Assert.Equal(0.3f, store.GetFloat("volume", 1));
        Assert.Equal(1e-7f, store.GetFloat("music", 1));
        Assert.Equal(2.5f, store.GetFloat("was float", 0));
        Assert.Equal(9, store.GetInt("was float", 9));
    }

    [Fact]
    public void The_write_goes_through_a_temporary_file_that_does_not_stay_and_creates_missing_folders()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.File("a/b/preferences.json"));
        store.SetInt("sword", 1);
        store.Flush();
        // The first save had to create the folders and the file; this one has to replace a file
        // that already exists.
        store.SetInt("sword", 2);
        store.Flush();

        // The list is exact, so a temporary file left behind by either save would fail the test.
        Assert.Equal(new[] { "a", Path.Combine("a", "b"), Path.Combine("a", "b", "preferences.json") }, folder.Names());
        Assert.Equal(2, new PreferenceStore(folder.File("a/b/preferences.json")).GetInt("sword"));
    }

    /// <summary>
    /// Each row is a name for the case and the bytes of the file, and every row must be handled
    /// alike: the whole file is set aside. Some rows are sound JSON and fail on their values:
    /// 99999999999 is above the largest int, 2147483647, and 1e39 fits a double but is above the
    /// largest float, about 3.4e38. The row with 100,000 keys is well formed too, at about 1.5
    /// million bytes, and is refused for its bulk alone.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("sword=3") },
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"int\":{\"sword\":3,\"money\":1") },
        { "text where a number goes", Encoding.UTF8.GetBytes("{\"int\":{\"sword\":\"three\"}}") },
        { "fraction where an integer goes", Encoding.UTF8.GetBytes("{\"int\":{\"sword\":1.5}}") },
        { "integer too big", Encoding.UTF8.GetBytes("{\"int\":{\"money\":99999999999}}") },
        { "null value", Encoding.UTF8.GetBytes("{\"float\":{\"volume\":null}}") },
        { "boolean value", Encoding.UTF8.GetBytes("{\"float\":{\"volume\":true}}") },
        { "float out of range", Encoding.UTF8.GetBytes("{\"float\":{\"volume\":1e999}}") },
        { "float beyond what 32 bits hold", Encoding.UTF8.GetBytes("{\"float\":{\"volume\":1e39}}") },
        { "NaN written as text", Encoding.UTF8.GetBytes("{\"float\":{\"volume\":\"NaN\"}}") },
        { "infinity written as text", Encoding.UTF8.GetBytes("{\"float\":{\"volume\":\"Infinity\"}}") },
        { "duplicate key in a section this version does not know", Encoding.UTF8.GetBytes("{\"int\":{\"sword\":1},\"text\":{\"name\":1,\"name\":2}}") },
        { "far too large", Encoding.UTF8.GetBytes("{\"int\":{" + string.Join(",", Enumerable.Range(0, 100_000).Select(i => $"\"k{i}\":{i}")) + "}}") },
        { "list at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "section not an object", Encoding.UTF8.GetBytes("{\"int\":5}") },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"int\":{\"sword\":1,\"sword\":2}}") },
        { "binary", new byte[] { 0xFF, 0xFE, 0x00, 0x12, 0x80 } },
    };

    [Fact]
    public void What_a_newer_version_wrote_is_kept_as_it_is_and_written_back_with_every_save()
    {
        using var folder = new TempFolder();
        const string newer = """
            {"version": 3, "int": {"sword": 1, "pet": 4}, "float": {"volume": 0.5},
             "text": {"name": "Ёж", "title": null}, "achievements": [{"id": "first", "at": [1, 2.5]}], "flag": true}
            """;
        File.WriteAllText(folder.File("preferences.json"), newer);

        using var host = new HeadlessHost(dataFolder: folder.Path);
        // Sections the store does not know are not damage, so nothing is logged and the file stays
        // in place.
        Assert.Empty(host.Log);
        Assert.Equal(1, host.Engine.Prefs.GetInt("sword"));
        // Two saves, because the unknown sections must survive being written again and not just
        // the first time.
        for (int save = 2; save <= 3; save++)
        {
            host.Engine.Prefs.SetInt("sword", save);
            host.Engine.Prefs.Flush();

            var written = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(host.PreferencesPath))!.AsObject();
            var original = System.Text.Json.Nodes.JsonNode.Parse(newer)!.AsObject();
            // DeepEquals compares the parsed values, so spacing and the way characters are escaped
            // may differ. The version must stay 3 as well, not be replaced by the store's own.
            foreach (var section in new[] { "version", "text", "achievements", "flag" })
                Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(original[section], written[section]), $"section '{section}' changed: {written[section]}");
            Assert.Equal(save, written["int"]!["sword"]!.GetValue<int>());
            // The test never reads or sets "pet", yet it sits in a section the store does know and
            // must be kept beside the changed "sword".
            Assert.Equal(4, written["int"]!["pet"]!.GetValue<int>());
        }
        Assert.Equal(new[] { "preferences.json" }, folder.Names());
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_one_log_line_and_the_game_goes_on(string damage, byte[] content)
    {
        // The name only tells the cases apart in the test results.
        _ = damage;
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("preferences.json"), content);

        using var host = new HeadlessHost(dataFolder: folder.Path);

        Assert.Single(host.Log);
        Assert.Equal(0, host.Engine.Prefs.GetInt("sword"));
        // The only file left has another name, which shows that the damaged one was moved and not
        // copied, and the byte comparison below that nothing in it changed.
        var aside = Assert.Single(folder.Names());
        Assert.NotEqual("preferences.json", aside);
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside)));

        // The usual path is free again, so saving carries on there. The host is still open when
        // the new store reads the file, so the save was made during Step and not on closing.
        host.Engine.Scenes.Register("s", s => s.Put("Arg", new Probe { OnFrame = p => p.Running.Prefs.SetInt("sword", 2) }));
        host.Load("s");
        host.Step();
        Assert.Equal(2, new PreferenceStore(host.PreferencesPath).GetInt("sword"));
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside)));
    }

    [Fact]
    public void A_second_damaged_file_gets_a_name_of_its_own()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        File.WriteAllText(path, "first");
        // Constructing the store is enough to read the damaged file and move it aside. The two
        // moves follow so closely that a name made from the time alone could clash, and "first"
        // would be lost.
        _ = new PreferenceStore(path);
        File.WriteAllText(path, "second");
        _ = new PreferenceStore(path);

        var names = folder.Names();
        Assert.Equal(2, names.Length);
        // The order of the names says nothing certain about which came first, so the contents are
        // sorted before they are compared.
        Assert.Equal(new[] { "first", "second" }, names.Select(n => File.ReadAllText(folder.File(n))).Order());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_a_finite_number_is_refused_at_the_call_and_the_store_still_saves(float value)
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        var store = new PreferenceStore(path);

        store.SetFloat("volume", 0.5f);
        // JSON has no number for NaN or infinity, and the store counts a file with either written
        // as text as damaged. Refusing the value here keeps one bad call from costing all the
        // preferences at the next load.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("volume", value));
        Assert.Contains("'volume'", refused.Message);
        store.SetInt("sword", 3);
        store.Flush();

        var reloaded = new PreferenceStore(path);
        Assert.Equal(3, reloaded.GetInt("sword"));
        // The refused call left the earlier value in place.
        Assert.Equal(0.5f, reloaded.GetFloat("volume", 1));
    }

    [Fact]
    public void A_store_that_cannot_be_written_keeps_its_values_logs_once_and_tries_again_at_the_next_change()
    {
        using var folder = new TempFolder();
        // A regular file where the store's folder should be: no one, not even root, can write there.
        File.WriteAllText(folder.File("blocked"), "");
        var path = folder.File("blocked/preferences.json");
        var log = new DebugLog();
        var store = new PreferenceStore(path, log);
        var told = new List<string>();
        store.SaveFailed += told.Add;

        // Ten changes, each followed by a Flush that fails and by another with nothing new to
        // save. All of this may produce one log line and one SaveFailed call carrying the same
        // text.
        for (int frame = 0; frame < 10; frame++)
        {
            store.SetInt("money", frame);
            store.Flush();
            store.Flush();
        }
        Assert.Equal(9, store.GetInt("money"));
        Assert.Single(log.Lines);
        Assert.Equal(log.Lines, told);
        // The values are still waiting to be written, so the store stays dirty after a failure.
        Assert.True(store.IsDirty);

        // With the regular file gone, the folder can be created and a save can succeed.
        File.Delete(folder.File("blocked"));
        store.Flush();
        Assert.False(File.Exists(path)); // no change since the failure: no new attempt
        // Any change allows a new attempt, and that attempt writes everything: the reloaded store
        // also has the money of 9 from the failed frames.
        store.SetInt("sword", 1);
        store.Flush();
        Assert.False(store.IsDirty);
        var saved = new PreferenceStore(path);
        Assert.Equal((9, 1), (saved.GetInt("money"), saved.GetInt("sword")));
        Assert.Single(log.Lines);
        Assert.Single(told);
    }

    [Fact]
    public void A_frame_goes_on_when_the_store_cannot_be_written()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocked"), "");
        // The data folder is itself a regular file, so every save fails.
        using var host = new HeadlessHost(dataFolder: folder.File("blocked"));
        host.Engine.Scenes.Register("s", s => s.Put("Arg", new Probe { OnFrame = p => p.Running.Prefs.SetFloat("volume", 0.5f) }));
        host.Load("s");
        // Three frames set the preference and must run without an exception, leaving a single line
        // about the failure.
        host.Step(3);
        Assert.Single(host.Log, l => l.StartsWith("preferences not saved"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_where_it_is_and_never_overwritten()
    {
        using var folder = new TempFolder();
        // A folder in the file's place: a file that exists but cannot be read as one.
        var path = folder.File("preferences.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(System.IO.Path.Combine(path, "inside"), "kept");
        var log = new DebugLog();
        var store = new PreferenceStore(path, log);

        // NotSaving holds the reason why this store will not write, and the same text is the one
        // line in the log.
        Assert.NotNull(store.NotSaving);
        Assert.Equal(store.NotSaving, Assert.Single(log.Lines));
        Assert.Contains("cannot be read", store.NotSaving);
        store.SetInt("sword", 4);
        store.Flush();
        Assert.Equal(4, store.GetInt("sword"));
        // Values still work in memory, but this store has no save pending. A failed write is
        // different: it leaves the store dirty so that it can be tried again.
        Assert.False(store.IsDirty);
        Assert.Equal(new[] { "preferences.json", System.IO.Path.Combine("preferences.json", "inside") }, folder.Names());
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_as_it_is_and_not_overwritten()
    {
        using var folder = new TempFolder();
        // A name so long that adding ".damaged-<time>" passes the file system's limit: the move fails for anyone.
        var path = folder.File(new string('p', 240) + ".json");
        File.WriteAllText(path, "{broken");
        var log = new DebugLog();
        var store = new PreferenceStore(path, log);

        Assert.Contains("could not be moved aside", Assert.Single(log.Lines));
        store.SetInt("sword", 2);
        store.Flush();
        // The damaged file is the only copy of the player's data, so when it cannot be moved the
        // store gives up saving instead of writing over it. The single name below shows that no
        // temporary file was left either.
        Assert.Equal("{broken", File.ReadAllText(path));
        Assert.Single(folder.Names());
    }

    [Fact]
    public void A_byte_order_mark_at_the_start_is_accepted()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        // GetBytes does not add a byte order mark, so its three bytes are put in front by hand.
        File.WriteAllBytes(path, [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes("{\"int\":{\"sword\":3},\"float\":{\"volume\":0.5}}")]);
        var log = new DebugLog();
        var store = new PreferenceStore(path, log);

        Assert.Equal((3, 0.5f), (store.GetInt("sword"), store.GetFloat("volume", 1)));
        // An empty log and a single file show that the mark was not treated as damage.
        Assert.Empty(log.Lines);
        Assert.Single(folder.Names());
    }

    [Fact]
    public void The_folder_setting_follows_XDG_DATA_HOME_only_when_it_is_an_absolute_path()
    {
        // The fallback under .local/share is not the rule on Windows or macOS, so the test ends
        // early there.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // The variable belongs to the whole process, so its value is kept here and put back in the
        // finally block, even when a check fails.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var fallback = System.IO.Path.Combine(home, ".local", "share", "secha");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/secha", PreferenceStore.DefaultDataFolder());
            // A relative path would depend on the directory the game was started from, so it is
            // ignored and the fallback is used.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            Assert.Equal(fallback, PreferenceStore.DefaultDataFolder());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "");
            Assert.Equal(fallback, PreferenceStore.DefaultDataFolder());
            // Null removes the variable altogether, which must also lead to the fallback.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.Equal(fallback, PreferenceStore.DefaultDataFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
