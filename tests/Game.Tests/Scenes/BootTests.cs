/*
 * Checks that the boot screen gives way to the menu on game time, that a run has one ad
 * controller, and that the menu can be loaded under a second name.
 */
using HuntingGame.Game.Ads;

namespace HuntingGame.Game.Tests.Scenes;

public class BootTests
{
    [Fact]
    public void Boot_opens_the_menu_after_four_seconds_of_game_time_and_not_before()
    {
        var run = new GameSceneRun("Boot");
        // 3.95 and then 0.15 more seconds make 4.10, so the two checks bracket the four-second
        // mark.
        run.Seconds(3.95);
        Assert.Equal("Boot", run.Scene);
        run.Seconds(0.15);
        Assert.Equal("Menu", run.Scene);
        Assert.Equal(1, run.SceneLoads("Menu"));
    }

    [Fact]
    public void Game_time_standing_still_holds_the_boot_screen()
    {
        var run = new GameSceneRun("Boot");
        run.Frames(2);
        run.World.Time.TimeScale = 0f;
        // Six real seconds exceed the four-second wait, so a boot timer that counted real time
        // would have left the scene.
        run.T.RealSeconds(6);
        Assert.Equal("Boot", run.Scene);
    }

    [Theory]
    [InlineData("Boot")]
    [InlineData("Menu")]
    [InlineData("Inventory")]
    public void Every_run_has_exactly_one_ad_controller_whichever_scene_it_starts_in(string scene)
    {
        var run = new GameSceneRun(scene);
        run.Frames(3);
        Assert.NotNull(GoogleAdMobController.Instance);
        Assert.Equal(1, run.World.FindObjectsOfType<GoogleAdMobController>().Count);
    }

    [Fact]
    public void MainMenu_opens_the_main_menu()
    {
        var run = new GameSceneRun("Inventory");
        run.World.Scenes.Load("MainMenu");
        run.Frames(2);
        Assert.Equal("Menu", run.Scene);
        Assert.True(run.IsShown("PlayButton"));
    }
}
