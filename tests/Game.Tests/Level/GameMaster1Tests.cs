/*
 * Checks the controller of a timed mountain level: its clock, panels, sound, level unlocking and
 * scene changes. MountainLevel sets the static level number, builds the scene in a test world and
 * looks its objects up again on request, so it keeps working after a reload. Tests act by calling
 * the controller's button methods, starting its routines or writing PanelName, then step frames,
 * because the panels follow PanelName on the next frame. Results are read from panels, texts, time
 * scale, preferences and the log. Classes that set the static level numbers share one collection,
 * defined here.
 */
using System.Globalization;
using HuntingGame.Game.Level;
using HuntingGame.Game.Menus;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Level;

/// <summary>The static level numbers live for the whole run, so tests that set them never run beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LaunchedLevelNumbers
{
    /// <summary>
    /// The test classes name their collection through this constant, which ties them to the
    /// definition above.
    /// </summary>
    public const string Name = "Launched level numbers";
}

/// <summary>
/// A small timed mountain level launched as <c>levelNumber</c>: a coin bank, "GameManager" with the timed controller,
/// its music and its four panels, timer, damage and balance texts, a player with a listener, one ambient sound, and
/// a main menu to go back to; <c>content</c> adds what a test needs.
/// </summary>
internal sealed class MountainLevel
{
    public const string SceneName = "Mountain";
    public const int BuildIndex = 5;

    /// <summary>
    /// The order matters: the level number and the stored preferences are in place before the world
    /// starts, so components find them on their first frame. The content callback runs after Build
    /// and can rely on the standard objects. Both callbacks may be null.
    /// </summary>
    public MountainLevel(int levelNumber = 1, Action<World>? content = null, Action<IPreferenceStore>? stored = null)
    {
        LockingManagementMountain.LevelNumberM = levelNumber;
        var prefs = new MemoryPreferenceStore();
        stored?.Invoke(prefs);
        T = new GameTestWorld(prefs: prefs);
        T.Scenes.Register("Menu", 1, w => w.CreateObject("MainMenuScreen"));
        // The alias lets a load of "MainMenu" open the scene registered as "Menu", and "Menu" is
        // then the active scene's name.
        T.Scenes.Alias("MainMenu", "Menu");
        T.Scenes.Register(SceneName, BuildIndex, w =>
        {
            Build(w);
            content?.Invoke(w);
        });
        // Starting builds the scene but steps no frame. Tests do that themselves, through Started
        // or Frames.
        T.World.Start(SceneName);
    }

    public GameTestWorld T { get; }
    public World World => T.World;
    /// <summary>
    /// The lookup runs on each read, so after a reload this gives the new scene's controller. Keep
    /// the result in a local to compare the old one with the new.
    /// </summary>
    public GameMaster1 Master => World.FindObjectOfType<GameMaster1>()!;
    public ScoreManager Bank => World.FindObjectOfType<ScoreManager>()!;
    public FpsPlayer Player => World.FindObjectOfType<FpsPlayer>()!;
    public AudioSource Ambience => World.Find("Ambience")!.GetComponent<AudioSource>()!;
    /// <summary>
    /// The music source sits on the controller's own object, apart from the ambient source.
    /// </summary>
    public AudioSource Music => Master.GetComponent<AudioSource>()!;

    /// <summary>Which panels are active, in the order play, pause, game over, level complete.</summary>
    public string Panels()
    {
        // A paused level gives "0100". All four panels must be assigned, since a missing one
        // throws here.
        GameMaster1 m = Master;
        return string.Concat(On(m.GamePlayPanel), On(m.PausePanel), On(m.GameOverPanel), On(m.LevelCompletPanel));
        static string On(SceneObject? panel) => panel!.ActiveSelf ? "1" : "0";
    }

