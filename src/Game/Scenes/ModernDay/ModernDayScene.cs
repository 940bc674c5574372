using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Scenes.ModernDay;

/// <summary>
/// "ModernDay": a city block of towers, streets and parked cars in daylight. Each level of the grid has its armed
/// group posted in the streets, and the enemy manager shows only the launched level's group; a wave of soldiers
/// follows, and the level is won once all are down. The off-road car waits for the hunter who wants to drive.
/// </summary>
public static class ModernDayScene
{
    public const string Name = SceneNames.ModernDay;
    public const int BuildIndex = 7;

    public static void Build(World world)
    {
        CityLevelParts city = CityLevel.Build(world, new CityLevelSetup(EnvironmentKind.ModernDay, Themes.ModernDay, ModernDayLevels.Levels, Night: false)
        {
            Uniform = Palette.Uniform,
            Objective = "Clear the streets of armed gangs",
        });

        // Made before the groups, so the manager hides the others before any soldier starts.
        SceneObject groups = world.CreateObject("EnemyLevels");
        var manager = groups.AddComponent<EnemyManager>();
        manager.enemyLevels = Groups(city, groups);

        VehicleRig.Build(world, city.Level);
    }

    /// <summary>
    /// One group per level of the grid, at the index of its level number (levels count from 1, so entry 0 stays
    /// empty). A level launched past the grid plays the last row, so its group is made at its own number too.
    /// </summary>
    private static SceneObject?[] Groups(CityLevelParts city, SceneObject parent)
    {
        IReadOnlyList<ArmedLevel> rows = ModernDayLevels.Levels;
        var groups = new SceneObject?[Math.Max(rows.Count, city.LevelNumber) + 1];
        for (int level = 1; level < groups.Length; level++)
        {
            if (level > rows.Count && level != city.LevelNumber) continue;
            groups[level] = CityLevel.Group(city, parent, "EnemyLevel" + level, LevelRows.For(rows, level).GroupSize);
        }
        return groups;
    }
}
