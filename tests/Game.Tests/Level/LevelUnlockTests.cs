/*
 * Checks that winning a level opens the next one of the same environment, and that Next moves the
 * launched number on. Level sets the static launched number and builds a level with a LevelUnlock
 * tied to the controller; Win runs the controller's win routine up to the level-complete state.
 * The unlock is stored one frame later, so tests step once more before reading it. GridAfterwards
 * then loads a level menu over the same preferences to see the stored key from the player's side.
 */
using System.Globalization;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Menus;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Level;

/// <summary>
/// These tests set the static launched level numbers, so they share a collection with the other
/// class that does and run one after another.
/// </summary>
[Collection(LaunchedLevelNumbers.Name)]
public class LevelUnlockTests
{
    private const int GridSize = 6;

    private static (HuntingLevel Level, LevelUnlock Unlock) Level(EnvironmentKind environment, int picked)
    {
        // The number is set before the level is built, so that the new LevelUnlock starts with the
        // picked level.
        LaunchedLevel.Set(environment, picked);
        LevelUnlock unlock = null!;
        var level = new HuntingLevel(content: w =>
            unlock = w.CreateObject("LevelUnlock").AddComponent<LevelUnlock>(u =>
            {
                // The controller can be found here because content runs after the level's own
                // objects, GameManager among them, have been built.
                u.controller = w.FindObjectOfType<GameMaster>();
                u.environment = environment;
            }));
        level.T.Frames(1);
        return (level, unlock);
    }

    /// <summary>Starts the win and steps up to the end of the frame in which the controller is told the level is complete.</summary>
    private static void Win(HuntingLevel level)
    {
        // The routine is started by name, so the text must match the controller's method letter
        // for letter. The loop stops at the first frame with the level-complete state, or after
        // 1000 frames if it never comes.
        level.Master.StartRoutine("WaitFroWhile");
        for (int guard = 0; level.Master.PanelName != GameMaster.LevelCompleteState && guard < 1000; guard++) level.T.Frames(1);
    }

    private static string Key(EnvironmentKind environment, int level) =>
        LaunchedLevel.KeyPrefix(environment) + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens the environment's level grid of <see cref="GridSize"/> locked levels (2 to 7) and answers which are open.</summary>
    private static string GridAfterwards(HuntingLevel level, EnvironmentKind environment)
    {
        var open = new SceneObject?[GridSize];
        var locked = new SceneObject?[GridSize];
        level.T.Scenes.Register("Menu", 1, w =>
        {
            for (int j = 0; j < GridSize; j++)
            {
                // Index j stands for level j + 2, as level 1 has no lock. In the answer "001000"
                // the third digit is therefore level 4.
                open[j] = w.CreateObject("Level" + (j + 2));
                locked[j] = w.CreateObject("Locked" + (j + 2));
            }
            SceneObject screen = w.CreateObject("Screen");
            SceneObject selection = w.CreateObject("LevelSelection");
            // The screens differ in what they need: desert and jungle also take the selection
            // object. The mountain has no case here, so the helper serves the other five
            // environments.
            switch (environment)
            {
                case EnvironmentKind.Desert:
                    screen.AddComponent<LockingManagementDesert>(s => (s.LevelSelection, s.LevelsNo, s.LevelLocked) = (selection, open, locked));
                    break;
                case EnvironmentKind.Jungle:
                    screen.AddComponent<LockingManagementJungle>(s => (s.LevelSelection, s.LevelsNo, s.LevelLocked) = (selection, open, locked));
                    break;
                case EnvironmentKind.Ancient:
                    screen.AddComponent<LockingManagementAncient>(s => (s.LevelsNo, s.LevelLocked) = (open, locked));
                    break;
                case EnvironmentKind.ModernDay:
                    screen.AddComponent<LockingManagementModren>(s => (s.LevelsNo, s.LevelLocked) = (open, locked));
                    break;
                case EnvironmentKind.ModernNight:
                    screen.AddComponent<LockingManagementModrenNight>(s => (s.LevelsNo, s.LevelLocked) = (open, locked));
                    break;
            }
        });
        level.T.World.Scenes.Load("Menu");
        level.T.Frames(2);
        // A level counts as open only when its button is active and its lock is hidden, so a
        // screen that leaves both showing gives 0.
        return string.Concat(open.Select((o, j) => o!.ActiveSelf && !locked[j]!.ActiveSelf ? "1" : "0"));
    }

