namespace Secha.Game.Equipment;

/// <summary>
/// Sits beside <c>arg</c> in the run scene: once the stored progress is loaded, the hero's stats
/// follow the stored levels, whether the run was started from the menu (where the looks set the
/// same values) or straight from the command line.
/// </summary>
public sealed class WornGear : Behaviour
{
    protected override void OnCreated() => GearStats.ApplyAll();
}
