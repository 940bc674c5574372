using HuntingGame.Game.Menus;
using HuntingGame.Reliability.Tests.Support;

namespace HuntingGame.Reliability.Tests.Soak;

/// <summary>
/// What the monkey found: a screen of the main menu left within its closing time and opened again is still
/// hidden when the closing ends, and with no screen open the player has nothing left but the coin bar.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public class StuckMenuTests
{
    [Theory]
    [InlineData("SettingsButton", "SettingsBackButton", "SettingsPanel")]
    [InlineData("PlayButton", "EnvBackButton", "EnvironmentPanel")]
    public void Going_back_at_once_from_a_menu_screen_leaves_the_main_screen_open(string open, string back, string screen)
    {
        var game = new InProcessGame(seed: 11).Open(SceneNames.Menu);
        game.Frames(2);
        Assert.True(game.Click("CloseReward"));
        game.Frames(1);

        Assert.True(game.Click(open));
        game.Frames(6);
        Assert.True(game.Shows(screen));
        Assert.True(game.Click(back));
        game.Seconds(1);

        Assert.True(game.Shows("MainPanel"), "the main screen is open again");
        Assert.True(game.Click(open), "and takes clicks");
    }
}
