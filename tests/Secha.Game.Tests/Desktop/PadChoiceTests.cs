using Secha.Engine.Desktop;
using Secha.Engine.Headless;
using Secha.Engine.Input;

namespace Secha.Game.Tests.Desktop;

/// <summary>
/// Which of the system's gamepad slots the game listens to, read frame after frame. Each case is
/// the slots connected at each read (split by '|', the slots of a read by ','), and what each read
/// hands the engine: the slot listened to, or "none".
/// </summary>
public class PadChoiceTests
{
    [Theory]
    // The first connected pad, kept while it stays, even when a lower slot fills.
    [InlineData("0 | 0 | 0,1", "0 | 0 | 0")]
    [InlineData("1 | 0,1 | 0,1", "1 | 1 | 1")]
    [InlineData(" | 2 | ", "none | 2 | none")]
    // The pad in use pulled out while another stays plugged in: one read with no pad, so the game
    // hears the loss (a run pauses), then the other.
    [InlineData("0,1 | 1 | 1", "0 | none | 1")]
    [InlineData("2,3 | 3 | 3 | 2,3", "2 | none | 3 | 3")]
    public void The_first_connected_pad_is_kept_while_it_stays_and_its_loss_is_heard_even_with_another_plugged_in(string reads, string expected)
    {
        var choice = new PadChoice();
        var said = new List<string>();
        foreach (var read in reads.Split('|'))
        {
            var connected = read.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(int.Parse).ToHashSet();
            // Each slot's pad holds the button of its number, so the read shows whose state it is.
            var pad = choice.Read(slot => connected.Contains(slot) ? new GamepadState(true, default, (GamepadButtons)(1 << slot)) : GamepadState.None, 4);
            said.Add(pad.Connected ? int.Log2((int)pad.Buttons).ToString(System.Globalization.CultureInfo.InvariantCulture) : "none");
        }
        Assert.Equal(expected, string.Join(" | ", said));
    }

    [Fact]
    public void The_engine_hears_the_pad_in_use_lost_though_another_takes_over()
    {
        using var host = new HeadlessHost();
        var choice = new PadChoice();
        bool both = true;
        GamepadState Slot(int slot) => slot == 1 || both ? new GamepadState(true, default, GamepadButtons.None) : GamepadState.None;

        host.Pad(choice.Read(Slot, 4));
        Assert.False(host.Engine.Input.DeviceLost);
        both = false;
        host.Pad(choice.Read(Slot, 4));
        Assert.True(host.Engine.Input.DeviceLost);
        host.Pad(choice.Read(Slot, 4));
        Assert.Equal((false, true), (host.Engine.Input.DeviceLost, host.Engine.Input.Gamepad.Connected));
    }
}
