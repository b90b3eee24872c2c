using Secha.Engine.Drawing;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Effects;

/// <summary>A blood splat on the screen: one of two looks at a random angle, on the canvas for 5 s.</summary>
public sealed class bloodOnDisplay : Behaviour
{
    /// <summary>The looks; only the first two are ever shown.</summary>
    public Sprite[] spr = Array.Empty<Sprite>();

    /// <summary>The screen canvas, looked up when the splat appears.</summary>
    public SceneObject? canvasObj;

    public const float Life = 5f;

    protected override void OnCreated()
    {
        canvasObj = Game.Find(MainNames.Canvas);
        int i = Game.Random.Range(0, 2);
        if (i < spr.Length && Get<SpriteRenderer>() is { } look) look.Sprite = spr[i];
        if (canvasObj != null) Owner.SetParent(canvasObj, keepWorldPosition: true);
        StartTask(Effect.SelfDestruction(Owner, Game, Life), "selfDestruction");
        Owner.LocalRotation += Game.Random.Range(-180f, 180f);
    }
}