    [Theory]
    [InlineData(EnvironmentKind.Desert, 3, "L4", "001000")]
    [InlineData(EnvironmentKind.Jungle, 1, "JL2", "100000")]
    [InlineData(EnvironmentKind.Ancient, 5, "AL6", "000010")]
    [InlineData(EnvironmentKind.ModernDay, 2, "MMLD3", "010000")]
    [InlineData(EnvironmentKind.ModernNight, 6, "MMLN7", "000001")]
    // A desert level entered without the grid plays as level 1 and opens level 2.
    [InlineData(EnvironmentKind.Desert, 0, "L2", "100000")]
    public void Winning_opens_the_next_level_of_the_environment_flushed_and_its_grid_shows_it(
        EnvironmentKind environment, int picked, string key, string grid)
    {
        var (level, unlock) = Level(environment, picked);
        var store = (MemoryPreferenceStore)level.Prefs;
        Win(level);
        // The key must still be missing when the state changes, which pins the unlock to the
        // following frame and makes the write count taken next a true starting point.
        Assert.False(level.Prefs.HasKey(key));
        int writesBefore = store.WriteCount;

        level.T.Frames(1);
        Assert.Equal(1, level.Prefs.GetInt(key));
        Assert.True(store.WriteCount > writesBefore, "the open level is flushed at once");
        Assert.Equal(Math.Max(1, picked), unlock.Level);
        // Apart from the one expected key, numbers 0 to 20 must be absent, so a win of level 3 may
        // write L4 and neither L3 nor L5.
        for (int k = 0; k <= 20; k++)
        {
            if (k != Math.Max(1, picked) + 1) Assert.False(level.Prefs.HasKey(Key(environment, k)));
        }
        Assert.Equal(grid, GridAfterwards(level, environment));
    }

    [Fact]
    public void A_win_overtaken_by_game_over_opens_nothing()
    {
        var (level, _) = Level(EnvironmentKind.Jungle, 2);
        // Three hit points are below the game-over limit, so the game ends while the win is under
        // way. The five frames afterwards are more than the single frame an unlock takes.
        level.Player.hitPoints = 3f;
        Win(level);
        level.T.Frames(5);
        Assert.Equal("GameOverPanel", level.Master.PanelName);
        Assert.False(level.Prefs.HasKey("JL3"));
    }

    [Theory]
    [InlineData(EnvironmentKind.Desert, 3, 4)]
    [InlineData(EnvironmentKind.Desert, 0, 2)]
    [InlineData(EnvironmentKind.Jungle, 9, 10)]
    [InlineData(EnvironmentKind.Ancient, 1, 2)]
    [InlineData(EnvironmentKind.ModernDay, 4, 5)]
    [InlineData(EnvironmentKind.ModernNight, 11, 12)]
    public void Next_on_the_level_complete_panel_moves_the_environment_on_to_the_following_level(
        EnvironmentKind environment, int picked, int next)
    {
        var (level, unlock) = Level(environment, picked);
        Win(level);
        level.T.Frames(1);
        // The second call stands for a double press and must not skip a level: from 3 the number
        // goes to 4, not 5.
        unlock.Next();
        unlock.Next();
        level.Master.Next();
        Assert.Equal(next, LaunchedLevel.Number(environment));
        level.T.Frames(2);
        // The controller's Next opens the scene afresh, so the LevelUnlock is searched again; the
        // variable from before belongs to the old scene.
        Assert.Equal(next, level.T.World.FindObjectOfType<LevelUnlock>()!.Level);
    }
}
