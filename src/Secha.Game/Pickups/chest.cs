using Secha.Engine.Input;
using Secha.Game.Content.Scenes;
namespace Secha.Game.Pickups;

/// <summary>
/// A chest drifting past. An open chest ("Открытый") takes three to five taps and pays 25 to 50;
/// any other is locked and opens at once for a key, paying 50 to 119. Every tap rings, and every
/// tap but the one that opens a locked chest makes it wobble.
/// </summary>
public sealed class chest : Behaviour, ITapListener
{
    public const string Open = "Открытый";
    /// <summary>The `type` of a chest that takes a key.</summary>
    public const string Locked = "Закрытый";

    /// <summary>The chest's resting size, to which every wobble springs back.</summary>
    public static readonly Vector3 RestingScale = new(0.6f, 0.6f, 1);

    private static readonly Vector3 WobbleScale = new(0.5f, 0.5f, 1);

    /// <summary>"Открытый" for an open chest; any other text makes it locked.</summary>
    public string type = "";

    /// <summary>Taps still needed to open an open chest.</summary>
    private int hp;

    /// <summary>The hit-sound player, looked up when the chest appears.</summary>
    public SceneObject? hitSound;

    protected override void OnCreated()
    {
        hitSound = Game.Find(MainNames.HitSounds);
        if (type == Open) hp = Game.Random.Range(3, 6);
    }

    void ITapListener.OnTapped()
    {
        hitSounds.Play(hitSound, 6);
        if (type == Open)
        {
            hp -= 1;
            Wobble();
            if (hp > 0) return;
            money.Pay(Game.Random.Range(25, 51));
            Game.Destroy(Owner);
        }
        else if (arg.key >= 1)
        {
            arg.key -= 1;
            money.Pay(Game.Random.Range(50, 120));
            Game.Destroy(Owner);
        }
        else
        {
            Wobble();
        }
    }

    private void Wobble()
    {
        Owner.LocalRotation += Game.Random.Range(-15f, 15f);
        Owner.LocalScale = WobbleScale;
        StartTask(normalQuaternion());
    }

    private IEnumerator<Wait> normalQuaternion()
    {
        yield return Wait.For(0.05f);
        Owner.LocalRotation = 0;
        Owner.LocalScale = RestingScale;
    }
}
