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
        if (LevelScenes.Find(scene) is { } level) LaunchedLevel.Set(level.Environment, level.Levels);
    }

    private static IEnumerable<string> LevelNames() => LevelScenes.All.Select(row => row.Scene);

    private static IEnumerable<string> Registered(IEnumerable<string> names)
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        return names.Where(name => registry.Find(name) is not null).ToArray();
    }
}
