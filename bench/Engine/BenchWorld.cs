using HuntingGame.Platform.Engine;

namespace HuntingGame.Benchmarks.Engine;

/// <summary>A bare world (no platform systems, seed 1) with one scene built by <c>build</c>, opened.</summary>
internal static class BenchWorld
{
    public static World Started(string scene, SceneBuild build)
    {
        var scenes = new SceneRegistry();
        scenes.Register(scene, 0, build);
        var world = new World(new WorldOptions { Scenes = scenes, Seed = 1 });
        world.Start(scene);
        return world;
    }
}
