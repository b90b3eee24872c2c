namespace Secha.Game.Tests.Window;

/// <summary>
/// What a window test does when something it needs (a display, xdotool) is missing: on a
/// developer's machine it skips with the reason; on CI (the variable CI set to "true") it fails,
/// so a run without its window tests can never read as a pass.
/// </summary>
internal static class WindowPrerequisite
{
    public static bool OnCi
    {
        get
        {
            var ci = Environment.GetEnvironmentVariable("CI");
            return string.Equals(ci, "true", StringComparison.OrdinalIgnoreCase) || ci == "1";
        }
    }

    /// <param name="missing">Why the test cannot run, or null when it can.</param>
    public static void Require(string? missing)
    {
        if (missing == null) return;
        if (OnCi) Assert.Fail($"{missing}; on CI every window test must run");
        Assert.Skip(missing);
    }
}
