using Secha.Engine;

namespace Secha.Game.State;

/// <summary>The game's version as the build stamps it (from the project's shared build properties), without the source revision.</summary>
public static class GameVersion
{
    public static string Text => BuildInfo.Version;
}
