/*
 * Checks that the enemy manager shows the group whose index equals the launched level number and
 * hides the others. Street sets the static level number, builds the groups and the manager, and
 * runs one frame so that the choice has been made. Shown turns the groups' active flags into a
 * string the tests can compare.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Level;

/// <summary>
/// The launched level number is static, so this class joins the collection that does not run beside
/// other tests.
/// </summary>
[Collection(LaunchedLevelNumbers.Name)]
public class EnemyManagerTests
{
    private static (GameTestWorld T, EnemyManager Manager) Street(int launched, int groups)
    {
        // The number must be set before the world opens, because the manager reads it when it
        // starts.
        LockingManagementModren.LevelNumberMMD = launched;
        var t = new GameTestWorld();
        EnemyManager manager = null!;
        t.Open(w =>
        {
            var levels = new SceneObject?[groups];
            for (int i = 0; i < groups; i++) levels[i] = w.CreateObject("Group" + i);
            manager = w.CreateObject("EnemyManager").AddComponent<EnemyManager>(m => m.enemyLevels = levels);
        });
        t.Frames(1);
        return (t, manager);
    }

    /// <summary>
    /// One digit per group in array order, so "00100" means that the group at index 2 is active.
    /// </summary>
    private static string Shown(EnemyManager m) => string.Concat(m.enemyLevels.Select(g => g!.ActiveSelf ? "1" : "0"));

    [Theory]
    [InlineData(2, "00100")]
    [InlineData(1, "01000")]
    [InlineData(4, "00001")]
    public void Only_the_group_of_the_launched_level_is_shown(int launched, string shown)
    {
        var (t, manager) = Street(launched, groups: 5);
        Assert.Equal(launched, manager.lvlNo);
        Assert.Equal(shown, Shown(manager));
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Five groups have the indices 0 to 4, so 5 is the first number past the end, 9 lies well
    /// beyond it and -1 lies below it.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_level_without_a_group_is_reported_shows_none_and_the_level_goes_on(int launched)
    {
        var (t, manager) = Street(launched, groups: 5);
        Assert.Equal("00000", Shown(manager));
        Assert.True(t.LogSink.Contains(LogLevel.Error,
            $"EnemyManager on 'EnemyManager' has no enemy group for level {launched} (5 groups); no group is shown."));
        t.Frames(10);
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Message.Contains(" failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_group_is_chosen_once_at_start()
    {
        var (t, manager) = Street(3, groups: 5);
        // The groups and the static number are changed after the start. A manager that chose again
        // would undo this and show "00010" or "01000" instead of "10000".
        manager.enemyLevels[3]!.SetActive(false);
        manager.enemyLevels[0]!.SetActive(true);
        LockingManagementModren.LevelNumberMMD = 1;
        t.Frames(5);
        Assert.Equal("10000", Shown(manager));
        Assert.Equal(3, manager.lvlNo);
    }
}
