/*
 * Runs each listed scene for 90 frames and checks that it is still the active one and has logged
 * no error.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Scenes;

public class SceneSmokeTests
{
    [Theory]
    [InlineData("Boot")]
    [InlineData("Menu")]
    [InlineData("Inventory")]
    public void Each_scene_builds_and_runs_without_an_error(string scene)
    {
        var run = new GameSceneRun(scene);
        run.Frames(90);
        Assert.Equal(scene, run.Scene);
        Assert.True(run.Errors == 0, string.Join("\n", run.T.LogSink.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message)));
    }
}
