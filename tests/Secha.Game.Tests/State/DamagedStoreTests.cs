using System.Text;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.State;

/// <summary>
/// Preference files a player might be left with, fed to the real load of the run scene: each
/// loads without an exception, the run plays and quits, and the file meets the fate the README
/// gives it: set aside when damaged, kept with its values brought into range when they are only
/// out of range, read as it is when it starts with a byte-order mark.
/// </summary>
public class DamagedStoreTests : GameTest
{
    public enum Fate { SetAside, BroughtIntoRange, Read }

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>Each file by name; the test data carries only the names, the bytes are made in the test.</summary>
    private static readonly Dictionary<string, (Func<byte[]> Make, Fate Fate)> Cases = new()
    {
        ["empty"] = (() => [], Fate.SetAside),
        ["truncated"] = (() => Text("{\"int\":{\"sword\":3,\"money\":12"), Fate.SetAside),
        ["random bytes"] = (Noise, Fate.SetAside),
        ["a list, not an object"] = (() => Text("[3, 12]"), Fate.SetAside),
        ["a section that is a list"] = (() => Text("{\"int\":[3, 12]}"), Fate.SetAside),
        ["a level as text"] = (() => Text("{\"int\":{\"sword\":\"3\"}}"), Fate.SetAside),
        ["a float where an int goes"] = (() => Text("{\"int\":{\"money\":1.5}}"), Fate.SetAside),
        ["NaN as text"] = (() => Text("{\"float\":{\"volume\":\"NaN\"}}"), Fate.SetAside),
        ["infinity as text"] = (() => Text("{\"float\":{\"volume\":\"Infinity\"}}"), Fate.SetAside),
        ["minus infinity as text"] = (() => Text("{\"float\":{\"volume\":\"-Infinity\"}}"), Fate.SetAside),
        ["1e40 as a float"] = (() => Text("{\"float\":{\"volume\":1e40}}"), Fate.SetAside),
        ["1e40 as an int"] = (() => Text("{\"int\":{\"money\":1e40}}"), Fate.SetAside),
        ["2^40 as an int"] = (() => Text("{\"int\":{\"money\":1099511627776}}"), Fate.SetAside),
        ["10 MB"] = (Huge, Fate.SetAside),
        ["negative counters"] = (() => Text("{\"int\":{\"money\":-5,\"metall\":-1,\"gameTime\":-60,\"score_record\":-3}}"), Fate.BroughtIntoRange),
        ["level 99"] = (() => Text("{\"int\":{\"sword\":99}}"), Fate.BroughtIntoRange),
        ["level -5"] = (() => Text("{\"int\":{\"shield\":-5}}"), Fate.BroughtIntoRange),
        ["volume 7"] = (() => Text("{\"float\":{\"volume\":7}}"), Fate.BroughtIntoRange),
        ["a newer version's file"] = (() => Text("{\"version\":2,\"int\":{\"sword\":3,\"money\":12,\"pet\":2},\"float\":{\"volume\":0.5},\"quests\":{\"done\":[\"first\"]}}"), Fate.Read),
        ["a byte-order mark"] = (() => [0xEF, 0xBB, 0xBF, .. Text("{\"int\":{\"sword\":3,\"money\":12},\"float\":{\"volume\":0.5}}")], Fate.Read),
    };

    public static TheoryData<string> Files => new(Cases.Keys);

    private static byte[] Noise()
    {
        var noise = new byte[4096];
        new Random(13).NextBytes(noise);
        return noise;
    }

    /// <summary>Well-formed, but ten megabytes of keys no game wrote.</summary>
    private static byte[] Huge()
    {
        var huge = new StringBuilder("{\"int\":{\"sword\":3");
        while (huge.Length < 10_000_000) huge.Append(",\"k").Append(huge.Length).Append("\":1");
        return Text(huge.Append("}}").ToString());
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_or_odd_file_loads_the_run_plays_and_the_file_meets_its_fate(string file)
    {
        var (make, fate) = Cases[file];
        var content = make();
        File.WriteAllBytes(Host.PreferencesPath, content);
        Relaunch();
        GameScenes.Register(Engine.Scenes);

        Host.Load(MainScene.Name);
        Host.AdvanceSeconds(3);
        Engine.Quit();

        var names = Directory.GetFiles(Host.DataFolder).Select(Path.GetFileName).Order().ToArray();
        switch (fate)
        {
            case Fate.SetAside:
                Assert.Equal(2, names.Length);
                Assert.StartsWith("preferences.json.damaged-", names[1]);
                Assert.Equal(content, File.ReadAllBytes(Path.Combine(Host.DataFolder, names[1]!)));
                Assert.Equal((0, 0, 1f), (arg.sword, arg.money, arg.volume));
                Assert.Single(Host.Log, l => l.StartsWith("preferences damaged"));
                break;
            case Fate.BroughtIntoRange:
                Assert.Equal(new[] { "preferences.json" }, names);
                Assert.InRange(arg.sword, 0, Progress.MaxLevel);
                Assert.InRange(arg.shield, 0, Progress.MaxLevel);
                Assert.True(arg.money >= 0 && arg.metall >= 0 && arg.score_record >= 0 && arg.gameTime >= 0);
                Assert.InRange(arg.volume, 0f, 1f);
                Assert.Contains(Host.Log, l => l.StartsWith("stored "));
                break;
            case Fate.Read:
                Assert.Equal(new[] { "preferences.json" }, names);
                Assert.Equal((3, 12, 0.5f), (arg.sword, arg.money, arg.volume));
                Assert.DoesNotContain(Host.Log, l => l.StartsWith("stored ") || l.StartsWith("preferences"));
                // What this version does not know is written back as it was.
                var before = System.Text.Json.Nodes.JsonNode.Parse(content.AsSpan(content[0] == 0xEF ? 3 : 0).ToArray())!.AsObject();
                var after = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllBytes(Host.PreferencesPath))!.AsObject();
                foreach (var (section, value) in before)
                    if (section is not ("int" or "float")) Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(value, after[section]), $"'{section}' became {after[section]}");
                foreach (var (key, _) in before["int"]!.AsObject()) Assert.NotNull(after["int"]![key]);
                break;
        }
        // Whatever the file was, the play time was saved at quit into a file a fresh start reads.
        Assert.True(new Secha.Engine.Storage.PreferenceStore(Host.PreferencesPath).Contains("gameTime"));
    }
}
