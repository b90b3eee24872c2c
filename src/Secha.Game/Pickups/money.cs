using Secha.Engine.Audio;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Pickups;

/// <summary>
/// The money popup of the run. Payers add to <see cref="m"/>; at the next physics step the popup
/// banks it into the player's money, replays its entrance with "+N" and plays its sound.
/// </summary>
public sealed class money : Behaviour
{
    /// <summary>Money won but not yet added to the player's money.</summary>
    public static int m = 0;

    /// <summary>The popup's label.</summary>
    public Label? text;


    /// <summary>
    /// Pays <paramref name="amount"/> into the pending money. Payers add rather than assign, so a
    /// kill and a chest paid before the same physics step are both banked.
    /// </summary>
    public static void Pay(int amount) => m += amount;

    protected override void OnPhysicsStep() => moneyFunc();

    /// <summary>Banks a pending amount of 1 or more and shows it; nothing below 1.</summary>
    public void moneyFunc()
    {
        if (m < 1) return;
        arg.money += m;
        RunGains.Add(Content.MaterialKind.Money, m);
        // Hidden and shown again at once, so the entrance replays from its start.
        Owner.SetActive(false);
        Owner.SetActive(true);
        if (text != null)
        {
            // Written into the label's own buffer: a payout makes no string.
            Span<char> shown = stackalloc char[16];
            shown[0] = '+';
            text.SetText(shown[..(1 + NumberText.Write(shown[1..], m))]);
        }
        Get<AudioSource>()?.Play();
        m = 0;
    }

    /// <summary>
    /// Banks whatever is pending now rather than at the next physics step: through the scene's
    /// popup where there is one, straight into the player's money otherwise. The hero's death
    /// calls it just before saving, so the last kill's money is stored.
    /// </summary>
    public static void BankNow(GameEngine game)
    {
        if (m < 1) return;
        var popup = game.Find(MainNames.MoneyPopup)?.Get<money>();
        if (popup is { IsLiveAndActive: true }) popup.moneyFunc();
        if (m >= 1)
        {
            arg.money += m;
            RunGains.Add(Content.MaterialKind.Money, m);
            m = 0;
        }
    }
}
