using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes;
using HuntingGame.Game.Scenes.Stress;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Benchmarks.Scenes;

/// <summary>
/// The scenes the suite measures, by name: the six levels (each launched at the last level of its grid, its
/// heaviest), the stress scene, and the boot, menu and showroom scenes. Only the scenes the game registers are
/// listed, so a level that is not built yet simply has no row.
/// </summary>
public static class BenchScenes
{
    private static readonly (string Scene, EnvironmentKind Environment, int Levels)[] LevelTable =
    [
        (SceneNames.Desert, EnvironmentKind.Desert, DesertLevels.Levels.Count),
        (SceneNames.Jungle, EnvironmentKind.Jungle, JungleLevels.Levels.Count),
        (SceneNames.Mountain, EnvironmentKind.Mountain, MountainLevels.Levels.Count),
        (SceneNames.Ancient, EnvironmentKind.Ancient, AncientLevels.Levels.Count),
        (SceneNames.ModernDay, EnvironmentKind.ModernDay, ModernDayLevels.Levels.Count),
        (SceneNames.ModernNight, EnvironmentKind.ModernNight, ModernNightLevels.Levels.Count),
    ];

    /// <summary>Every registered level scene, then the stress scene.</summary>
    public static IEnumerable<string> Playing() => Registered(LevelNames().Append(StressScene.Name));

    /// <summary>Scenes whose steady frames are measured: the levels, the stress scene, the menu and the showroom.</summary>
    public static IEnumerable<string> SteadyFrames() => Registered(LevelNames().Append(StressScene.Name).Append(SceneNames.Menu).Append(SceneNames.Inventory));

    /// <summary>Every scene of the game, the boot scene first.</summary>
    public static IEnumerable<string> All() =>
        Registered(new[] { SceneNames.Boot, SceneNames.Menu, SceneNames.Inventory }.Concat(LevelNames()).Append(StressScene.Name));

    /// <summary>Before a level scene is built: launch the last level of its environment's grid.</summary>
    public static void LaunchLargestLevel(string scene)
    {
        foreach ((string name, EnvironmentKind environment, int levels) in LevelTable)
        {
            if (name == scene) LaunchedLevel.Set(environment, levels);
        }
    }

    /// <summary>The level number a scene is measured at; 0 for scenes without levels.</summary>
    public static int LevelNumberOf(string scene)
    {
        foreach ((string name, _, int levels) in LevelTable)
        {
            if (name == scene) return levels;
        }
        return 0;
    }

    private static IEnumerable<string> LevelNames() => LevelTable.Select(row => row.Scene);

    private static IEnumerable<string> Registered(IEnumerable<string> names)
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        return names.Where(name => registry.Find(name) is not null).ToArray();
    }
}
