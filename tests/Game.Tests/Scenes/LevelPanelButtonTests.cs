/*
 * Presses the level panel's buttons by name and watches two things together: the panel GameMaster
 * reports and the world's time scale. A paused panel and a full-screen ad both bring the scale to
 * 0, and resuming or closing must bring it back to 1.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.Scenes;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Ads;

namespace HuntingGame.Game.Tests.Scenes;

/// <summary>The panel buttons of a hunting level, pressed by name as a player clicks them.</summary>
public class LevelPanelButtonTests
{
    [Theory]
    [InlineData("Desert")]
    [InlineData("Jungle")]
    [InlineData("Ancient")]
    [InlineData("ModernDay")]
    public void Pause_stops_the_game_resume_starts_it_and_home_opens_the_menu(string scene)
    {
        // No ads fill here, so the pause video does not cover the panel.
        var t = new GameTestWorld(SimulationMode.NeverReady);
        GameScenes.Register(t.Scenes);
        t.World.Start(scene);
        t.Frames(3);
        GameMaster master = t.World.FindObjectOfType<GameMaster>()!;

        Assert.True(t.Ui.Press("PauseButton"));
        t.Frames(2);
        Assert.Equal(GameMaster.PauseState, master.PanelName);
        Assert.Equal(0f, t.World.Time.TimeScale);

        Assert.True(t.Ui.Press("ResumeButton"));
        t.Frames(2);
        Assert.Equal(GameMaster.GamePlayState, master.PanelName);
        Assert.Equal(1f, t.World.Time.TimeScale);

        // Pauses a second time so that Home is pressed while the time scale is 0; the menu has to
        // open even though game time stands still.
        Assert.True(t.Ui.Press("PauseButton"));
        t.Frames(1);
        Assert.True(t.Ui.Press("HomeButton"));
        t.Frames(2);
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_full_screen_ad_that_opens_during_play_holds_the_game_until_it_closes()
    {
        var t = new GameTestWorld();
        GameScenes.Register(t.Scenes);
        t.World.Start("Desert");
        t.Frames(3);
        Game.Ads.GoogleAdMobController.Instance!.ShowInterstitial();
        t.Frames(5);
        Assert.True(t.Ads.IsFullScreenAdShowing);
        Assert.Equal(0f, t.World.Time.TimeScale);

        // Waits in real seconds because game time is stopped. The extra half second takes the wait
        // past the ad's close delay, before which Close is not expected to succeed.
        t.RealSeconds(t.Ads.Settings.InterstitialCloseDelaySeconds + 0.5);
        Assert.True(t.Ads.Overlay.Close());
        t.Frames(3);
        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.Equal(GameMaster.GamePlayState, t.World.FindObjectOfType<GameMaster>()!.PanelName);
    }
}
