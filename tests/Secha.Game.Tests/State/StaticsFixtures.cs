// Classes whose statics a snapshot of this assembly either owns or must leave alone.
namespace Secha.Game.Tests.State.OwnFixture
{
    internal static class Counter { public static int Value = 1; }
}

namespace Secha.Game.Tests.State.OwnFixture.Nested
{
    internal static class Deeper { public static int Value = 2; }
}

namespace Secha.Game.Tests.State.OwnFixtureNot
{
    // Shares the own namespace's first letters but is not inside it.
    internal static class Switch { public static int LiveMutant = -1; }
}
