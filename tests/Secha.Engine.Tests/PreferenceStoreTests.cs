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
        var store = new PreferenceStore(null);
        store.SetInt("sword", 3);

        Assert.Equal(7, store.GetInt("money", 7));
        Assert.Equal(0, store.GetInt("money"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.Equal(3, store.GetInt("sword", 7));
        Assert.Equal(0.5f, store.GetFloat("sword", 0.5f));
    }

    [Fact]
    public void Values_reach_the_disk_by_the_end_of_the_frame_and_survive_a_reload()
    {
        using var folder = new TempFolder();
        string path;
        using (var host = new HeadlessHost(dataFolder: folder.Path))
        {
            host.Engine.Scenes.Register("s", s => s.Put("Arg", new Probe
            {
                OnFrame = p =>
                {
                    var prefs = p.Running.Prefs;
                    prefs.SetInt("score_record", 1234);
                    prefs.SetInt("money", -5);
                    prefs.SetInt("gameTime", int.MaxValue);
                    prefs.SetFloat("volume", 0.3f);
                    prefs.SetFloat("music", 1e-7f);
                    prefs.SetInt("was float", 1);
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
        store.SetInt("sword", 2);
        store.Flush();

        Assert.Equal(new[] { "a", Path.Combine("a", "b"), Path.Combine("a", "b", "preferences.json") }, folder.Names());
        Assert.Equal(2, new PreferenceStore(folder.File("a/b/preferences.json")).GetInt("sword"));
    }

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
        { "list at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "section not an object", Encoding.UTF8.GetBytes("{\"int\":5}") },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"int\":{\"sword\":1,\"sword\":2}}") },
        { "binary", new byte[] { 0xFF, 0xFE, 0x00, 0x12, 0x80 } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_one_log_line_and_the_game_goes_on(string damage, byte[] content)
    {
        _ = damage;
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("preferences.json"), content);

        using var host = new HeadlessHost(dataFolder: folder.Path);

        Assert.Single(host.Log);
        Assert.Equal(0, host.Engine.Prefs.GetInt("sword"));
        var aside = Assert.Single(folder.Names());
        Assert.NotEqual("preferences.json", aside);
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside)));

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
        _ = new PreferenceStore(path);
        File.WriteAllText(path, "second");
        _ = new PreferenceStore(path);

        var names = folder.Names();
        Assert.Equal(2, names.Length);
        Assert.Equal(new[] { "first", "second" }, names.Select(n => File.ReadAllText(folder.File(n))).Order());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_a_finite_number_does_not_stop_the_store_from_saving(float value)
    {
        using var folder = new TempFolder();
        var log = new DebugLog();
        var path = folder.File("preferences.json");
        var store = new PreferenceStore(path, log);

        store.SetFloat("volume", 0.5f);
        store.SetFloat("volume", value);
        store.SetInt("sword", 3);
        store.Flush();

        var reloaded = new PreferenceStore(path, log);
        Assert.Equal(3, reloaded.GetInt("sword"));
        Assert.Equal(0.5f, reloaded.GetFloat("volume", 1));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_store_that_cannot_be_written_keeps_its_values_logs_once_and_saves_when_it_can()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        Directory.CreateDirectory(path);
        var log = new DebugLog();
        var store = new PreferenceStore(path, log);

        for (int frame = 0; frame < 10; frame++)
        {
            store.SetInt("money", frame);
            store.Flush();
        }
        Assert.Equal(9, store.GetInt("money"));
        Assert.Single(log.Lines);

        Directory.Delete(path);
        store.Flush();
        Assert.Equal(9, new PreferenceStore(path).GetInt("money"));
        Assert.False(store.IsDirty);
    }
}
