using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Scenes.Wildlife;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>Which city level is built: by day or by night, with its own level grid.</summary>
public sealed record CityLevelSetup(EnvironmentKind Environment, EnvironmentTheme Theme, IReadOnlyList<ArmedLevel> Levels, bool Night)
{
    public required Colour Uniform { get; init; }
    public required string Objective { get; init; }
}

/// <summary>A built city level, for its scene to add the armed groups and what else it has.</summary>
public sealed class CityLevelParts
{
    public required HuntingLevelParts Level { get; init; }
    public required int LevelNumber { get; init; }
    public required ArmedLevel Row { get; init; }
    public required WaveSpawner Spawner { get; init; }
    public required Colour Uniform { get; init; }
}

/// <summary>
/// The city levels' shared make-up: the city block (lamps lit by night), the hunter with the level's grenades,
/// twenty patrol waypoints over the streets, the hunting controller with the level unlock, a wave of soldiers
/// from the launched level's side, the damage a shot does, the grenade count and the radar. The level is won when
/// the launched group and the wave are all down.
/// </summary>
public static class CityLevel
{
    /// <summary>Hit points one soldier's shot takes: the share of the health bar the shot empties.</summary>
    public const float ShotDamage = EnemyAi.ShotDamageFill * 100f;

    /// <summary>The same city by day and by night at the same level number.</summary>
    private const int SeedBase = 7000;

    public static CityLevelParts Build(World world, CityLevelSetup setup)
    {
        int levelNumber = LaunchedLevel.Number(setup.Environment);
        ArmedLevel row = LevelRows.For(setup.Levels, levelNumber);
        WaveCounters.ForLaunch(world.Prefs, levelNumber, setup.Levels.Count);

        int seed = SeedBase + levelNumber;
        List<NavObstacle> obstacles = CityBuilder.Build(world, seed, setup.Night);
        HuntingLevelParts level = HuntingLevel.Build(world, new HuntingLevelSetup(setup.Theme, seed)
        {
            Time = row.Time,
            ArmedEnemies = true,
            Obstacles = obstacles,
        });
        level.Player.Grenades.ammo = row.Grenades;
        LevelGround ground = level.Ground;
        LevelAnchors.Waypoints(world, ground, ground.Centre, 75f);

        GameMaster master = HuntingLevel.AddHuntingController(level, setup.Environment, totalEnemy: row.Enemies);

        SceneObject template = World.CreateTemplate("Soldier");
        CreatureBuilder.Soldier(template, setup.Uniform);
        WaveSpawner spawner = HuntLevelWaves.AddSpawner(world, level, AsHuntLevels(setup.Levels), template, AsHuntLevel(row));

        HuntingLevel.AddFeedback(level, ShotDamage);
        GrenadeCount(level);
        level.Hud.ObjectiveText.text = setup.Objective;

        return new CityLevelParts
        {
            Level = level,
            LevelNumber = levelNumber,
            Row = row,
            Spawner = spawner,
            Uniform = setup.Uniform,
        };
    }

    /// <summary>
    /// A group of soldiers under <paramref name="parent"/>, posted around the wave's spawn points (the launched
    /// level's side of the city), each starting its patrol a little later than the one before.
    /// </summary>
    public static SceneObject Group(CityLevelParts city, SceneObject parent, string name, int soldiers)
    {
        SceneObject group = parent.CreateChild(name);
        Transform[] posts = city.Spawner.spawnPoints;
        LevelGround ground = city.Level.Ground;
        for (int i = 0; i < soldiers; i++)
        {
            SceneObject soldier = group.CreateChild("Soldier" + (i + 1));
            soldier.Transform.Position = ground.WalkablePoint(posts[i % posts.Length].Position, 2f, 10f);
            soldier.Transform.EulerAngles = new Vector3(0f, 180f + i * 40f, 0f);
            CreatureBuilder.Soldier(soldier, city.Uniform).timethink = 15 * i;
        }
        return group;
    }

    /// <summary>The grenades left, in plain figures under the ammunition, with their caption beside them.</summary>
    private static void GrenadeCount(HuntingLevelParts level)
    {
        Text count = level.Hud.GrenadeText;
        KitHudPresenter? presenter = level.GameManager.GetComponent<KitHudPresenter>();
        if (presenter != null) presenter.grenadeText = null;
        UiKit.Label(count.Transform.Parent!.SceneObject, "GrenadeCaption", "GRENADES", UiRect.Stretch(10f, 40f, 10f, 4f),
            UiTheme.SmallSize, UiTheme.TextDim, TextAnchor.MiddleLeft);
        level.GameManager.AddComponent<GrenadeText>(g =>
        {
            g.grenade = count;
            g.grenadeText = level.Player.Grenades;
        });
    }

    // The wave spawner is shared with the hunting levels; a city row reads as a hunting row whose roamers are the group.
    private static HuntLevel AsHuntLevel(ArmedLevel row) =>
        new(row.GroupSize, row.WaveSize, row.WaveRate, SpeedScale: 1f, StrikeDamage: ShotDamage, row.Area, row.SpawnDistance, row.Time);

    private static HuntLevel[] AsHuntLevels(IReadOnlyList<ArmedLevel> rows)
    {
        var levels = new HuntLevel[rows.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = AsHuntLevel(rows[i]);
        return levels;
    }
}
