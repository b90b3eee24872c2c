/*
 * Records the game's shared state once, when the test assembly is initialised, ahead of every
 * test.
 */
using System.Runtime.CompilerServices;
using Secha.Game.Testing;

namespace Secha.Game.Tests;

internal static class Snapshot
{
#pragma warning disable CA2255 // the game's start-up values must be read before any test can change one
    [ModuleInitializer]
    internal static void Take() => SharedState.TakeSnapshot();
#pragma warning restore CA2255
}
