/*
 * Exercises the main menu's settings, panels, exit dialogue, store links, rewarded video and
 * stored options. Most tests start the shipped menu scene through Menu, press named buttons, let
 * frames or seconds pass and then read components, preferences or the log. What is checked before
 * the next frame must happen in the press itself; what is checked after it may be delayed. One
 * panel test builds a bare world instead, to get a panel that has no animation.
 */
using HuntingGame.Platform.Hosting;
using HuntingGame.Game.Menus;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Scenes;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Menus;

public class MenuTests
{
    private static GameSceneRun Menu(Action<IPreferenceStore>? prefs = null)
    {
        var run = new GameSceneRun("Menu", prefs: prefs);
        run.Frames(2);
        return run;
    }

    /// <summary>
    /// The press stores the setting at once, but the listener changes only on the following frame,
    /// which is why it is checked on both sides of Frames(1). Sound switches the listener and music
    /// pauses its source. The two are independent: at the end the music plays again while sound is
    /// still stored as False.
    /// </summary>
    [Fact]
    public void The_settings_switches_store_True_and_False_and_are_heard_from_the_next_frame()
    {
        GameSceneRun run = Menu();
        run.Press("SettingsButton");
        run.Frames(1);
        AudioSource music = run.Object("MusicManager").GetComponent<AudioSource>()!;
        AudioListener ears = run.Component<AudioListener>();
        Assert.True(music.isPlaying);

        run.Press("SoundButton");
        run.Press("MusicButton");
        Assert.Equal("False", run.Prefs.GetString(PrefKeys.SoundOn));
        Assert.Equal("False", run.Prefs.GetString(PrefKeys.MusicOn));
        Assert.True(ears.Enabled);
        run.Frames(1);
        Assert.False(ears.Enabled);
        Assert.True(music.IsPaused);

        run.Press("MusicButton");
        run.Frames(1);
        Assert.Equal("True", run.Prefs.GetString(PrefKeys.MusicOn));
        Assert.True(music.isPlaying);
    }

    /// <summary>
    /// Both keys must hold True for the mute to be lifted. A null in a row means that neither True
    /// nor False is stored for that key. The source is muted by hand first, so an unmuted result
    /// can come only from the No button.
    /// </summary>
    [Theory]
    [InlineData("True", "True", false)]
    [InlineData("True", "False", true)]
    [InlineData(null, null, true)]
    public void No_brings_the_sound_back_only_when_sound_and_music_are_both_on(string? sound, string? music, bool staysMuted)
    {
        GameSceneRun run = Menu();
        // Set after the music manager's start, which would have filled in missing keys.
        foreach (string key in new[] { PrefKeys.SoundOn, PrefKeys.MusicOn }) run.Prefs.SetString(key, "");
        if (sound is not null) run.Prefs.SetString(PrefKeys.SoundOn, sound);
        if (music is not null) run.Prefs.SetString(PrefKeys.MusicOn, music);
        AudioSource source = run.Object("MusicManager").GetComponent<AudioSource>()!;
        source.mute = true;
        run.Press("ExitButton");
        run.Frames(1);
        run.Press("NoButton");
        Assert.Equal(staysMuted, source.mute);
    }

    /// <summary>
    /// The handler keeps only the first start of the exit clip, and a null after the press proves
    /// that the clip waits for a later frame. The new panel is shown at once, so both panels are
    /// active during the change.
    /// </summary>
    [Fact]
    public void A_panel_switch_starts_the_exit_clip_on_a_later_frame_and_hides_the_panel_03_seconds_after_it()
    {
        GameSceneRun run = Menu();
        SceneObject main = run.Object("MainPanel");
        ClipAnimation clips = main.GetComponent<ClipAnimation>()!;
        double? clipStarted = null;
        clips.Played += name => { if (name == PanelSwitching.ExitClip) clipStarted ??= run.World.Time.Time; };

        run.Press("SettingsButton");
        Assert.Null(clipStarted);
        Assert.True(main.ActiveSelf);
        Assert.True(run.IsShown("SettingsPanel"));
        run.Frames(1);
        Assert.NotNull(clipStarted);
        // These two steps bracket the delay: 0.05 seconds before CloseSeconds the panel is still
        // active, and 0.05 seconds after it the panel is gone.
        run.Seconds(PanelSwitching.CloseSeconds - 0.05);
        Assert.True(main.ActiveSelf);
        run.Seconds(0.1);
        Assert.False(main.ActiveSelf);
    }

    /// <summary>
    /// The panel has no ClipAnimation, so closing must not depend on one. It is active at 0.25
    /// seconds and hidden by 0.35, with no error logged.
    /// </summary>
    [Fact]
    public void A_panel_without_an_exit_clip_still_closes_after_03_seconds()
    {
        var t = new GameTestWorld();
        PanelSwitching switching = null!;
        SceneObject panel = null!;
        t.Open(w =>
        {
            switching = w.CreateObject("Switching").AddComponent<PanelSwitching>();
            panel = w.CreateObject("Plain");
        });
        t.Frames(1);
        switching.Swape(panel);
        t.Seconds(0.25);
        Assert.True(panel.ActiveSelf);
        t.Seconds(0.1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, t.LogSink.Count(LogLevel.Error));
    }

