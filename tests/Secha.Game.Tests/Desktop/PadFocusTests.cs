using System.Numerics;
using Secha.Engine.Desktop;
using Secha.Engine.Headless;
using Secha.Engine.Input;

namespace Secha.Game.Tests.Desktop;

/// <summary>
/// What the engine counts as the pad's presses, frame after frame, as the window loses and regains
/// the focus. Each case is the frames (split by '|'; one starting with '!' has the window without
/// the focus) of what the player holds: buttons by name joined by '+', <c>lean</c> for the left
/// stick pushed well over, <c>rest</c> for it let back near the middle, <c>-</c> for nothing,
/// <c>none</c> for no pad connected. Expected is what went down in each frame as the engine sees it
/// (the same words; <c>lean</c> for a lean that counts as one), <c>lost</c> where the pad is heard lost.
/// </summary>
public class PadFocusTests
{
    [Theory]
    // With the focus throughout, a press is a press, once.
    [InlineData("- | A | A | - | A", "- | A | - | - | A")]
    // Held across the return of the focus: not a press, until let go and pressed again.
    [InlineData("- | !A | A | A | - | A", "- | - | - | - | - | A")]
    [InlineData("A | !A | !A | A | - | A", "A | - | - | - | - | A")]
    // Of two held on return, the one let go and pressed again counts; the other stays unheard.
    [InlineData("!A+B | A+B | B | A+B | A+B", "- | - | - | A | -")]
    // Pressed and let go while away: nothing then, and a press on return counts.
    [InlineData("!A | !- | A", "- | - | A")]
    // A press that begins once the focus is back counts, even with another button still held from before.
    [InlineData("!Start | Start | Start+A", "- | - | A")]
    // A stick leaned across the return makes no move until it comes back near the middle.
    [InlineData("!lean | lean | lean | rest | lean", "- | - | - | - | lean")]
    [InlineData("- | lean | !lean | lean | rest | lean", "- | lean | - | - | - | lean")]
    // A pad pulled out while away is still heard lost; one plugged in later starts fresh.
    [InlineData("A | !none | A", "A | lost | A")]
    public void Only_a_press_that_begins_while_the_window_has_the_focus_counts(string held, string expected)
    {
        using var host = new HeadlessHost();
        var gate = new PadFocus();
        var heard = new List<string>();
        foreach (var frame in held.Split('|', StringSplitOptions.TrimEntries))
        {
            bool active = !frame.StartsWith('!');
            host.Pad(gate.Pass(Pad(frame.TrimStart('!')), active));
            heard.Add(WentDown(host.Engine.Input));
        }
        Assert.Equal(expected, string.Join(" | ", heard));
    }

    private static GamepadState Pad(string held)
    {
        if (held == "none") return GamepadState.None;
        var stick = Vector2.Zero;
        var buttons = GamepadButtons.None;
        foreach (var word in held.Split('+'))
        {
            if (word == "lean") stick = new Vector2(0.9f, 0);
            else if (word == "rest") stick = new Vector2(0.1f, 0);
            else if (word != "-") buttons |= Enum.Parse<GamepadButtons>(word);
        }
        return new GamepadState(true, stick, buttons);
    }

    private static string WentDown(InputState input)
    {
        if (input.DeviceLost) return "lost";
        var words = GamepadRouter.Buttons.Where(input.WentDown).Select(b => b.ToString()).ToList();
        const float flick = GamepadRouter.FlickDeadZone;
        if (input.Gamepad.LeftStick.Length() > flick && input.PreviousGamepad.LeftStick.Length() <= flick) words.Add("lean");
        return words.Count == 0 ? "-" : string.Join("+", words);
    }
}
