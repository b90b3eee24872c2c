using Secha.Engine.Desktop;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The menu played by keyboard alone in the real window: real key presses (xdotool, through the X
/// server) move the focus, open the equipment screen, come back with Escape and start a run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardMenuWindowTests(WindowSession session)
{
    [Fact]
    public void The_menu_is_played_to_a_run_with_the_keyboard_alone()
    {
        var folder = session.NewFolder();
        using var game = GameWindow.Menu(session, folder, Path.Combine(folder, "data"), "keys.log", seed: 3);

        // Keys tapped with no hold, as a quick player does; the game's log says when each was seen.
        game.XdoUntil("focus on '" + EntryNames.Equipment + "'", "key", "Down");
        game.XdoUntil("press '" + EntryNames.Equipment + "' by key", "key", "Return");
        game.WaitFor(() => game.Log.Contains("колор"), "the equipment screen's shop panel");
        game.XdoUntil("key Escape", "key", "Escape");
        // Back on the main panel the focus stands where it was, one above the play button.
        game.XdoUntil("focus on '" + EntryNames.Play + "'", "key", "Up");
        game.XdoUntil("press '" + EntryNames.Play + "' by key", "key", "Return");
        // The run's pictures may still be in the making on a busy machine.
        game.WaitFor(() => game.Log.Contains(DesktopHost.ShownLine(MainScene.Name)), "the run", TimeSpan.FromSeconds(180));

        game.Game.Terminate();
        Assert.True(game.Game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end on SIGTERM");
    }

    [Fact]
    public void Enter_held_in_another_window_presses_nothing_when_the_focus_comes_back()
    {
        var folder = session.NewFolder();
        using var game = GameWindow.Menu(session, folder, Path.Combine(folder, "data"), "held.log");
        HeldFromAnotherWindow(game, "Return", Engine.Input.Key.Enter, "by key Enter", () => { });

        // The menu's first entry was never pressed; once let go, Enter presses again, and other keys count as ever.
        Assert.DoesNotContain("by key Enter", game.Log, StringComparison.Ordinal);
        game.XdoUntil("focus on '" + EntryNames.Equipment + "'", "key", "Down");
        game.XdoUntil("press '" + EntryNames.Equipment + "' by key Enter", "key", "Return");
    }

    [Fact]
    public void An_arrow_held_in_another_window_leaves_another_arrow_pressed_on_return_its_press()
    {
        var folder = session.NewFolder();
        using var game = GameWindow.Menu(session, folder, Path.Combine(folder, "data"), "arrows.log");
        int moves = game.Count("focus on");
        // Left is still down when Down is pressed: only Left went down elsewhere, so only Left is unheard.
        HeldFromAnotherWindow(game, "Left", Engine.Input.Key.Left, "focus on", () =>
            game.XdoUntil(Focus(EntryNames.Equipment), "key", "Down"));
        Assert.Equal(moves + 1, game.Count("focus on"));
    }

    [Fact]
    public void A_deed_bound_to_a_letter_is_done_by_that_letter()
    {
        var folder = session.NewFolder();
        using var game = GameWindow.Menu(session, folder, Path.Combine(folder, "data"), "bound.log");
        void Key(string key, string seen) => game.XdoUntil(seen, "key", key);

        Key("Down", Focus(EntryNames.Equipment));
        Key("Down", Focus(EntryNames.Settings));
        Key("Return", "press '" + EntryNames.Settings + "' by key");
        // The panel opens on the music; over it are the tabs, the controls' last.
        Key("Up", Focus(EntryNames.SettingsTabs[^1]));
        Key("Return", "press '" + EntryNames.SettingsTabs[^1] + "' by key");
        // Down the pad's column under the tab to the pause's row, then left along it to its key.
        string binding = EntryNames.Binding("key_pause");
        foreach (var pad in new[] { "pad_up", "pad_down", "pad_right", "pad_left", "pad_shield", "pad_pickup", "pad_pause" })
            Key("Down", Focus(EntryNames.Binding(pad)));
        Key("Left", Focus(binding));
        Key("Return", "press '" + binding + "' by key Enter");
        // P by its place, beside O and under 0: the binding names the key that sits there.
        Key("p", controlsSettings.BoundLine + " key_pause P");

        Key("Escape", "key Escape");
        Key("Up", Focus(EntryNames.Equipment));
        Key("Up", Focus(EntryNames.Play));
        Key("Return", "press '" + EntryNames.Play + "' by key");
        game.WaitFor(() => game.Log.Contains(DesktopHost.ShownLine(MainScene.Name)), "the run", TimeSpan.FromSeconds(180));
        Key("p", pause.PausedLine);
        Key("p", pause.ResumedLine);
    }

    private static string Focus(string name) => "focus on '" + name + "'";

    /// <summary>
    /// Holds <paramref name="xKey"/> in another program's window until the system repeats it, gives
    /// the game the focus back and waits until the game has heard the key's repeats (or seen
    /// <paramref name="pressed"/>, were it taken for a press), does <paramref name="whileHeld"/>, and lets go.
    /// </summary>
    private void HeldFromAnotherWindow(GameWindow game, string xKey, Engine.Input.Key key, string pressed, Action whileHeld)
    {
        var xev = Tools.Find("xev");
        WindowPrerequisite.Require(xev == null ? "xev (the other window) is not installed" : null);
        using var other = new OtherWindow(xev!, session.Display.Display!);
        // Waited for by asking again (xdotool's own waiting has no end), as is each change of focus below.
        string otherId = "";
        game.WaitFor(() => (otherId = game.Xdo("search", "--onlyvisible", "--name", OtherWindow.Title).Trim()).Length > 0, "the other window to show");
        otherId = otherId.Split('\n')[0];

        game.Xdo("windowfocus", otherId);
        game.WaitFor(() => !GameLog.IsActive(game.Log), "the game to lose the focus");
        try
        {
            // Held there until the system repeats it, as a key leant on does.
            game.Xdo("keydown", xKey);
            game.WaitFor(() => other.KeyPresses >= 2, $"the other window to hear {xKey} repeated");
            int before = game.Count(pressed);
            game.Xdo("windowfocus", game.Id);
            var heard = DesktopInput.HeldFromBeforeLine(key);
            game.WaitFor(() => game.Log.Contains(heard) || game.Count(pressed) > before, $"the repeats of {xKey} to reach the game");
            whileHeld();
        }
        finally
        {
            game.Xdo("keyup", xKey);
        }
    }

    /// <summary>Another program's window, xev's, which prints every event it gets.</summary>
    private sealed class OtherWindow : IDisposable
    {
        public const string Title = "secha-other-window";
        private readonly System.Diagnostics.Process _process;
        private int _keyPresses;

        public OtherWindow(string program, string display)
        {
            var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-name", Title, "-geometry", "200x200+1000+400", "-event", "keyboard" }) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = display;
            _process = System.Diagnostics.Process.Start(start)!;
            _process.OutputDataReceived += (_, line) =>
            {
                if (line.Data?.StartsWith("KeyPress event", StringComparison.Ordinal) == true) Interlocked.Increment(ref _keyPresses);
            };
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int KeyPresses => Volatile.Read(ref _keyPresses);

        public void Dispose()
        {
            try
            {
                if (!_process.HasExited) _process.Kill();
                _process.WaitForExit(10_000);
            }
            catch (InvalidOperationException) { }
            _process.Dispose();
        }
    }
}
