using System.Numerics;

namespace Secha.Engine.Replay;

/// <summary>
/// One recorded frame: its real length, the inputs it took in, the view's size when it changed,
/// the scene entered at its end if any, and a digest of the state after it, against which a
/// replay checks that it went the same way.
/// </summary>
public sealed class ReplayFrame
{
    public float Seconds { get; init; }
    public List<ReplayInput> Inputs { get; } = new();
    public Vector2? View { get; set; }
    public string? SceneEntered { get; set; }
    public uint Digest { get; set; }
}
