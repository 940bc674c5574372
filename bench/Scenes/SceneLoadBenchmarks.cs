using BenchmarkDotNet.Attributes;

namespace HuntingGame.Benchmarks.Scenes;

/// <summary>
/// Loading each scene headless, as the game does when a load completes at the start of a frame: the scene that is
/// open goes (here an earlier copy of the same scene) and the new one is built, terrain, navigation bake, creatures
/// and interface included. Levels are loaded at the last level of their grid. A load takes tens of milliseconds, so
/// twenty iterations are plenty against a 300 ms budget; without the cap a noisy machine runs a hundred per scene.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
[MaxIterationCount(20)]
public class SceneLoadBenchmarks
{
    private HeadlessGame game = null!;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    public static IEnumerable<string> Scenes => BenchScenes.All();

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        game.Open(Scene);
    }

    [Benchmark]
    public void Load() => game.Load(Scene);
}
