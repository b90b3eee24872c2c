using System.Runtime.InteropServices;
using Secha.Engine.Desktop;
using Secha.Engine.Headless;
using Secha.Engine.Input;

namespace Secha.Game.Tests.Desktop;

/// <summary>
/// The desktop's input as the engine gets it, frame by frame, from a pad and events handed in:
/// what the window hears while it is away, and what it hears of a pad held across its return.
/// </summary>
public sealed class DesktopInputTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);
    private readonly SdlEventSource _events = new(_ => true, _ => 0);
    // The system's two pad slots; the pad sits in the second.
    private GamepadState _pad = GamepadState.None;

    private DesktopInput Input() => new(_host.Engine.Log, _events, null, slot => slot == 1 ? _pad : GamepadState.None, 2);

    [Theory]
    // A press and its release while the window is away do nothing, nor on return.
    [InlineData("- | !A | !- | -", "· | · | · | ·")]
    // A button held across the return presses nothing until it is let go and pressed again.
    [InlineData("- | !A | A | A | - | A", "· | · | · | · | · | A")]
    // Another button pressed after the return counts, the one held does not.
    [InlineData("!A | A+B | A+B | B", "· | B | · | ·")]
    // A stick leant while away waits to come back near the middle before it leans for the game.
    [InlineData("!lean | lean | centre | lean", "· | · | · | lean")]
    // A pad pulled out while the window is away is still heard lost, and one plugged in afresh starts anew, its stick too.
    [InlineData("A | !A | !none | A", "A | · | lost | A")]
    [InlineData("!lean | !none | lean", "· | lost | lean")]
    // A button held from before leaves the stick to the player.
    [InlineData("!A | A+lean | A+lean", "· | lean | lean")]
    public void The_pad_is_heard_only_while_the_window_has_the_focus_and_not_for_what_it_held_from_before(string frames, string expected)
    {
        var input = Input();
        var said = new List<string>();
        foreach (var frame in frames.Split('|', StringSplitOptions.TrimEntries))
        {
            bool active = !frame.StartsWith('!');
            var parts = frame.TrimStart('!').Split('+');
            _pad = parts[0] == "none" ? GamepadState.None : new GamepadState(true, parts.Contains("lean") ? new Vector2(0.9f, 0) : Vector2.Zero,
                parts.Aggregate(GamepadButtons.None, (all, b) => all | b switch
                {
                    "A" => GamepadButtons.A,
                    "B" => GamepadButtons.B,
                    _ => GamepadButtons.None,
                }));
            input.Read(_host.Engine, active, 1280, 720, Letterbox.Fit(1280, 720));
            _host.Step();
            var seen = _host.Engine.Input;
            var heard = new[] { GamepadButtons.A, GamepadButtons.B }.Where(seen.WentDown).Select(b => b.ToString()).ToList();
            if (seen.Gamepad.LeftStick.Length() > 0) heard.Add("lean");
            if (seen.DeviceLost) heard.Add("lost");
            said.Add(heard.Count == 0 ? "·" : string.Join("+", heard));
        }
        Assert.Equal(expected, string.Join(" | ", said));
    }

    [Fact]
    public void Alt_Enter_switches_fullscreen_in_its_frame_only()
    {
        var input = Input();
        var view = Letterbox.Fit(1280, 720);
        var said = new List<bool>();
        // SDL_KeyboardEvent for Return (40) with the left Alt (0x0100) held, then frames with no key.
        var e = new byte[56];
        MemoryMarshal.Write(e, 0x300u);
        MemoryMarshal.Write(e.AsSpan(16), 40);
        MemoryMarshal.Write(e.AsSpan(24), (ushort)0x0100);
        _events.Hear(e);
        for (int frame = 0; frame < 3; frame++)
        {
            input.Read(_host.Engine, true, 1280, 720, view);
            said.Add(input.FullscreenToggled);
        }
        Assert.Equal([true, false, false], said);
    }

    [Fact]
    public void Events_reach_the_engine_in_their_frame_and_none_while_the_window_is_away()
    {
        _host.Engine.LogInput = true;
        var input = Input();
        var view = Letterbox.Fit(1280, 720);
        // A click and a key in one frame, as SDL hands them over (left button 1 at 100,50; Up at 82).
        Hear(0x401, 100, 50);
        Hear(0x402, 100, 50);
        HearKey(82);
        input.Read(_host.Engine, true, 1280, 720, view);
        _host.Step();
        Assert.True(_host.Engine.Input.WentDown(Key.Up));
        // While away the same come to nothing, and are not kept for later.
        Hear(0x401, 100, 50);
        HearKey(82);
        input.Read(_host.Engine, false, 1280, 720, view);
        _host.Step();
        input.Read(_host.Engine, true, 1280, 720, view);
        _host.Step();
        Assert.False(_host.Engine.Input.WentDown(Key.Up));
        Assert.Equal([DesktopHost.PressedLine, DesktopHost.ReleasedLine], _host.Log.Where(l => l.StartsWith("pointer", StringComparison.Ordinal)));
    }

    private void Hear(uint type, int x, int y)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (u32 each), button, state, clicks, padding (u8 each), x, y.
        var e = new byte[56];
        MemoryMarshal.Write(e, type);
        e[16] = 1;
        MemoryMarshal.Write(e.AsSpan(20), x);
        MemoryMarshal.Write(e.AsSpan(24), y);
        _events.Hear(e);
    }

    private void HearKey(int scancode)
    {
        // SDL_KeyboardEvent: type, timestamp, windowID (u32 each), state, repeat, two of padding (u8 each), then the keysym's scancode.
        var e = new byte[56];
        MemoryMarshal.Write(e, 0x300u);
        MemoryMarshal.Write(e.AsSpan(16), scancode);
        _events.Hear(e);
    }

    public void Dispose() => _host.Dispose();
}
