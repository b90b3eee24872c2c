using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Effects;

/// <summary>
/// A floating damage number: starts where health changed, is pushed upward, is drawn on the
/// canvas with a plus sign for gains, and is gone 2 s later. Its label arrives holding the number.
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

    public const float Life = 2f;

    protected override void OnCreated()
    {
        canvasObj = Game.Find(MainNames.Canvas);
        Get<RigidBody>()?.AddForce(new Vector2(0, 300));
        coord = Owner.Position;
        if (canvasObj != null) Owner.SetParent(canvasObj);
        Owner.Position = coord;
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
}
