namespace Secha.Game.Content;

/// <summary>
/// One kind of thing the run keeps sending in from the right edge: where it appears, how long
/// the first one waits and how long each next one waits after it (seconds of game time, drawn
/// between both ends), and whether it stops once the hero is dead.
/// </summary>
public sealed record Spawn(Vector3 At, float FirstMin, float FirstMax, float EveryMin, float EveryMax, bool StopsWithHero);
