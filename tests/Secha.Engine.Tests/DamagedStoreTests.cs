using System.Text;
using Secha.Engine.Storage;

namespace Secha.Engine.Tests;

/// <summary>
/// The store's own file damaged as disks and crashes damage files: cut short at every byte, a
/// byte turned to zero or to 0xFF anywhere (a torn sector, a flipped bit). Whatever the damage,
/// the store opens without throwing, and either reads what is readable or sets the whole file
/// aside untouched and starts afresh, saving as usual; it never writes over the damaged bytes.
/// </summary>
public class DamagedStoreTests
{
    /// <summary>A file as the game writes it: the progress, the settings, and a section a newer version added.</summary>
    private static byte[] GameFile()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        var store = new PreferenceStore(path);
        foreach (var (key, value) in new[] { ("gameTime", 5321), ("sword", 4), ("shield", 2), ("armour", 3), ("metall", 17), ("leather", 9),
                     ("blood", 11), ("money", 1250), ("score_record", 2874), ("feedback", 1), ("music", 1), ("key_up", 0) })
            store.SetInt(key, value);
        store.SetFloat("volume", 0.65f);
        store.SetFloat("music_volume", 0.3f);
        store.Flush();
        var written = Encoding.UTF8.GetString(File.ReadAllBytes(path));
        return Encoding.UTF8.GetBytes(written.TrimEnd().TrimEnd('}') + ",\n  \"achievements\": [\"first\", {\"at\": 2.5}]\n}");
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("a byte zeroed")]
    [InlineData("a byte set to 0xFF")]
    [InlineData("a bit flipped")]
    public void Whatever_the_damage_the_store_opens_keeps_the_damaged_bytes_and_saves_afresh(string damage)
    {
        var good = GameFile();
        var wrong = new List<string>();
        for (int at = 0; at < good.Length; at++)
        {
            byte[] bad = damage switch
            {
                "cut short" => good[..at],
                _ => (byte[])good.Clone(),
            };
            if (damage == "a byte zeroed") bad[at] = 0;
            else if (damage == "a byte set to 0xFF") bad[at] = 0xFF;
            else if (damage == "a bit flipped") bad[at] ^= 0x10;
            string? problem = Open(bad);
            if (problem != null) wrong.Add($"at {at}: {problem}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(12)));
    }

    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(-float.MaxValue)]
    [InlineData(3.4e38f)]
    [InlineData(float.Epsilon)]
    [InlineData(1e-7f)]
    [InlineData(0.65f)]
    [InlineData(16777217f)]
    public void Every_finite_float_the_store_takes_is_read_back_from_its_own_file(float value)
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        var store = new PreferenceStore(path);
        store.SetInt("sword", 4);
        store.SetFloat("volume", value);
        store.Flush();

        // Its own file is never damage: the progress beside the value stays.
        var log = new DebugLog();
        var reopened = new PreferenceStore(path, log);
        Assert.Empty(log.Lines);
        Assert.Equal((4, value), (reopened.GetInt("sword"), reopened.GetFloat("volume", 0)));
    }

    /// <summary>What went wrong opening a store on <paramref name="bytes"/>, or null.</summary>
    private static string? Open(byte[] bytes)
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        File.WriteAllBytes(path, bytes);
        var log = new DebugLog();
        PreferenceStore store;
        try
        {
            store = new PreferenceStore(path, log);
        }
        catch (Exception ex)
        {
            return $"threw {ex.GetType().Name}: {ex.Message}";
        }
        var names = folder.Names();
        if (names.SequenceEqual(["preferences.json"]))
        {
            // Read as it is (damage a reader cannot tell, such as a digit changed): nothing said, a save works.
            if (log.Lines.Count != 0) return "read, yet said: " + log.Lines[0];
        }
        else
        {
            if (names.Length != 1) return "left " + string.Join(", ", names);
            if (!File.ReadAllBytes(folder.File(names[0])).AsSpan().SequenceEqual(bytes)) return "the file set aside is not the damaged one";
            if (log.Lines.Count != 1) return $"said {log.Lines.Count} lines";
            if (store.Contains("sword") || store.Contains("volume")) return "set aside, yet kept values";
        }
        try
        {
            store.SetInt("sword", 6);
            store.Flush();
        }
        catch (Exception ex)
        {
            return $"saving threw {ex.GetType().Name}: {ex.Message}";
        }
        if (store.NotSaving != null) return "not saving: " + store.NotSaving;
        var reopened = new PreferenceStore(path);
        return reopened.GetInt("sword") == 6 ? null : "the save did not read back";
    }
}
