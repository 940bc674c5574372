using System.Reflection;
using BenchmarkDotNet.Attributes;
using HuntingGame.Benchmarks.Engine;
using HuntingGame.Benchmarks.Navigation;
using HuntingGame.Benchmarks.Persistence;
using HuntingGame.Benchmarks.Physics;
using HuntingGame.Benchmarks.Scenes;
using HuntingGame.Game.Menus;

// The benchmarks share the game's static state (the launched level, the coin bank's instance): one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace HuntingGame.Benchmarks.Smoke;

/// <summary>
/// Runs the bodies of the benchmarks once, with their setups, so the suite keeps compiling and running; no timing
/// is asserted here (the figures come from the suite itself).
/// </summary>
public sealed class SuiteSmokeTests
{
    [Fact]
    public void Every_benchmark_class_measures_memory()
    {
        Type[] classes = typeof(SceneFrameBenchmarks).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null))
            .ToArray();
        Assert.NotEmpty(classes);
        Assert.All(classes, t => Assert.True(t.GetCustomAttribute<MemoryDiagnoserAttribute>() is not null, $"{t.Name} has no [MemoryDiagnoser]"));
    }

    [Fact]
    public void Engine_physics_navigation_and_preference_bodies_run()
    {
        var engine = new EngineBenchmarks();
        engine.Setup();
        engine.Frame();
        Assert.NotNull(engine.FindByName());
        Assert.NotNull(engine.FindByTag());
        Assert.NotNull(engine.FindByType());

        var casts = new RaycastBenchmarks { WithTerrain = true };
        casts.Setup();
        Assert.InRange(casts.TenThousandCasts(), 1, RaycastBenchmarks.Casts);

        var path = new NavPathBenchmarks { Route = NavPathBenchmarks.NavRoute.ThroughGap };
        path.Setup();
        Assert.True(path.FindPath() > 1);

        var herd = new NavAgentBenchmarks();
        herd.Setup();
        herd.StartHerd();
        herd.Frame();

        var prefs = new PreferenceStoreBenchmarks();
        prefs.Setup();
        prefs.SaveClean();
        prefs.SaveAfterOneChange();
        Assert.Equal(1, prefs.LoadThousandKeys());
        prefs.Cleanup();
    }

    [Fact]
    public void Every_level_scene_stays_in_play_through_its_warm_up()
    {
        Assert.Contains(SceneNames.Desert, BenchScenes.Playing());
        foreach (string scene in BenchScenes.Playing().Where(s => s != Game.Scenes.Stress.StressScene.Name))
        {
            // A short warm-up: the benchmark's own runs twenty seconds of game time.
            HeadlessGame game = SceneFrameBenchmarks.SteadyScene(scene, warmUpFrames: 120);
            game.Frames(1);
        }
    }

    [Fact]
    public void Scene_loads_and_boot_reach_their_scenes()
    {
        var load = new SceneLoadBenchmarks { Scene = SceneNames.Inventory };
        load.Setup();
        load.Load();

        var boot = new BootBenchmarks();
        boot.ColdStartToMenu();
        // Four seconds of boot at 60 frames a second, then the menu's first frame.
        Assert.InRange(BootBenchmarks.BootToMenu(new HeadlessGame()), 240, 250);
    }
}
