using Secha.Engine.Animation;
using Secha.Engine.Audio;
using Secha.Engine.Input;

namespace Secha.Game.Combat;

/// <summary>
/// The touch area: while a foe is engaged each swipe (or a move's key: the arrows and WASD unless bound otherwise) adds its move to the entered
/// combo with a whoosh. A swiped move is checked against the foe's combo at once; a wrong one
/// jolts the area and wipes the whole entry 0.18 s later, so the player starts over. Keys are
/// not checked: a wrong key fails only at contact.
/// </summary>
public sealed class heroController : Behaviour
{
    /// <summary>The swipe sounds, played in turn.</summary>
    public AudioSource[] audio_source = Array.Empty<AudioSource>();

    private int k;

    /// <summary>The jolt's controller: boolean "beh" true while jolting.</summary>
    public Animator? anim;

    /// <summary>How long after a wrong move the entry is wiped.</summary>
    public const float WipeTime = 0.18f;

    // The moves in the order their keys are looked at within one frame: each one's first key, then its second.
    private static readonly (Deed Move, string Code)[] Moves =
    {
        (Deed.Right, Combo.Right), (Deed.Up, Combo.Up), (Deed.Down, Combo.Down), (Deed.Left, Combo.Left),
    };

    protected override void OnCreated() => anim?.SetBool("beh", false);

    protected override void OnSwipeStarted(Vector2 delta)
    {
        if (!UIController.sliderActive) return;
        arg.combo += Combo.OfSwipe(delta);
        PlayNext();
        check_combo();
    }

    protected override void OnUpdate()
    {
        if (!UIController.sliderActive) return;
        var input = Game.Input;
        foreach (var (move, code) in Moves)
            for (int set = 0; set < 2; set++)
            {
                if (Bindings.KeyOf(move, set) is not { } key || !input.WentDown(key)) continue;
                arg.combo += code;
                PlayNext();
            }
    }

    private void PlayNext()
    {
        if (k > audio_source.Length - 1) k = 0;
        if (k < audio_source.Length) audio_source[k].Play();
        k += 1;
    }

    /// <summary>
    /// Compares the entry with the foe's combo position by position, from the start every time:
    /// a wrong move made earlier is reported again (and wipes again) until the entry is wiped.
    /// The jolt follows the last compared position.
    /// </summary>
    public void check_combo()
    {
        string entered = arg.combo, wanted = enemie.combo;
        for (int i = 0; i < entered.Length && i < wanted.Length; i++)
        {
            if (entered[i] == wanted[i])
            {
                Game.Log.Write("Все верно");
                anim?.SetBool("beh", false);
            }
            else
            {
                Game.Log.Write("Ошибка");
                // With the screen shake off the area stays still; the entry is wiped all the same.
                if (arg.shake != 0) anim?.SetBool("beh", true);
                StartTask(stop_jolting(), nameof(stop_jolting));
            }
        }
    }

    private IEnumerator<Wait> stop_jolting()
    {
        yield return Wait.For(WipeTime);
        anim?.SetBool("beh", false);
        arg.combo = "";
    }
}
