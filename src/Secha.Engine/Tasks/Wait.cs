namespace Secha.Engine.Tasks;

/// <summary>What a timed task waits for before it resumes.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Seconds of scaled game time; 0 means "until the next frame".</summary>
    public float Seconds { get; }

    /// <summary>Resume after <paramref name="seconds"/> of scaled game time (at the earliest next frame).</summary>
    public static Wait For(float seconds) => new(float.IsNaN(seconds) || seconds < 0 ? 0 : seconds);

    /// <summary>Resume at the next frame.</summary>
    public static Wait NextFrame => new(0);
}
