using System.Globalization;
using Secha.Engine;
using Secha.Game.State;

namespace Secha;

/// <summary>
/// A start the window tests ask for, so that a test of what follows the hero's fall need not wait
/// for foes to wear down a full bar of health: <see cref="HeroHealthVariable"/>=N makes the
/// session's first run start with the hero at N health (a whole number from 1 to full). Only
/// development builds read it, like the crash drill, so no player's copy can be started that way;
/// no option of the command line or setting of the menu leads to it. The run after it starts at
/// full health as always.
/// </summary>
public static class DevelopmentStart
{
    public const string HeroHealthVariable = "SECHA_HERO_HEALTH";

    /// <summary>
    /// Sets the hero's health for the first run when <paramref name="value"/> asks for one and the
    /// build is a development one; the one-line reason when the value is no health.
    /// </summary>
    public static string? Apply(string? value, bool development)
    {
        if (!development || value == null) return null;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var health) || health < 1 || health > arg.max_hp)
            return $"{HeroHealthVariable} wants a health from 1 to {arg.max_hp:0}, not '{value}'";
        arg.hp = health;
        return null;
    }
}
