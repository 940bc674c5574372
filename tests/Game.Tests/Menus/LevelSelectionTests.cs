/*
 * Drives the shipped menu scene through its level grids and checks which levels are open, what a
 * launch stores and which scene follows. Menu starts a run with chosen preferences, OpenGrid
 * brings up one environment's grid, and the tests press buttons there by names built from the
 * environment and the level number. Launches write both to the run's preferences and to static
 * level numbers. Those statics outlive a run, and xUnit runs the tests of one class one after
 * another, so keeping launches here stops them overwriting each other's numbers.
 */
using HuntingGame.Game.Menus;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Scenes;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Menus;

/// <summary>The level numbers are run-wide statics: every test that launches a level lives in this one class.</summary>
public class LevelSelectionTests
{
    private static readonly string[] Environments = ["Desert", "Jungle", "Mountain", "Ancient", "ModernDay", "ModernNight"];

    /// <summary>
    /// Preferences are handed over when the run is made, so the menu's start already sees them. The
    /// two frames let the scene settle before anything is pressed.
    /// </summary>
    private static GameSceneRun Menu(Action<IPreferenceStore>? prefs = null)
    {
        var run = new GameSceneRun("Menu", prefs: prefs);
        run.Frames(2);
        return run;
    }

    /// <summary>Opens an environment's level grid; the jungle and mountain grids are opened directly when their entry is locked.</summary>
    private static void OpenGrid(GameSceneRun run, string environment)
    {
        run.Press("PlayButton");
        run.Frames(1);
        if (run.IsShown(environment + "Card")) run.Press(environment + "Card");
        else run.Any(environment + "Levels").SetActive(true);
        run.Frames(1);
    }

    /// <summary>
    /// Level 1 needs no key. Each grid is hidden again before the next one is opened, so the
    /// environments are looked at one at a time.
    /// </summary>
    [Fact]
    public void On_a_fresh_install_only_the_first_level_of_every_grid_is_open()
    {
        GameSceneRun run = Menu();
        foreach (string environment in Environments)
        {
            OpenGrid(run, environment);
            Assert.True(run.IsShown(environment + "Level1"));
            for (int level = 2; level <= 10; level++)
            {
                Assert.False(run.IsShown(environment + "Level" + level), environment + " level " + level);
                Assert.True(run.IsShown(environment + "Lock" + level), environment + " lock " + level);
            }
            run.Any(environment + "Levels").SetActive(false);
        }
    }

    /// <summary>
    /// A level's key is the prefix and the number, such as ML4. Setting ML4 to 1 opens level 4
    /// while 2 and 3 stay locked, so progress isn't cumulative. A value of 2 in ML3 opens nothing,
    /// because the value must equal 1 and not merely be above zero.
    /// </summary>
    [Theory]
    [InlineData("Mountain", "ML", 2, 1, new[] { 2 })]
    [InlineData("Mountain", "ML", 4, 1, new[] { 4 })]
    [InlineData("Mountain", "ML", 3, 2, new int[0])]
    [InlineData("Desert", "L", 5, 1, new[] { 5 })]
    [InlineData("ModernNight", "MMLN", 10, 1, new[] { 10 })]
    public void Each_level_opens_only_by_its_own_key_holding_exactly_1(string environment, string prefix, int level, int value, int[] open)
    {
        GameSceneRun run = Menu(p => p.SetInt(prefix + level, value));
        OpenGrid(run, environment);
        for (int n = 2; n <= 10; n++)
        {
            bool expected = open.Contains(n);
            Assert.Equal(expected, run.IsShown(environment + "Level" + n));
            Assert.Equal(!expected, run.IsShown(environment + "Lock" + n));
        }
    }

    /// <summary>
    /// The grid reads its keys when it opens, not while it is hidden. L2 is stored while the grid
    /// is off, and two frames later the button's own flag is still false; one frame after reopening
    /// it is true. ActiveSelf is read because the button's parent is inactive in the middle of the
    /// test.
    /// </summary>
    [Fact]
    public void A_hidden_desert_grid_keeps_its_last_look_until_it_opens_again()
    {
        GameSceneRun run = Menu();
        OpenGrid(run, "Desert");
        SceneObject grid = run.Object("DesertLevels");
        grid.SetActive(false);
        run.Prefs.SetInt("L2", 1);
        run.Frames(2);
        Assert.False(run.Any("DesertLevel2").ActiveSelf);
        grid.SetActive(true);
        run.Frames(1);
        Assert.True(run.Any("DesertLevel2").ActiveSelf);
    }

