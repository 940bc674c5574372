/*
 * Drives the game controller through a small running level and checks its panels, game time,
 * sound, stored figures, ads and scene changes. Playing builds the level and steps it into play; a
 * test then changes a figure or calls a handler, steps frames and reads what came of it. Master,
 * Bank and Listener search the world at every read, so after a scene load they give the new
 * objects. Game over and pause set the time scale to 0, yet frames still step, and waits for ads
 * are made in real seconds.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.State;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Level;

public class GameMasterTests
{
    /// <summary>
    /// Two frames pass before the level is handed over, so a test meets a controller that is
    /// already running and has asked for its banner.
    /// </summary>
    private static HuntingLevel Playing(bool withAdController = true)
    {
        var level = new HuntingLevel(withAdController);
        level.T.Frames(2);
        return level;
    }

    [Fact]
    public void A_paid_kill_is_shown_and_stored_at_once_and_counted_on_the_play_panel()
    {
        HuntingLevel level = Playing();
        // The stored figure starts at 0 and the running total at 250, so 350 in both places means
        // that 100 coins went onto the running total and that the sum was written through.
        level.Prefs.SetInt(PrefKeys.HightScore, 0);
        level.Bank.score = 250;
        level.T.Frames(1);

        level.Master.AddScore();

        Assert.Equal("350", level.Bank.scoreText!.text);
        Assert.Equal(350, level.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.DeerKilled));
        Assert.True(level.Master.scoreanim!.isPlaying);
        Assert.Equal(1, level.Master.scoreanim.GetComponent<HuntingGame.Platform.Audio.AudioSource>()!.PlaybackSerial);
        // The kill label is only expected after the next frame, whereas the coin text, the stored
        // values and the animation had to be right before any frame ran.
        level.T.Frames(1);
        Assert.Equal("DeerKilled : 1", level.Master.enemyLeft!.text);
    }

    /// <summary>
    /// The text drops the fraction and the bar is the hit points divided by 100, so 57.9 gives "57"
    /// and 0.579. The last row is the lowest value that still counts as playing; the game-over test
    /// takes 5.09, just under it.
    /// </summary>
    [Theory]
    [InlineData(100f, "100", 1f)]
    [InlineData(57.9f, "57", 0.579f)]
    [InlineData(5.1f, "5", 0.051f)]
    public void Health_shows_whole_hit_points_and_a_bar_and_keeps_playing_from_5_1_up(float hitPoints, string shown, float fill)
    {
        HuntingLevel level = Playing();
        level.Player.hitPoints = hitPoints;
        level.T.Frames(1);

        Assert.Equal(shown, level.Master.HealthText!.text);
        Assert.Equal(fill, level.Master.healthimage!.fillAmount, 4);
        Assert.Equal(GameMaster.GamePlayState, level.Master.PanelName);
        Assert.Equal("10000", level.Panels());
        Assert.Equal(1f, level.T.World.Time.TimeScale);
    }

    [Fact]
    public void Below_5_1_hit_points_the_game_is_over_in_the_same_frame_with_time_stopped_sound_muted_and_one_interstitial()
    {
        HuntingLevel level = Playing();
        level.Player.hitPoints = 5.09f;
        level.T.Frames(1);

        Assert.Equal(GameMaster.GameOverState, level.Master.PanelName);
        Assert.Equal("00101", level.Panels());
        Assert.Equal(0f, level.T.World.Time.TimeScale);
        Assert.True(level.Sound.mute);
        Assert.False(level.Master.togle);

        // Thirty frames give the interstitial time to load and appear. After it is closed thirty
        // more pass in the game-over state, so a request repeated every frame would push the count
        // above 1.
        level.T.Frames(30);
        Assert.Equal(FullScreenAdKind.Interstitial, level.Ads.Overlay.FullScreen?.Kind);
        level.CloseFullScreenAd();
        level.T.Frames(30);
        Assert.Equal(1, level.InterstitialsLoaded);
        Assert.False(level.Ads.IsFullScreenAdShowing);
    }

    [Theory]
    [InlineData(true, 100f, GameMaster.GamePlayState, "The ad was successfully shown.")]
    [InlineData(false, 3f, GameMaster.GameOverState, "The ad was skipped before reaching the end.")]
    public void Only_a_revive_video_watched_to_the_end_restores_100_hit_points(bool watched, float hitPoints, string state, string line)
    {
        HuntingLevel level = Playing();
        level.Player.hitPoints = 3f;
        level.T.Frames(1);
        // The interstitial of the game over has to go first, because the overlay shows one
        // full-screen ad and the rewarded video is expected in that place.
        level.CloseFullScreenAd();

        level.Master.ShowRewardedAd();
        level.T.Frames(2);
        Assert.Equal(FullScreenAdKind.RewardedVideo, level.Ads.Overlay.FullScreen?.Kind);
        // Game time stands still here, so both waits use real seconds. Close needs the whole video
        // duration and Skip only the skip delay; the extra 0.1 puts each wait past its limit.
        if (watched)
        {
            level.T.RealSeconds(level.Ads.Settings.VideoDurationSeconds + 0.1);
            Assert.True(level.Ads.Overlay.Close());
        }
        else
        {
            level.T.RealSeconds(level.Ads.Settings.VideoSkipDelaySeconds + 0.1);
            Assert.True(level.Ads.Overlay.Skip());
        }
        level.T.Frames(2);

        Assert.True(level.Logged(LogLevel.Info, line));
        Assert.Equal(hitPoints, level.Player.hitPoints);
        Assert.Equal(state, level.Master.PanelName);
        // A watched video undoes the whole game over, with time back at 1 and the sound on. A
        // skipped one leaves 3 hit points, so time stays at 0 and the sound stays muted.
        Assert.Equal(watched ? 1f : 0f, level.T.World.Time.TimeScale);
        Assert.Equal(!watched, level.Sound.mute);
        Assert.False(level.Master.togle);
    }

    [Fact]
    public void A_second_game_over_after_a_revive_neither_mutes_nor_asks_for_an_interstitial()
    {
        HuntingLevel level = Playing();
        level.Player.hitPoints = 3f;
        level.T.Frames(1);
        level.CloseFullScreenAd();
        // The revive is called directly, without a video. The play state one frame later also
        // shows that the hit points were raised, since 3 would have ended the game again.
        level.Master.GameOverResume();
        level.T.Frames(1);
        Assert.Equal(GameMaster.GamePlayState, level.Master.PanelName);

        level.Player.hitPoints = 2f;
        level.T.Frames(30);

        Assert.Equal(GameMaster.GameOverState, level.Master.PanelName);
        // The revive turned the sound back on and this game over leaves it on; the 1 counted below
        // is the interstitial of the first game over.
        Assert.False(level.Sound.mute);
        Assert.Equal(1, level.InterstitialsLoaded);
    }

    [Fact]
    public void A_failed_revive_video_logs_an_error_and_revives_nobody()
    {
        HuntingLevel level = Playing();
        level.Player.hitPoints = 3f;
        level.T.Frames(1);

        // Handing the result in directly reaches the failure branch without having to make a video
        // fail.
        level.Master.HandleShowResult(VideoShowResult.Failed);

        Assert.True(level.Logged(LogLevel.Error, "The ad failed to be shown."));
        Assert.Equal(3f, level.Player.hitPoints);
    }

    [Fact]
    public void Pause_stops_time_and_sound_behind_its_panel_and_resume_brings_both_back()
    {
        HuntingLevel level = Playing();

        level.Master.PausedHere();
        level.T.Frames(1);
        Assert.Equal("01001", level.Panels());
        Assert.Equal(0f, level.T.World.Time.TimeScale);
        Assert.True(level.Sound.mute);

        level.Master.Resume();
        level.T.Frames(1);
        Assert.Equal("10000", level.Panels());
        Assert.Equal(1f, level.T.World.Time.TimeScale);
        Assert.False(level.Sound.mute);
    }

    [Fact]
    public void Restart_enables_the_listeners_shows_the_cover_and_opens_a_fresh_level_at_full_speed()
    {
        HuntingLevel level = Playing();
        level.Master.PausedHere();
        level.Listener.Enabled = false;
        // The old controller is kept because level.Master finds another one after the reload.
        // Listener and cover are checked before any frame runs, while the old scene is still in
        // place; the two frames then carry out the load.
        GameMaster before = level.Master;

        level.Master.Restart();
        Assert.True(level.Listener.Enabled);
        Assert.True(before.LoadingSplash!.ActiveSelf);
        level.T.Frames(2);

        Assert.NotSame(before, level.Master);
        Assert.Equal(HuntingLevel.SceneName, level.T.World.Scenes.ActiveSceneName);
        Assert.Equal(GameMaster.GamePlayState, level.Master.PanelName);
        Assert.Equal(1f, level.T.World.Time.TimeScale);
    }

    [Fact]
    public void The_weapon_button_opens_the_weapon_screen_and_asks_for_an_interstitial()
    {
        HuntingLevel level = Playing();
        level.Master.OnGun();
        // The frames cover both the scene change and the loading of the ad, which must end up on
        // top of the new screen.
        level.T.Frames(30);

        Assert.Equal("Inventory", level.T.World.Scenes.ActiveSceneName);
        Assert.Equal(FullScreenAdKind.Interstitial, level.Ads.Overlay.FullScreen?.Kind);
    }

    [Theory]
    [InlineData("https://store.huntinggame.example/games/hunting-game", true)]
    [InlineData("market://details?id=hunting", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store/hunting-game; rm -rf ~", false)]
    [InlineData("", false)]
    public void Rate_us_opens_only_an_absolute_web_link(string link, bool opened)
    {
        HuntingLevel level = Playing();
        level.Master.rateUsLink = link;

        level.Master.RateUS();

        Assert.Equal(opened ? 1 : 0, level.T.Links.Opened.Count);
        // Warnings are counted over the whole run, which works only with the ad controller
        // present, as ad requests without it log warnings too. The market and javascript links
        // have a scheme, but not a web one, and cost one warning each.
        Assert.Equal(opened ? 0 : 1, level.T.LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void Without_the_boot_scene_ad_requests_warn_and_the_level_still_plays_and_ends()
    {
        HuntingLevel level = Playing(withAdController: false);
        Assert.True(level.Logged(LogLevel.Warning, "No ad controller in this run; ShowBannerAtTopCenter skipped."));

        // Pause and resume must get by without ads as well. Resume also turns the sound on, so the
        // mute checked below comes from the game over.
        level.Master.PausedHere();
        level.Master.Resume();
        level.Player.hitPoints = 1f;
        level.T.Frames(1);

        Assert.Equal(GameMaster.GameOverState, level.Master.PanelName);
        Assert.True(level.Sound.mute);
        Assert.True(level.Logged(LogLevel.Warning, "No ad controller in this run; ShowInterstitial skipped."));
    }

    [Fact]
    public void Without_the_player_the_controller_says_so_and_leaves_the_panels_alone()
    {
        // The content callback runs after the level's own objects are built and before the first
        // frame, so the controller never sees a player. All five panels then stay active, as they
        // were created.
        var level = new HuntingLevel(content: w => w.Find("GameManager")!.GetComponent<GameMaster>()!.PlayerHealth = null);
        level.T.Frames(3);

        Assert.True(level.Logged(LogLevel.Info, "Assign fps player script to game manager"));
        Assert.Equal("11111", level.Panels());
    }
}
