/*
 * Checks how pending money becomes balance during a run. Each test queues an amount through
 * money.Pay or the money.m field, steps the host, then reads arg.money, the popup's label or the
 * recorded sounds. Banking happens on a physics step, so nothing changes until the host runs.
 */
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Effects;

public class MoneyPopupTests : RunSceneTest
{
    private SceneObject Popup => Host.Require(MainNames.MoneyPopup);

    [Fact]
    public void Pending_money_is_banked_at_the_next_physics_step_with_its_popup_and_sound()
    {
        arg.money = 10;
        money.Pay(5);
        Host.Step();
        Assert.Equal(15, arg.money);
        Assert.Equal(0, money.m);
        Assert.Equal("+5", Popup.FindChild(MainNames.MoneySum)!.Require<Label>().Text);
        Assert.Contains(Host.Sounds, s => s.Source == MainNames.MoneyPopup && s.Clip == "money");
    }

    [Fact]
    public void Two_payments_before_one_physics_step_are_both_banked()
    {
        // The pending amounts add up before the step: 4 + 30 is banked as 34 and shown as one
        // "+34".
        money.Pay(4);
        money.Pay(30);
        Host.Step();
        Assert.Equal(34, arg.money);
        Assert.Equal("+34", Popup.FindChild(MainNames.MoneySum)!.Require<Label>().Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Nothing_below_one_is_banked_shown_or_heard(int pending)
    {
        // Writes the field directly, without Pay, and expects it to keep its value: -3 is neither
        // banked nor cleared.
        money.m = pending;
        Host.Step(3);
        Assert.Equal(0, arg.money);
        Assert.Equal(pending, money.m);
        Assert.DoesNotContain(Host.Sounds, s => s.Source == MainNames.MoneyPopup);
    }

    [Fact]
    public void While_paused_pending_money_waits_for_the_game_to_resume()
    {
        // At scale 0 game time stands still, so ten frames leave the 6 pending.
        Engine.Time.Scale = 0;
        money.Pay(6);
        Host.Step(10);
        Assert.Equal(0, arg.money);
        Engine.Time.Scale = 1;
        Host.Step();
        Assert.Equal(6, arg.money);
    }

    [Fact]
    public void The_popup_is_unseen_until_a_payout_then_pops_in_and_fades_away()
    {
        var sum = Popup.FindChild(MainNames.MoneySum)!.Require<Label>();
        Host.Step(2);
        Assert.Equal(0f, sum.Color.A);
        money.Pay(3);
        Host.Step(2);
        Assert.Equal(1f, sum.Color.A);
        Host.AdvanceSeconds(3);
        Assert.Equal(0f, sum.Color.A);
    }
}