    /// <summary>
    /// Looks for log messages containing " failed: " at whatever level, so other entries do not
    /// fail a test.
    /// </summary>
    public void AssertNoFaults() =>
        Assert.DoesNotContain(T.LogSink.Entries, e => e.Message.Contains(" failed: ", StringComparison.Ordinal));

    private static void Build(World w)
    {
        w.CreateObject("Bank").AddComponent<ScoreManager>();
        SceneObject player = w.CreateObject("Player");
        player.Tag = "Player";
        // The level has no ground of its own, so zero gravity keeps the player from falling during
        // long runs.
        player.AddComponent<FpsPlayer>(p => p.gravity = 0f);
        player.AddComponent<AudioListener>();
        w.CreateObject("Ambience").AddComponent<AudioSource>(s =>
        {
            s.clip = AudioClips.CoinPickup;
            s.loop = true;
        });

        SceneObject manager = w.CreateObject("GameManager");
        manager.AddComponent<AudioSource>(s =>
        {
            s.clip = AudioClips.CoinPickup;
            s.loop = true;
        });
        manager.AddComponent<GameMaster1>(m =>
        {
            m.GamePlayPanel = w.CreateObject("GamePlayPanel");
            m.PausePanel = w.CreateObject("PausePanel");
            m.GameOverPanel = w.CreateObject("GameOverPanel");
            m.LevelCompletPanel = w.CreateObject("LevelCompletPanel");
            m.LoadingSplash = w.CreateObject("LoadingSplash");
            m.TimerTex = w.CreateObject("Timer").AddComponent<Text>();
            m.damageText = w.CreateObject("Damage").AddComponent<Text>();
            m.scoreText = w.CreateObject("PauseCoins").AddComponent<Text>();
        });
    }
}

/// <summary>
/// These tests read and write the static mountain level number, which Next also changes, so they
/// must not overlap with others that set it.
/// </summary>
[Collection(LaunchedLevelNumbers.Name)]
public class GameMaster1Tests
{
    /// <summary>
    /// One frame is stepped so that the controller has started and shown its first panel, texts and
    /// clock.
    /// </summary>
    private static MountainLevel Started(int levelNumber = 1, Action<IPreferenceStore>? stored = null)
    {
        var level = new MountainLevel(levelNumber, stored: stored);
        level.T.Frames(1);
        return level;
    }

    /// <summary>Leaves <paramref name="seconds"/> on the clock after one more frame of play.</summary>
    private static string TimerAfterOneFrameAt(MountainLevel level, float seconds)
    {
        // The coming frame takes one step off the clock, so that step is added first and the
        // display is worked out from the wanted value.
        level.Master.TimeLeft = seconds + GameTestWorld.Step;
        level.T.Frames(1);
        return level.Master.TimerTex!.text;
    }

    [Fact]
    public void A_level_starts_in_play_with_1000_seconds_full_damage_the_cover_hidden_and_the_launched_level()
    {
        MountainLevel level = Started(levelNumber: 4);
        Assert.Equal("GamePlayPanel", level.Master.PanelName);
        Assert.Equal("1000", level.Panels());
        // 1000 seconds are 16 full minutes and 40 seconds.
        Assert.Equal("16:40", level.Master.TimerTex!.text);
        Assert.Equal("100", level.Master.damageText!.text);
        Assert.False(level.Master.LoadingSplash!.ActiveSelf);
        Assert.Equal(4, level.Master.level);
        Assert.Equal(1f, level.World.Time.TimeScale);
        level.AssertNoFaults();
    }

    /// <summary>
    /// Minutes are cut down while seconds are rounded on their own, with no carry between them. So
    /// 59.6 gives 0 minutes and 60 seconds, shown as "00:60", while 60.2 gives 1 minute and 0.2
    /// seconds, shown as "01:00".
    /// </summary>
    [Theory]
    [InlineData(59.6f, "00:60")]
    [InlineData(60.2f, "01:00")]
    [InlineData(125.4f, "02:05")]
    [InlineData(0.6f, "00:01")]
    [InlineData(0.3f, "00:00")]
    // Past zero the display rests at 00:00 rather than counting into negative times.
    [InlineData(-0.7f, "00:00")]
    [InlineData(-75f, "00:00")]
    public void The_timer_shows_minutes_and_rounded_seconds(float secondsLeft, string expected)
    {
        MountainLevel level = Started();
        Assert.Equal(expected, TimerAfterOneFrameAt(level, secondsLeft));
    }