    /// <summary>
    /// Number, scene and mode are checked before any frame runs, so the press itself must store
    /// them and raise the splash. The showroom follows one frame later.
    /// </summary>
    [Fact]
    public void Launching_mountain_level_3_records_it_and_opens_the_showroom()
    {
        GameSceneRun run = Menu(p => p.SetInt("ML3", 1));
        OpenGrid(run, "Mountain");
        run.Press("MountainLevel3");
        Assert.Equal(3, LockingManagementMountain.LevelNumberM);
        Assert.Equal("Mountain", run.Prefs.GetString(PrefKeys.Scene));
        Assert.Equal("notModern", run.Prefs.GetString(PrefKeys.Mode));
        Assert.True(run.Any("LoadingSplash").ActiveSelf);
        run.Frames(1);
        Assert.Equal("Inventory", run.Scene);
    }

    /// <summary>
    /// L2 is stored because it unlocks the jungle card, so the jungle grid is reached through its
    /// card. Running 90 frames leaves time for a repeated load to show up in the count.
    /// </summary>
    [Theory]
    [InlineData("Desert", "Desert", "notModern")]
    [InlineData("Jungle", "Jungle", "notModern")]
    [InlineData("Ancient", "Ancient", "ancient")]
    [InlineData("ModernDay", "ModernDay", "modernDay")]
    [InlineData("ModernNight", "ModernNight", "modernNight")]
    public void Every_level_button_records_its_environment_and_reaches_the_showroom_exactly_once(string environment, string scene, string mode)
    {
        GameSceneRun run = Menu(p => p.SetInt("L2", 1));
        OpenGrid(run, environment);
        run.Press(environment + "Level1");
        run.Frames(90);
        Assert.Equal("Inventory", run.Scene);
        Assert.Equal(1, run.SceneLoads("Inventory"));
        Assert.Equal(scene, run.Prefs.GetString(PrefKeys.Scene));
        Assert.Equal(mode, run.Prefs.GetString(PrefKeys.Mode));
    }

    /// <summary>
    /// The second run calls LoadLevel1 directly. It records 4 and raises the splash, yet the scene
    /// is still the menu three frames later: loading takes a further step.
    /// </summary>
    [Fact]
    public void The_two_step_screens_record_their_level_number_and_LoadLevel1_alone_loads_nothing()
    {
        GameSceneRun run = Menu(p => p.SetInt("MMLD7", 1));
        OpenGrid(run, "ModernDay");
        run.Press("ModernDayLevel7");
        Assert.Equal(7, LockingManagementModren.LevelNumberMMD);

        GameSceneRun other = Menu();
        LockingManagementAncient ancient = FindAncient(other);
        ancient.LoadLevel1(4);
        Assert.Equal(4, LockingManagementAncient.LevelNumberAncient);
        other.Frames(3);
        Assert.Equal("Menu", other.Scene);
        Assert.True(other.Any("LoadingSplash").ActiveSelf);
    }

    private static LockingManagementAncient FindAncient(GameSceneRun run) =>
        run.Any("AncientLevels").GetComponent<LockingManagementAncient>()!;

    /// <summary>
    /// The cards depend on separate keys: L2 opens the jungle and JL2 the mountain. The last row
    /// shows that JL2 alone opens the mountain while the jungle stays locked.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData("L2", null, true, false)]
    [InlineData("L2", "JL2", true, true)]
    [InlineData("JL2", null, false, true)]
    public void The_jungle_opens_after_desert_level_1_and_the_mountain_after_jungle_level_1(string? first, string? second, bool jungle, bool mountain)
    {
        GameSceneRun run = Menu(p =>
        {
            if (first is not null) p.SetInt(first, 1);
            if (second is not null) p.SetInt(second, 1);
        });
        run.Press("PlayButton");
        run.Frames(1);
        Assert.Equal(jungle, run.IsShown("JungleCard"));
        Assert.Equal(!jungle, run.IsShown("JungleLockedCard"));
        Assert.Equal(mountain, run.IsShown("MountainCard"));
        Assert.Equal(!mountain, run.IsShown("MountainLockedCard"));
    }
}
