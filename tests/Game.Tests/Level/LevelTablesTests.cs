/*
 * Checks the level tables as data and then the way a picked level number reaches the game. The
 * table tests walk neighbouring rows and demand that no level is easier than the one before. The
 * later tests follow the number from LaunchedLevel or WaveCounters into a running WaveSpawner,
 * through the win, to the stored counters. Level numbers count from 1, while table rows and wave
 * counters count from 0, so the expected values often differ by one.
 */
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;
using static HuntingGame.Game.Level.WaveSpawner;

namespace HuntingGame.Game.Tests.Level;

/// <summary>
/// The launched level numbers are static and outlive a test. Classes in the same xUnit collection
/// do not run in parallel, so this class and the other users of the collection cannot overwrite
/// each other's numbers.
/// </summary>
[Collection(LaunchedLevelNumbers.Name)]
public class LevelTablesTests
{
    public static TheoryData<string, IReadOnlyList<HuntLevel>> HuntTables => new()
    {
        { "desert", DesertLevels.Levels },
        { "jungle", JungleLevels.Levels },
        { "ancient", AncientLevels.Levels },
    };

    public static TheoryData<string, IReadOnlyList<ArmedLevel>> ArmedTables => new()
    {
        { "modern day", ModernDayLevels.Levels },
        { "modern night", ModernNightLevels.Levels },
    };

    /// <summary>
    /// The growth tests accept equal values from one level to the next, so this is the check that
    /// asks for some change between neighbours. Rows further apart are not compared.
    /// </summary>
    private static void AssertEveryLevelDiffers<T>(IReadOnlyList<T> rows)
    {
        Assert.True(rows.Count >= 10, $"{rows.Count} levels");
        for (int i = 1; i < rows.Count; i++) Assert.NotEqual(rows[i - 1], rows[i]);
    }

    [Theory]
    [MemberData(nameof(HuntTables))]
    public void Hunting_levels_grow_harder_and_never_easier(string environment, IReadOnlyList<HuntLevel> rows)
    {
        AssertEveryLevelDiffers(rows);
        for (int i = 1; i < rows.Count; i++)
        {
            HuntLevel before = rows[i - 1], now = rows[i];
            Assert.True(now.Creatures >= before.Creatures, $"{environment} level {i + 1} has fewer creatures");
            Assert.True(now.SpeedScale >= before.SpeedScale && now.StrikeDamage >= before.StrikeDamage && now.WaveRate >= before.WaveRate,
                $"{environment} level {i + 1} is easier");
        }
        // Row by row a table could stay almost flat and still pass, so the ends are compared too:
        // a first level with 5 creatures needs at least 10 in the last.
        Assert.True(rows[^1].Creatures >= 2 * rows[0].Creatures, $"{environment}: the last level should be far busier than the first");
        Assert.All(rows, r => Assert.True(r.WaveSize > 0 && r.WaveRate > 0f && r.SpawnDistance > 0f));
    }

    [Theory]
    [MemberData(nameof(ArmedTables))]
    public void City_levels_grow_harder_and_never_easier(string environment, IReadOnlyList<ArmedLevel> rows)
    {
        AssertEveryLevelDiffers(rows);
        for (int i = 1; i < rows.Count; i++)
        {
            ArmedLevel before = rows[i - 1], now = rows[i];
            Assert.True(now.Enemies >= before.Enemies && now.ShotDamage >= before.ShotDamage && now.WaveRate >= before.WaveRate,
                $"{environment} level {i + 1} is easier");
        }
        Assert.All(rows, r => Assert.True(r.GroupSize > 0 && r.WaveSize > 0 && r.WaveRate > 0f && r.Grenades > 0));
    }

    [Fact]
    public void Mountain_levels_ask_more_in_less_time_stay_winnable_and_fit_the_unlock_reach()
    {
        IReadOnlyList<TimedHuntLevel> rows = MountainLevels.Levels;
        AssertEveryLevelDiffers(rows);
        // A table longer than UnlockReach would hold levels beyond the reach of unlocking, so new
        // mountain rows have to stay within that constant.
        Assert.True(rows.Count <= GameMaster1.UnlockReach);
        for (int i = 1; i < rows.Count; i++)
        {
            TimedHuntLevel before = rows[i - 1], now = rows[i];
            Assert.True(now.Seconds <= before.Seconds && now.Quota >= before.Quota && now.EscapesAllowed <= before.EscapesAllowed,
                $"mountain level {i + 1} is easier");
        }
        // The loop allows equal times throughout, so the clock must be shown to get shorter
        // somewhere between first and last level.
        Assert.True(rows[^1].Seconds < rows[0].Seconds);
        // Every stag of the quota must be there even when the allowed number has escaped.
        Assert.All(rows, r => Assert.True(r.Quota >= 1 && r.Quota + r.EscapesAllowed <= r.Stags && r.Seconds > 0f));
    }

    [Fact]
    public void The_modern_night_is_played_at_night_and_the_desert_starts_at_noon()
    {
        Assert.All(ModernNightLevels.Levels, r => Assert.Equal(TimeOfDay.Night, r.Time));
        Assert.Equal(TimeOfDay.Noon, DesertLevels.For(1).Time);
        Assert.DoesNotContain(DesertLevels.Levels, r => r.Time == TimeOfDay.Night);
    }

