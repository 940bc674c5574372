/*
 * Checks a loading cover that, when first shown, sets the time scale back to 1 and opens the
 * Inventory scene after one second of game time, unless it is hidden before then.
 */
using HuntingGame.Game.Shell;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Shell;

public class LoadSplashTests
{
    private static (GameTestWorld T, SceneObject Cover) Level()
    {
        var t = new GameTestWorld();
        t.Scenes.Register("Inventory", 2, w => w.CreateObject("Showroom"));
        SceneObject cover = null!;
        t.Open(w =>
        {
            cover = w.CreateObject("LoadingSplash");
            // The cover is switched off before LoadSplash is added, so its wait can't begin until
            // a test shows it.
            cover.SetActive(false);
            cover.AddComponent<LoadSplash>();
        }, "Level");
        t.Frames(1);
        return (t, cover);
    }

    [Fact]
    public void A_cover_shown_over_a_paused_level_restarts_time_and_opens_the_showroom_a_second_later()
    {
        var (t, cover) = Level();
        t.World.Time.TimeScale = 0f;
        cover.SetActive(true);
        t.Frames(1);
        Assert.Equal(1f, t.World.Time.TimeScale);
        t.Seconds(0.95);
        Assert.Equal("Level", t.World.Scenes.ActiveSceneName);
        t.Seconds(0.1);
        Assert.Equal("Inventory", t.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_cover_hidden_before_its_second_has_passed_opens_nothing_and_showing_it_again_starts_no_second_wait()
    {
        var (t, cover) = Level();
        cover.SetActive(true);
        t.Seconds(0.5);
        // Hiding at 0.5 s ends the wait for good. Showing the cover again doesn't restart it, so
        // the level is still active two seconds later.
        cover.SetActive(false);
        t.Frames(1);
        cover.SetActive(true);
        t.Seconds(2);
        Assert.Equal("Level", t.World.Scenes.ActiveSceneName);
    }
}
