using Secha.Engine.Animation;
using Secha.Engine.Audio;
using Secha.Engine.Physics;
using Secha.Game.Content;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Sound;

namespace Secha.Game.Tests.Combat;

/// <summary>
/// The table of foe kinds as the one source of what a kind is: the run's templates, the driver's
/// heights, the pictures and sounds, and a foe's draw at its creation all follow its row, and a
/// kind outside the table is refused wherever it is asked for.
/// </summary>
public class FoeKindsTests : RunSceneTest
{
    public static TheoryData<int> Kinds() => new(Enumerable.Range(0, FoeKinds.All.Count));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kinds_template_height_pictures_sound_and_first_draw_are_those_of_its_row(int index)
    {
        var kind = FoeKinds.All[index];
        var template = RunTemplates.Foes()[index];
        Assert.Equal(FoeKinds.All.Count, RunTemplates.Foes().Length);
        Assert.Equal((kind.Name, kind.Name), (template.Root.Name, template.Root.Require<enemie>().type));
        Assert.Equal(kind.Body, template.Root.Require<BoxCollider>().Size);
        Assert.Same(GameSounds.Shared.FoeHit(kind), template.Root.Require<AudioSource>().Clip);
        Assert.Equal(kind.WalksAt, Host.Require(MainNames.Driver).Require<main>().coordY(index));
        var look = GameArt.Shared.Foe(kind);
        Assert.Same(look, GameArt.Shared.FoeFor(kind.Name));
        Assert.Equal(kind.WalkFrames, look.WalkClip.FramesPerSecond);
        Assert.All(look.AllFrames, frame => Assert.StartsWith(kind.Pictures + ".", frame.Name));

        arg.score = 300;
        SpawnFoe(index, 8);
        // At 300 m the draw is times 1.3, cut to a whole number.
        var stats = kind.Stats;
        Assert.InRange(enemie.damage, MathF.Truncate(stats.DamageFrom * 1.3f), MathF.Truncate((stats.DamageTo - 1) * 1.3f));
        Assert.InRange(enemie.maxhp, MathF.Truncate(stats.HealthFrom * 1.3f), MathF.Truncate((stats.HealthTo - 1) * 1.3f));
        Assert.InRange(enemie.armor, MathF.Truncate(stats.ArmourFrom * 1.3f), MathF.Truncate((stats.ArmourTo - 1) * 1.3f));
        Assert.Equal(kind.ComboLength * 2, enemie.combo.Length);
    }

    [Fact]
    public void Each_kind_names_its_own_template_and_pictures_and_a_kind_outside_the_table_is_refused()
    {
        Assert.Equal(FoeKinds.All.Count, FoeKinds.All.Select(k => k.Name).Distinct().Count());
        Assert.Equal(FoeKinds.All.Count, FoeKinds.All.Select(k => k.Pictures).Distinct().Count());
        Assert.Null(FoeKinds.Named("Лучник"));

        var stranger = new FoeKind("Лучник", "archer", FoeArt.Pawn, 10, FoeKinds.Pawn.Stats, 2, Vector2.Zero, Vector2.One, -1f, () => null!);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameArt.Shared.Foe(stranger));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSounds.Shared.FoeHit(stranger));
        Assert.Throws<ArgumentOutOfRangeException>(() => FoeKinds.IndexOf(stranger));
        Assert.Throws<ArgumentException>(() => GameArt.Shared.FoeFor("Лучник"));
    }
}
