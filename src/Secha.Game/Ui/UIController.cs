namespace Secha.Game.Ui;

/// <summary>The run's heads-up display. Its flag says whether a foe is engaged.</summary>
public sealed class UIController : Behaviour
{
    /// <summary>True while a foe is engaged: combo entry is open and the foe's panel is shown.</summary>
    public static bool sliderActive = false;
}
