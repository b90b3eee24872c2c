using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Input;

/// <summary>
/// What the input step looks for, kept as it comes and goes: the scene's buttons, focus groups,
/// swipe areas, tap origins and the behaviours that listen for taps, each in the order it entered
/// the scene (hidden ones too; destroyed ones leave at the frame's end). The routers read these
/// instead of walking every object.
/// </summary>
internal sealed class InputRegistry
{
    public List<Button> Buttons { get; } = new();
    public List<FocusGroup> FocusGroups { get; } = new();
    public List<SwipeArea> SwipeAreas { get; } = new();
    public List<TapOrigin> TapOrigins { get; } = new();
    public List<Behaviour> TapListeners { get; } = new();

    /// <summary>Takes note of a component that has entered the scene.</summary>
    public void Add(Component c)
    {
        switch (c)
        {
            case Button button: Buttons.Add(button); break;
            case FocusGroup group: FocusGroups.Add(group); break;
            case SwipeArea area: SwipeAreas.Add(area); break;
            case TapOrigin origin: TapOrigins.Add(origin); break;
            case Behaviour b and ITapListener: TapListeners.Add(b); break;
        }
    }

    /// <summary>Forgets what belongs to destroyed objects.</summary>
    public void RemoveDestroyed()
    {
        Buttons.RemoveAll(static b => b.Owner.IsDestroyed);
        FocusGroups.RemoveAll(static g => g.Owner.IsDestroyed);
        SwipeAreas.RemoveAll(static a => a.Owner.IsDestroyed);
        TapOrigins.RemoveAll(static t => t.Owner.IsDestroyed);
        TapListeners.RemoveAll(static b => b.Owner.IsDestroyed);
    }
}
