using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Ui;

/// <summary>
/// The game-over panel, made by the hero's death as a copy of its template: it moves under the
/// run's canvas, shows the distance of the run and the record, marks a new record, offers the
/// rating prompt until the player has rated, and leads to a new run or to the menu. The pause
/// button leaves with the panel's coming; Escape does nothing here (a key pressed in the heat
/// of the last fight would otherwise leave the result unseen).
/// </summary>
public sealed class restartPanel : Behaviour
{
    /// <summary>Index 0 shows the distance of the run, index 1 the record (plain integers).</summary>
    public Label[] t = Array.Empty<Label>();
    /// <summary>The new-record mark, a child of the panel.</summary>
    public SceneObject? new_record;
    /// <summary>The run's canvas, found by name when the panel is made.</summary>
    public SceneObject? canvasObj;
    /// <summary>The rating prompt, a child of the panel that the template holds hidden.</summary>
    public SceneObject? feedback;
    /// <summary>The panel's place from the template, kept while it moves under the canvas.</summary>
    public Vector3 oldCoord;
    /// <summary>What the run gathered, one label per row of <see cref="GainsShown"/>, each written "+N".</summary>
    public Label[] gains = Array.Empty<Label>();

    /// <summary>What the panel says the run gathered, in the order of its labels.</summary>
    public static readonly IReadOnlyList<Content.MaterialKind> GainsShown =
        [Content.MaterialKind.Metal, Content.MaterialKind.Leather, Content.MaterialKind.Blood, Content.MaterialKind.Money, Content.MaterialKind.Key];

    protected override void OnCreated()
    {
        Game.Log.Write("feedback" + NumberText.Write(arg.feedback));
        if (arg.feedback == 0) feedback?.SetActive(true);
        new_record?.SetActive(arg.score_fact);
        oldCoord = Owner.LocalPosition;
        canvasObj = Game.Find(MainNames.Canvas);
        if (canvasObj != null) Owner.SetParent(canvasObj);
        Owner.LocalPosition = oldCoord;
        Owner.LocalScale = Vector3.One;
        if (t.Length > 0) t[0].Text = NumberText.Write(arg.score);
        if (t.Length > 1) t[1].Text = NumberText.Write(arg.score_record);
        for (int i = 0; i < gains.Length && i < GainsShown.Count; i++) gains[i].Text = "+" + NumberText.Write(RunGains.Of(GainsShown[i]));
        // A dead hero's run has nothing to pause or resume: the button goes, and with it Escape's
        // and Pause's hold on the run, so the panel is left by its own two buttons only.
        foreach (var o in Game.Objects)
            if (o.Get<pause>() != null) o.SetActive(false);
        SceneFlow.MenuInSight(Game);
    }

    /// <summary>Starts a new run.</summary>
    public void restart() => SceneFlow.LeaveRun(Game, SceneFlow.Run);

    /// <summary>Goes to the menu. Nothing is saved here: the hero's death saved the progress.</summary>
    public void entry() => SceneFlow.LeaveRun(Game, SceneFlow.Menu);
}