    /// <summary>
    /// The row is counted from 1 like the level. Numbers below 1 are raised to 1 and numbers past
    /// the end come down to the last row, so -3 gives row 1 and 40 gives row 12; a change in the
    /// length of one of these three tables breaks the last case.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(12, 12)]
    [InlineData(40, 12)]
    public void A_level_number_picks_its_row_and_levels_past_the_table_play_as_the_last(int level, int row)
    {
        Assert.Same(JungleLevels.Levels[row - 1], JungleLevels.For(level));
        Assert.Same(MountainLevels.Levels[row - 1], MountainLevels.For(level));
        Assert.Same(ModernDayLevels.Levels[row - 1], ModernDayLevels.For(level));
    }

    [Theory]
    [InlineData(EnvironmentKind.Desert, "L")]
    [InlineData(EnvironmentKind.Jungle, "JL")]
    [InlineData(EnvironmentKind.Mountain, "ML")]
    [InlineData(EnvironmentKind.Ancient, "AL")]
    [InlineData(EnvironmentKind.ModernDay, "MMLD")]
    [InlineData(EnvironmentKind.ModernNight, "MMLN")]
    public void The_launched_level_is_the_screens_number_and_1_when_none_was_picked(EnvironmentKind environment, string prefix)
    {
        Assert.Equal(prefix, LaunchedLevel.KeyPrefix(environment));
        // Storing 0 means that no level was picked, and reading it back gives 1.
        LaunchedLevel.Set(environment, 0);
        Assert.Equal(1, LaunchedLevel.Number(environment));
        LaunchedLevel.Set(environment, 8);
        Assert.Equal(8, LaunchedLevel.Number(environment));
        // The number is static, so the 8 must not leak into later tests; the first three
        // environments named here are left at 1, the others at 0.
        LaunchedLevel.Set(environment, environment is EnvironmentKind.Ancient or EnvironmentKind.ModernDay or EnvironmentKind.ModernNight ? 1 : 0);
    }

    /// <summary>A hunting level whose spawner lists one wave per table level plus the closing one, launched at <paramref name="picked"/>.</summary>
    private static HuntingLevel SpawnerLevel(int picked, int tableLevels)
    {
        // The wave counters are written through the stored callback, which runs before the world
        // starts, so the spawner finds them in place.
        return new HuntingLevel(stored: p => WaveCounters.ForLaunch(p, picked, tableLevels), content: w =>
        {
            SceneObject template = World.CreateTemplate("Deer");
            // The spawned enemies are looked up by this tag, both here and when the test clears
            // the wave.
            template.Tag = EnemyTag;
            Transform point = w.CreateObject("SpawnPoint").Transform;
            w.CreateObject("WaveSpawner").AddComponent<WaveSpawner>(s =>
            {
                // Twelve table levels give thirteen waves. Winning level 12 moves the counter to
                // index 12, and the closing wave keeps that index inside the array.
                s.waves = Enumerable.Range(0, tableLevels + 1)
                    .Select(i => new Wave { name = "level" + (i + 1), enemy = template.Transform, count = 1, rate = 10f })
                    .ToArray();
                s.spawnPoints = [point];
                s.levelno = w.CreateObject("LevelNumber").AddComponent<Text>();
                s.timeBetweenWaves = 1f;
            });
        });
    }

    [Theory]
    [InlineData(4, 12)]
    [InlineData(1, 12)]
    [InlineData(12, 12)]
    public void The_wave_of_the_picked_level_is_fought_its_number_is_shown_and_winning_it_leads_to_the_next(int picked, int tableLevels)
    {
        HuntingLevel level = SpawnerLevel(picked, tableLevels);
        level.T.Frames(1);
        WaveSpawner spawner = level.T.World.FindObjectOfType<WaveSpawner>()!;
        Assert.Equal("Level: " + picked, spawner.levelno!.text);

        // The wait has to outlast the one second between waves, so that the single enemy has been
        // spawned.
        level.T.Seconds(1.5);
        Assert.True(level.T.LogSink.Contains(LogLevel.Info, "Spawning Wave: level" + picked));
        // The enemies are gathered first and destroyed afterwards; an empty field is what wins the
        // wave.
        var enemies = new List<SceneObject>();
        level.T.World.FindAllWithTag(EnemyTag, enemies);
        foreach (SceneObject enemy in enemies) level.T.World.Destroy(enemy);
        // The panel stops game time, so step frames until it is up (the search and the delay take about 3 s).
        for (int frame = 0; frame < 400 && level.Master.PanelName != GameMaster.LevelCompleteState; frame++) level.T.Frames(1);

        // Even the table's last level ends with the level-complete panel, not a silent loop.
        Assert.Equal("LevelCompletPanel", level.Master.PanelName);
        // Both counters are zero-based, so after winning level 4 the value 4 stands for level 5.
        Assert.Equal(picked, level.Prefs.GetInt(PrefKeys.NextWave));
        Assert.Equal(picked, level.Prefs.GetInt(PrefKeys.CurrentWave));
    }

    [Fact]
    public void Levels_past_the_table_fight_its_last_wave_and_still_show_their_own_number()
    {
        // Two counters are needed past the table: for level 15 of 12, NextWave stops at 11, the
        // index of the last table wave, while CurrentWave goes on to 14, which is level 15 counted
        // from 0.
        var prefs = new MemoryPreferenceStore();
        WaveCounters.ForLaunch(prefs, 15, 12);
        Assert.Equal(11, prefs.GetInt(PrefKeys.NextWave));
        Assert.Equal(14, prefs.GetInt(PrefKeys.CurrentWave));
    }
}
