using BenchmarkDotNet.Attributes;
using HuntingGame.Game.Menus;

namespace HuntingGame.Benchmarks.Scenes;

/// <summary>
/// The game's own share of reaching the main menu, headless: a fresh world with every platform system, then either
/// the menu opened directly and its first frame, or the whole boot chain (the boot scene, its four seconds of
/// frames at 60 a second, the load of the menu and the menu's first frame). The window's part (runtime start, GL,
/// fonts, shaders) is measured from outside the process by bench/window.sh.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class BootBenchmarks
{
    // Well past the boot scene's four seconds: a boot that never opens the menu fails instead of looping.
    private const int MaxBootFrames = 600;

    [Benchmark]
    public void ColdStartToMenu()
    {
        var game = new HeadlessGame();
        game.Open(SceneNames.Menu);
        game.Frames(1);
    }

    [Benchmark]
    public int BootChainToMenu() => BootToMenu(new HeadlessGame());

    /// <summary>Starts in the boot scene and steps until the menu has run its first frame; returns the frames taken.</summary>
    public static int BootToMenu(HeadlessGame game)
    {
        game.Open(SceneNames.Boot);
        for (int frame = 1; frame <= MaxBootFrames; frame++)
        {
            game.Frames(1);
            if (game.World.Scenes.ActiveSceneName == SceneNames.Menu)
            {
                game.Frames(1);
                return frame + 1;
            }
        }
        throw new InvalidOperationException($"The boot scene did not open the menu within {MaxBootFrames} frames.");
    }
}
