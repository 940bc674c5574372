using BenchmarkDotNet.Attributes;

namespace HuntingGame.Benchmarks.Scenes;

/// <summary>
/// One headless frame of a scene in full swing: each level at the last level of its grid with all its creatures, its
/// wave, radar and HUD; the stress scene's thousand creatures; the menu and the showroom. The scene first runs
/// twenty seconds of game time, so every wave has come out and the creatures roam, charge, strike and shoot; the
/// hunter stands still and cannot be hurt, so the level never ends under the benchmark.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class SceneFrameBenchmarks
{
    public const int WarmUpFrames = 1200;
    private HeadlessGame game = null!;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    public static IEnumerable<string> Scenes => BenchScenes.SteadyFrames();

    [GlobalSetup]
    public void Setup() => game = SteadyScene(Scene, WarmUpFrames);

    [Benchmark]
    public void Frame() => game.World.Step(HeadlessGame.Step);

    /// <summary>A scene opened, kept in play and run for <paramref name="warmUpFrames"/> frames.</summary>
    public static HeadlessGame SteadyScene(string scene, int warmUpFrames)
    {
        var game = new HeadlessGame();
        game.Open(scene);
        game.KeepInPlay();
        game.Frames(warmUpFrames);
        game.RequireInPlay(scene);
        return game;
    }
}