    /// <summary>
    /// The key is held for one frame and then released, so that each escape counts as a new press.
    /// Closing needs 0.4 seconds because the panel hides only after its close delay. The quit
    /// service is added once the menu is already running, so the Yes button has to find it when
    /// pressed.
    /// </summary>
    [Fact]
    public void Escape_opens_the_exit_confirmation_a_second_escape_closes_it_and_yes_asks_the_host_to_quit()
    {
        GameSceneRun run = Menu();
        var quit = new QuitRequest();
        run.World.Services.Add(quit);
        InputState input = run.World.Services.Require<InputState>();
        input.SetKey(Key.Escape, true);
        run.Frames(1);
        input.SetKey(Key.Escape, false);
        run.Frames(1);
        Assert.True(run.IsShown("ExitPanel"));

        input.SetKey(Key.Escape, true);
        run.Frames(1);
        input.SetKey(Key.Escape, false);
        run.Seconds(0.4);
        Assert.False(run.IsShown("ExitPanel"));

        run.Press("ExitButton");
        run.Press("YesButton");
        Assert.True(quit.IsRequested);
    }

    /// <summary>
    /// Two presses open two links. The three direct calls are then refused and leave a warning
    /// each: the unset more-games link, a file link, which is absolute but not a web link, and a
    /// relative path. The count of opened links therefore stays at 2. MoreGames is called directly
    /// because its button is hidden.
    /// </summary>
    [Fact]
    public void Store_links_open_only_as_absolute_web_links_and_more_games_stays_hidden_without_one()
    {
        GameSceneRun run = Menu();
        run.Press("RateButton");
        run.Press("PromotedGameButton");
        Assert.Equal([StoreLinks.GamePage, StoreLinks.PromotedGamePage], run.T.Links.Opened);
        Assert.False(run.IsShown("MoreGamesButton"));

        MenuManager menu = run.Component<MenuManager>();
        menu.MoreGames();
        menu.rateUsLink = "file:///etc/passwd";
        menu.Rateus();
        menu.promotedGameLink = "store/page";
        menu.Doduduvirizi();
        Assert.Equal(2, run.T.Links.Opened.Count);
        Assert.Equal(3, run.T.LogSink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Link refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Starting at 100 coins, a watched video ends at 2100 and a skipped one at 100. Ad time is
    /// moved by RealSeconds, half a second beyond the point where closing or skipping becomes
    /// possible. The three frames afterwards let the outcome reach the coins and the log.
    /// </summary>
    [Theory]
    [InlineData(true, 2000)]
    [InlineData(false, 0)]
    public void The_video_for_coins_pays_2000_only_when_watched_to_the_end(bool watched, int paid)
    {
        GameSceneRun run = Menu(p => p.SetInt(PrefKeys.HightScore, 100));
        run.Press("VideoButton");
        run.Frames(2);
        Assert.True(run.T.Ads.IsFullScreenAdShowing);
        if (watched)
        {
            run.T.RealSeconds(run.T.Ads.Settings.VideoDurationSeconds + 0.5);
            Assert.True(run.T.Ads.Overlay.Close());
        }
        else
        {
            run.T.RealSeconds(run.T.Ads.Settings.VideoSkipDelaySeconds + 0.5);
            Assert.True(run.T.Ads.Overlay.Skip());
        }
        run.Frames(3);
        Assert.Equal(100 + paid, run.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Contains(run.T.LogSink.Entries, e => e.Message == (watched ? "The ad was successfully shown." : "The ad was skipped before reaching the end."));
    }

    /// <summary>
    /// A stored 5000 is read as 100, which is a fallback and not the slider's maximum, since 187.4
    /// is accepted afterwards. That value is stored and shown as 187. The first toggle stores True,
    /// so the switch starts off.
    /// </summary>
    [Fact]
    public void Mouse_sensitivity_is_stored_in_whole_percent_and_full_screen_as_True_or_False()
    {
        GameSceneRun run = Menu(p => p.SetInt(PrefKeys.MouseSensitivity, 5000));
        run.Press("SettingsButton");
        run.Frames(1);
        Slider slider = run.Object("SensitivitySlider").GetComponent<Slider>()!;
        Assert.Equal(100f, slider.value);
        slider.value = 187.4f;
        Assert.Equal(187, run.Prefs.GetInt(PrefKeys.MouseSensitivity));
        Assert.Equal("187 %", run.Object("SensitivityValue").GetComponent<Text>()!.text);

        run.Press("FullscreenToggle");
        Assert.Equal("True", run.Prefs.GetString(PrefKeys.Fullscreen));
        run.Press("FullscreenToggle");
        Assert.Equal("False", run.Prefs.GetString(PrefKeys.Fullscreen));
        Assert.True(run.IsShown("LanguageSlot"));
    }
}
