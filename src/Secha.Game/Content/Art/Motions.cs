using System.Numerics;
using Secha.Engine.Animation;

namespace Secha.Game.Content.Art;

/// <summary>Procedural drawing poses: the camera's hit shake, the touch area's jolt and the money popup's entrance.</summary>
public static class Motions
{
    /// <summary>How long the camera shake takes to settle, seconds.</summary>
    public const float CameraShakeLength = 0.45f;

    /// <summary>How long the touch area's jolt lasts, seconds (the wrong move is wiped 0.18 s after it).</summary>
    public const float JoltLength = 0.22f;

    /// <summary>
    /// A hit: the view is knocked sideways and up at once, then rattles back with a quickly dying,
    /// uneven wobble (two frequencies, so it never looks like a clean sine).
    /// </summary>
    public static Pose CameraShake(float t)
    {
        if (t < 0 || t >= CameraShakeLength) return Pose.Identity;
        float decay = 1 - t / CameraShakeLength;
        decay *= decay;
        float x = 0.22f * decay * (MathF.Cos(t * 2 * MathF.PI * 17) * 0.7f + MathF.Sin(t * 2 * MathF.PI * 29 + 1.3f) * 0.3f);
        float y = 0.14f * decay * (MathF.Sin(t * 2 * MathF.PI * 13 + 0.4f) * 0.6f + MathF.Cos(t * 2 * MathF.PI * 23) * 0.4f);
        float rot = 0.8f * decay * MathF.Sin(t * 2 * MathF.PI * 11);
        return new Pose(new Vector2(x, y), rot, Vector2.One);
    }

    /// <summary>A wrong move: a quick sideways shudder of the touch area, like a head shaken "no".</summary>
    public static Pose Jolt(float t)
    {
        if (t < 0 || t >= JoltLength) return Pose.Identity;
        float decay = 1 - t / JoltLength;
        float x = 0.12f * decay * MathF.Sin(t * 2 * MathF.PI * 22);
        return new Pose(new Vector2(x, 0), 0, Vector2.One);
    }

    /// <summary>The popup pops in, overshoots a little, settles, and floats up.</summary>
    public static Pose PopupAppear(float t)
    {
        if (t < 0) t = 0;
        float s;
        if (t < 0.12f) s = 0.2f + (1.25f - 0.2f) * (t / 0.12f);
        else if (t < 0.24f) s = 1.25f - 0.25f * ((t - 0.12f) / 0.12f);
        else s = 1f;
        float rise = 0.35f * (1 - MathF.Exp(-t * 3f));
        return new Pose(new Vector2(0, rise), 0, new Vector2(s, s));
    }
}
