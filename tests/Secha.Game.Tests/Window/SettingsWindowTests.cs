using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The settings played by keyboard alone in the real window: the master volume turned down a step
/// and the language turned to English, the game quit from the menu; the next launch starts with
/// both, which the same keys show by taking each one step further.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(WindowSession session)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    [Fact]
    public void The_volume_and_the_language_set_by_keys_are_kept_for_the_next_launch()
    {
        var folder = session.NewFolder();
        var data = Path.Combine(folder, "data");

        // First launch: 100 becomes 95, Russian becomes English.
        Launch("first.log", volume: 0.95, language: 1, said: "language en");
        // Second launch: a step from 95 is 90, and the switch from English turns to the next language, German.
        Launch("second.log", volume: 0.9, language: 2, said: "language de");

        void Launch(string logName, double volume, int language, string said)
        {
            using var game = GameWindow.Menu(session, folder, data, logName);

            // Keys tapped with no hold; the game's log says when each was seen.
            Key("Down", Focus(EntryNames.Equipment));
            Key("Down", Focus(EntryNames.Settings));
            Key("Return", "press '" + EntryNames.Settings + "' by key");
            // The panel opens on its first setting, the music; the master volume stands under it.
            Key("Down", Focus(EntryNames.VolumeSlider));
            game.Xdo("key", "Left");
            game.WaitFor(() => MenuWindowTests.Stored(data, "float", "volume") is { } v && Math.Abs(v - volume) < 1e-4, $"the volume {volume} to be stored");

            // Up over the music to the tab above it (the last one), left to the screen page's, and down its rows to the language.
            Key("Up", Focus(EntryNames.MusicButton));
            Key("Up", Focus(EntryNames.SettingsTabs[^1]));
            Key("Left", Focus(EntryNames.SettingsTabs[1]));
            Key("Return", "press '" + EntryNames.SettingsTabs[1] + "' by key");
            foreach (var row in new[] { EntryNames.FullscreenButton, EntryNames.VSyncButton, EntryNames.FrameCapButton, EntryNames.ShakeButton, EntryNames.LanguageButton })
                Key("Down", Focus(row));
            Key("Return", said);
            game.WaitFor(() => MenuWindowTests.Stored(data, "int", "language") == language, $"the language {language} to be stored");

            Key("Escape", "key Escape");
            Key("Down", Focus(EntryNames.Quit));
            game.Xdo("key", "Return");
            Assert.True(game.Game.WaitForExit(Patience), "the game did not quit from its menu");
            Assert.Equal(0, game.Game.ExitCode);

            void Key(string key, string seen) => game.XdoUntil(seen, "key", key);
        }
    }

    private static string Focus(string name) => "focus on '" + name + "'";
}
