using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Effects;

/// <summary>
/// A floating damage number: starts where health changed, is pushed upward, is drawn on the
/// canvas with a plus sign for gains, and is gone 2 s later. Its label arrives holding the number.
/// Numbers made in one frame at one point (the hero's gain and loss of one exchange) stand one
/// line apart, each later one above the last, so none covers another.
/// </summary>
public sealed class damageText : Behaviour
{
    /// <summary>The copy's own label, holding the number as written by the hero.</summary>
    public Label? damageT;

    /// <summary>The screen canvas, looked up when the number appears.</summary>
    public SceneObject? canvasObj;

    /// <summary>Colours of a gain (and of no change) and of a loss, so a glance tells them apart.</summary>
    public Color4 gainColor = Color4.White;
    public Color4 lossColor = Color4.White;

    private Vector3 coord;
    // The frame the number was made in, to find the others made with it.
    private long made = -1;

    public const float Life = 2f;

    /// <summary>How far apart numbers made together at one point stand, and how near counts as one point, in canvas units.</summary>
    public const float Apart = 0.75f;

    protected override void OnCreated()
    {
        canvasObj = Game.Find(MainNames.Canvas);
        Get<RigidBody>()?.AddForce(new Vector2(0, 300));
        coord = Owner.Position;
        if (canvasObj != null) Owner.SetParent(canvasObj);
        made = Game.Time.Frame;
        Owner.Position = coord + new Vector3(0, Apart * MadeHereBefore(), 0);
        Owner.LocalScale = Vector3.One;
        // A text that is no number is left as it is.
        if (damageT != null && NumberText.TryRead(damageT.Text, out float value))
        {
            if (value >= 0)
            {
                // A gain or no change gets its plus sign; "-0" counts as no change.
                string digits = damageT.Text.StartsWith('-') ? damageT.Text[1..] : damageT.Text;
                damageT.Text = "+" + digits;
            }
            damageT.Color = value >= 0 ? gainColor : lossColor;
        }
        StartTask(Effect.SelfDestruction(Owner, Game, Life), "selfDestruction");
    }

    /// <summary>How many numbers were made before this one in this frame at its point.</summary>
    private int MadeHereBefore()
    {
        if (canvasObj == null) return 0;
        int n = 0;
        var siblings = canvasObj.Children;
        for (int i = 0; i < siblings.Count; i++)
        {
            var o = siblings[i];
            if (o == Owner || o.IsDestroyed || o.Get<damageText>() is not { } other || other.made != made) continue;
            if (MathF.Abs(other.coord.X - coord.X) < Apart && MathF.Abs(other.coord.Y - coord.Y) < Apart) n++;
        }
        return n;
    }
}