    [Fact]
    public void The_timer_runs_on_game_time_only_during_play()
    {
        MountainLevel level = Started();
        level.T.Seconds(10);
        float afterPlay = level.Master.TimeLeft;
        // Ten seconds off 1000 leave 990. The margin of 0.1 takes in the frame already run by
        // Started and the rounding of many small steps.
        Assert.InRange(afterPlay, 989.9f, 990.1f);

        level.Master.PausedHere();
        level.T.Seconds(5);
        // The comparison is exact because a paused clock loses nothing at all, although game time
        // itself still runs at a fifth of its speed.
        Assert.Equal(afterPlay, level.Master.TimeLeft);

        level.Master.Resume();
        level.T.Frames(1);
        Assert.True(level.Master.TimeLeft < afterPlay);

        // These two states have no button method here, so PanelName is written directly. One frame
        // lets the state take hold before the clock is read as frozen.
        foreach (string state in new[] { "GameOverPanel", "LevelCompletPanel" })
        {
            level.Master.PanelName = state;
            level.T.Frames(1);
            float frozen = level.Master.TimeLeft;
            level.T.Seconds(3);
            Assert.Equal(frozen, level.Master.TimeLeft);
        }
    }

    [Theory]
    [InlineData("PausePanel", "0100")]
    [InlineData("GameOverPanel", "0010")]
    [InlineData("LevelCompletPanel", "0001")]
    public void Behind_every_panel_the_game_runs_at_a_fifth_of_its_speed(string state, string panels)
    {
        MountainLevel level = Started();
        // Pausing goes through its button method and the other two states through PanelName. All
        // three must end with the same slow time and muted ambience.
        if (state == "PausePanel") level.Master.PausedHere();
        else level.Master.PanelName = state;
        level.T.Frames(1);
        Assert.Equal(panels, level.Panels());
        Assert.Equal(0.2f, level.World.Time.TimeScale);
        Assert.True(level.Ambience.mute);
    }

