using HuntingGame.Platform.Input;

namespace HuntingGame.Game.Tests.Scenes;

public class ScriptedPlaythroughTests
{
    /// <summary>
    /// A first run, clicked the way a player would on the 1280 × 720 canvas: close the daily reward, Play, the
    /// desert card, level 1, then Play in the showroom.
    /// </summary>
    public const string BootToDesert =
        """
        250 click 1100 180
        260 click 228 278
        280 click 286 281
        300 click 372 343
        340 click 1072 637
        420 quit
        """;

    [Fact]
    public void Clicking_from_the_boot_screen_through_the_menu_and_the_showroom_ends_in_the_desert()
    {
        Assert.True(InputScript.TryParse(BootToDesert, out InputScript script, out string problem), problem);
        var run = new GameSceneRun("Boot");
        InputScriptPlayer player = InputScriptPlayer.Install(run.World, script);
        bool quit = false;
        player.QuitRequested += () => quit = true;
        for (int frame = 0; frame < 600 && !quit; frame++) run.Frames(1);

        Assert.True(quit);
        string[] loads = run.T.LogSink.Entries.Where(e => e.Message.StartsWith("scene loaded: ", StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        Assert.Equal(["scene loaded: Boot", "scene loaded: Menu", "scene loaded: Inventory", "scene loaded: Desert"], loads);
        Assert.Equal("Desert", run.Scene);
    }
}
