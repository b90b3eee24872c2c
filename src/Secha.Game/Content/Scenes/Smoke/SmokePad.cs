using Secha.Engine.Input;

namespace Secha.Game.Content.Scenes.Smoke;

/// <summary>The smoke scene's swipe area: a swipe or an arrow key moves the marker half a unit that way.</summary>
public sealed class SmokePad : Behaviour
{
    private const float Step = 0.5f;

    /// <summary>Written to the log on the first frame, so a watcher knows frames (and input) are running.</summary>
    public const string ReadyLine = "smoke scene running";

    private bool _announced;

    public SceneObject? Marker { get; set; }

    protected override void OnSwipeStarted(Vector2 delta) =>
        Nudge(MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? new Vector2(MathF.Sign(delta.X), 0) : new Vector2(0, MathF.Sign(delta.Y)));

    protected override void OnUpdate()
    {
        if (!_announced)
        {
            _announced = true;
            Game.Log.Write(ReadyLine);
        }
        var input = Game.Input;
        if (input.WentDown(Key.Up)) Nudge(Vector2.UnitY);
        if (input.WentDown(Key.Down)) Nudge(-Vector2.UnitY);
        if (input.WentDown(Key.Left)) Nudge(-Vector2.UnitX);
        if (input.WentDown(Key.Right)) Nudge(Vector2.UnitX);
    }

    private void Nudge(Vector2 direction)
    {
        if (Marker == null) return;
        var p = Marker.Position + new Vector3(direction * Step, 0);
        // Stay inside the view.
        Marker.Position = new Vector3(Math.Clamp(p.X, -8.5f, 8.5f), Math.Clamp(p.Y, -4.6f, 4.6f), p.Z);
    }
}