    [Fact]
    public void The_first_game_over_frame_mutes_the_sound_once_and_resume_arms_it_again()
    {
        MountainLevel level = Started();
        level.Master.PanelName = "GameOverPanel";
        level.T.Frames(1);
        Assert.True(level.Ambience.mute);
        Assert.False(level.Master.togle);

        // Unmuting by hand tells a single mute from one repeated on each frame: with togle already
        // false, three more game over frames leave the sound on.
        level.Ambience.mute = false;
        level.T.Frames(3);
        Assert.False(level.Ambience.mute);

        // Resume sets togle and the time scale at once, so no frame is stepped before the checks.
        level.Master.Resume();
        Assert.True(level.Master.togle);
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    [Fact]
    public void The_pause_panel_shows_the_coin_balance()
    {
        // The bank starts from the stored 350, and the 100 added makes the 450 shown. The text is
        // refreshed in a frame under the pause panel, hence the step before it is read.
        MountainLevel level = Started(stored: p => p.SetInt(PrefKeys.HightScore, 350));
        level.Bank.AddScore(100);
        level.Master.PausedHere();
        level.T.Frames(1);
        Assert.Equal("450", level.Master.scoreText!.text);

        level.Master.Resume();
        level.T.Frames(1);
        Assert.Equal("GamePlayPanel", level.Master.PanelName);
        Assert.Equal("1000", level.Panels());
        Assert.False(level.Ambience.mute);
    }

    /// <summary>
    /// The stored text must be exactly "True", as bool.ToString writes it. Lower case counts as
    /// off, and so does a missing key, which is the null row.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("true", false)]
    [InlineData(null, false)]
    public void The_music_plays_only_when_it_is_stored_as_on(string? musicOn, bool plays)
    {
        MountainLevel level = Started(stored: p =>
        {
            if (musicOn is not null) p.SetString(PrefKeys.MusicOn, musicOn);
        });
        Assert.Equal(plays, level.Music.isPlaying);
    }

    [Fact]
    public void Winning_shows_the_level_complete_panel_two_seconds_of_game_time_after_the_routine_starts()
    {
        MountainLevel level = Started(levelNumber: 2);
        // The routine is started by its name as text, so renaming the method breaks this call
        // without a compile error.
        level.Master.StartRoutine("WaitFroWhile");
        // The two waits add up to 1.9 and 2.1 seconds, one on either side of the two-second delay.
        level.T.Seconds(1.9);
        Assert.Equal("GamePlayPanel", level.Master.PanelName);
        level.T.Seconds(0.2);
        Assert.Equal("LevelCompletPanel", level.Master.PanelName);
        // The routine only changes PanelName. The panels switch on the following frame, and
        // completing level 2 has then stored ML3.
        level.T.Frames(1);
        Assert.Equal("0001", level.Panels());
        Assert.Equal(1, level.T.Prefs.GetInt("ML3"));
    }

    [Fact]
    public void Losing_shows_the_game_over_panel_two_seconds_after_the_routine_starts()
    {
        MountainLevel level = Started();
        level.Master.StartRoutine("WaitFroWhileOver");
        level.T.Seconds(1.9);
        Assert.Equal("GamePlayPanel", level.Master.PanelName);
        level.T.Seconds(0.2);
        level.T.Frames(1);
        Assert.Equal("0010", level.Panels());
        // Level 1 would open ML2 if it were won, so the missing key shows that losing unlocks
        // nothing.
        Assert.False(level.T.Prefs.HasKey("ML2"));
    }

    /// <summary>
    /// The second number is the level whose key is opened, and -1 stands for none. Level 27 opens
    /// ML28, the last one, so 28 and 40 open nothing, and level 0 opens ML1.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(27, 28)]
    [InlineData(28, -1)]
    [InlineData(40, -1)]
    public void Completing_mountain_level_n_opens_only_the_key_of_level_n_plus_1_within_the_reach_of_28(int launched, int opened)
    {
        MountainLevel level = Started(levelNumber: launched);
        level.Master.PanelName = "LevelCompletPanel";
        level.T.Frames(3);
        // The scan goes past 41, so a key wrongly written for level 40 would be found. For the -1
        // rows no k matches, so no key may exist at all.
        for (int k = 0; k <= 45; k++)
        {
            string key = "ML" + k.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(k == opened, level.T.Prefs.HasKey(key));
        }
        if (opened > 0) Assert.Equal(1, level.T.Prefs.GetInt("ML" + opened.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Next is not held to the limit of 28 that applies to unlocking: 30 still becomes 31.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(0, 1)]
    [InlineData(30, 31)]
    public void Next_raises_the_mountain_level_and_the_reloaded_scene_plays_it(int launched, int next)
    {
        MountainLevel level = Started(levelNumber: launched);
        // The old controller is kept here because level.Master looks it up afresh and returns
        // another one after the reload.
        GameMaster1 first = level.Master;
        level.Master.PanelName = "LevelCompletPanel";
        level.T.Frames(1);

        first.Next();
        // The static number rises inside the call, before the scene changes. That is how the
        // reloaded controller comes to read the new level.
        Assert.Equal(next, LockingManagementMountain.LevelNumberM);
        Assert.Equal(1f, level.World.Time.TimeScale);
        level.T.Frames(2);

        Assert.NotSame(first, level.Master);
        Assert.Equal("Mountain", level.World.Scenes.ActiveSceneName);
        Assert.Equal(next, level.Master.level);
        Assert.Equal("GamePlayPanel", level.Master.PanelName);
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    [Fact]
    public void Restart_replays_the_same_level_and_menu_back_opens_the_main_menu_with_the_listeners_on()
    {
        MountainLevel level = Started(levelNumber: 3);
        // The listener is switched off first, so finding it enabled after Restart shows that
        // Restart did it. The check comes before any frame, while the old scene is still loaded.
        level.World.FindObjectOfType<AudioListener>()!.Enabled = false;
        level.Master.PausedHere();
        level.Master.Restart();
        Assert.True(level.World.FindObjectOfType<AudioListener>()!.Enabled);
        Assert.Equal(1f, level.World.Time.TimeScale);
        level.T.Frames(2);
        // Restart leaves the static number alone, so the reloaded scene plays level 3 again.
        Assert.Equal(3, level.Master.level);
        Assert.Equal(3, LockingManagementMountain.LevelNumberM);

        level.Master.MenuBack();
        level.T.Frames(2);
        Assert.Equal("Menu", level.World.Scenes.ActiveSceneName);
        Assert.NotNull(level.World.Find("MainMenuScreen"));
    }

    [Fact]
    public void The_settings_view_stops_time_and_sound_and_its_back_button_restores_both()
    {
        MountainLevel level = Started();
        level.Master.SettingClicked();
        // The settings view stops time completely, where the pause panel only slows it to 0.2.
        // Both methods act at once, so no frame is needed in between.
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.True(level.Ambience.mute);
        level.Master.SettingBackClicked();
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.False(level.Ambience.mute);
    }

    [Fact]
    public void Rate_us_opens_its_own_store_page()
    {
        MountainLevel level = Started();
        level.Master.rateUsLink = "https://store.huntinggame.example/games/mountain";
        level.Master.RateUS();
        // The world records opened links in a list, and comparing the whole list also proves that
        // the page was opened just once.
        Assert.Equal(new[] { "https://store.huntinggame.example/games/mountain" }, level.T.Links.Opened);
    }

    [Fact]
    public void Kills_in_a_mountain_level_pay_through_the_coin_bank_and_nothing_fails_without_a_hunting_controller()
    {
        DinoAi dino = null!;
        CharacterHealth character = null!;
        // The level is built directly because Started takes no content callback. The raptor gets
        // its animator, agent, sound and body before DinoAi is added.
        var level = new MountainLevel(content: w =>
        {
            Wildlife.WildlifeFixture.Ground(w);
            SceneObject raptor = w.CreateObject("Raptor");
            raptor.Transform.Position = new System.Numerics.Vector3(0f, 0f, 40f);
            raptor.AddComponent<HuntingGame.Platform.Animation.Animator>();
            raptor.AddComponent<HuntingGame.Platform.Navigation.NavAgent>();
            raptor.AddComponent<AudioSource>();
            raptor.AddComponent<HuntingGame.Platform.Physics.Rigidbody>();
            dino = raptor.AddComponent<DinoAi>();
            character = w.CreateObject("Character").AddComponent<CharacterHealth>();
        });
        level.T.Frames(1);
        // DeadCondition is the number of hits that kills the dinosaur, so the loop stays right if
        // that constant changes.
        for (int i = 0; i < DinoAi.DeadCondition; i++) dino.ApplyDamage();
        character.ApplyDamage(1000f);
        level.T.Frames(3);

        // The bank holds exactly one dinosaur's reward, so the damage to the character adds no
        // coins. The same amount is stored as the balance, which started empty.
        Assert.Equal(DinoAi.KillCoins, level.Bank.score);
        Assert.Equal(DinoAi.KillCoins, level.T.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Equal("GamePlayPanel", level.Master.PanelName);
        level.AssertNoFaults();
    }
}
