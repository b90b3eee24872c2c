using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Main;
using Secha.Game.Content.Scenes.Splash;

namespace Secha.Game.Tests.Menu;

/// <summary>The whole road a player takes: splash, menu, a run, the death, the menu again, another run, and the next launch.</summary>
public class GameFlowTests : MenuTest
{
    private void ShopAndBuySword()
    {
        Press(EntryNames.Equipment);
        var shop = Host.Require(EntryNames.Shop(upgrade.Sword)).Require<upgrade>();
        (arg.metall, arg.leather, arg.blood, arg.money, arg.score_record) =
            (shop.metall_upgrade + 4, shop.leather_upgrade, shop.blood_upgrade, shop.money_upgrade + 30, shop.record_upgrade);
        shop.overload_panel();
        Press(EntryNames.Upgrade);
        Press(EntryNames.Back);
    }

    private void Play()
    {
        Press(EntryNames.Play);
        Host.Step();
        Assert.Equal(MainScene.Name, Engine.Scene!.Name);
    }

    [Fact]
    public void Resources_and_levels_hold_from_the_splash_through_a_run_a_death_and_the_menu_and_across_a_relaunch()
    {
        Host.Load(GameScenes.First);
        Assert.Equal(SplashScene.Name, Engine.Scene!.Name);
        AdvanceGameTime(5.05);
        Assert.Equal(EntryScene.Name, Engine.Scene!.Name);

        ShopAndBuySword();
        Assert.Equal((1, 4, 30), (arg.sword, arg.metall, arg.money));

        Play();
        Assert.Equal(10f, arg.damage);
        Assert.Equal((1, 4, 30), (arg.sword, arg.metall, arg.money));
        Host.AdvanceSeconds(3);
        // What the run brings, then the fall: the death stores it.
        arg.metall += 3;
        arg.money += 45;
        arg.hp = 0;
        torvan.Of(Engine)!.die();
        var gameOver = Host.Require(MainNames.GameOver);
        Host.TapOn(gameOver.FindChild(MainNames.ToMenu)!);
        Host.Step();

        Assert.Equal(EntryScene.Name, Engine.Scene!.Name);
        Assert.Equal((1, 7, 75), (arg.sword, arg.metall, arg.money));
        Assert.Equal(100f, arg.hp);
        Assert.Equal(10f, arg.damage);

        Play();
        Assert.Equal((1, 7, 75), (arg.sword, arg.metall, arg.money));
        Assert.Equal(100f, arg.hp);

        // The next launch of the game, on the same data folder, from its first scene: a new process
        // starts with the shared state at its initial values.
        Relaunch();
        SharedState.ResetToInitialValues();
        GameScenes.Register(Engine.Scenes);
        Host.Load(GameScenes.First);
        AdvanceGameTime(5.05);
        Assert.Equal(EntryScene.Name, Engine.Scene!.Name);
        Assert.Equal((1, 7, 75), (arg.sword, arg.metall, arg.money));
        Assert.Equal(10f, arg.damage);
        Assert.Same(Secha.Game.Content.Art.GameArt.Shared.MenuSword(1), Host.Require(EntryNames.Sword).Require<Secha.Engine.Drawing.SpriteRenderer>().Sprite);
    }
}
