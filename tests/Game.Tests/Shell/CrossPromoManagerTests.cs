/*
 * Checks a promotion panel that shows one game card at a time and moves to the next card when its
 * install button is pressed. Open stores an optional starting index, builds the panel through
 * CrossPromoManagerLayout and steps a frame so that the manager picks its card. Presses go through
 * the UI or straight to DownloadGame, and the tests then compare the visible cards, the index in
 * the preferences, the opened links and the log. Because the index lives in the preferences, a
 * panel in a later scene carries on from it.
 */
using HuntingGame.Game.Shell;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Shell;

public class CrossPromoManagerTests
{
    private const string Link = "https://store.example.com/app/hunting-desert";

    /// <summary>
    /// A null stored index leaves the preference unwritten, as on a fresh install. A given one is
    /// written before the scene opens, because the manager chooses its card from it at the start.
    /// </summary>
    private static (GameTestWorld T, CrossPromoManager Manager) Open(int cards, int? stored = null)
    {
        var t = new GameTestWorld();
        if (stored is { } index) t.Prefs.SetInt(PrefKeys.CrossEnable, index);
        CrossPromoManager manager = null!;
        var games = HouseAdCatalog.All.Take(cards).Select(ad => new PromotedGame(ad, Link)).ToList();
        t.Open(w => manager = CrossPromoManagerLayout.Build(w, w.CreateObject("Canvas").AddComponent<Canvas>().Transform, UiRect.Centered(new(300f, 220f)), games));
        t.Frames(1);
        return (t, manager);
    }

    /// <summary>
    /// Gives one flag per card in rotation order, so [false, true, false] means that index 1 is
    /// showing.
    /// </summary>
    private static bool[] Shown(CrossPromoManager m) => m._GameDataPause.Select(c => c!.ActiveSelf).ToArray();

    [Fact]
    public void Each_press_opens_the_link_and_shows_the_next_card_wrapping_after_the_last()
    {
        var (t, manager) = Open(cards: 3);
        Assert.Equal([true, false, false], Shown(manager));

        var indices = new List<int>();
        for (int press = 0; press < 4; press++)
        {
            // The visible card is looked up before the press, because the press is what hides it.
            // With three cards the index goes 0 to 1, 2, back to 0, then 1, which is the list
            // expected below.
            int shown = Array.FindIndex(Shown(manager), s => s);
            Assert.True(t.Ui.Press("Install"));
            indices.Add(t.Prefs.GetInt(PrefKeys.CrossEnable));
            Assert.False(manager._GameDataPause[shown]!.ActiveSelf);
        }

        Assert.Equal([1, 2, 0, 1], indices);
        Assert.Equal([false, true, false], Shown(manager));
        // Keeps the one-character messages, which picks out the index logged by each press. This
        // works while the indices have a single digit.
        Assert.Equal(["1", "2", "0", "1"], t.LogSink.Entries.Where(e => e.Message.Length == 1).Select(e => e.Message));
        Assert.Equal(Enumerable.Repeat(Link, 4), t.Links.Opened);
    }

    [Fact]
    public void The_rotation_is_shared_by_the_next_screen_through_the_store()
    {
        var (t, manager) = Open(cards: 3);
        // Two presses move the stored index from 0 to 2, so the panel built in the next scene has
        // to open on its third card.
        manager.DownloadGame(Link);
        manager.DownloadGame(Link);

        t.Scenes.Register("Again", 7, w => CrossPromoManagerLayout.Build(w, w.CreateObject("Canvas").AddComponent<Canvas>().Transform,
            UiRect.Centered(new(300f, 220f)), HouseAdCatalog.All.Take(3).Select(ad => new PromotedGame(ad, Link)).ToList()));
        t.World.Scenes.Load("Again");
        t.Frames(1);

        Assert.Equal([false, false, true], Shown(t.World.FindObjectOfType<CrossPromoManager>()!));
    }

    /// <summary>
    /// With three cards the valid indices are 0 to 2, so 3 is the first one past the end. No card
    /// is singled out and all three stay visible. The next press restarts at 0 instead of adding
    /// one, which would give 6, 4 or -1.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    [InlineData(-2)]
    public void A_stored_index_without_a_card_logs_Nothing_and_the_next_press_starts_again_at_0(int stored)
    {
        var (t, manager) = Open(cards: 3, stored);
        Assert.True(t.LogSink.Contains(LogLevel.Info, "Nothing"));
        Assert.Equal([true, true, true], Shown(manager));

        manager.DownloadGame(Link);

        Assert.Equal(0, t.Prefs.GetInt(PrefKeys.CrossEnable));
        Assert.Equal([true, false, false], Shown(manager));
    }

    [Fact]
    public void Without_cards_a_press_opens_the_link_and_leaves_the_rotation_alone()
    {
        // With no cards there is no last index to wrap at, so the stored 2 has to survive the
        // press and no error may be logged.
        var (t, manager) = Open(cards: 0, stored: 2);
        manager.DownloadGame(Link);

        Assert.Equal(2, t.Prefs.GetInt(PrefKeys.CrossEnable));
        Assert.Equal([Link], t.Links.Opened);
        Assert.Equal(0, t.LogSink.Count(LogLevel.Error));
    }

    /// <summary>
    /// The rows are a script scheme, a file scheme and text without any scheme. A refused link
    /// costs one warning and opens nothing, yet the rotation still advances from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("store/app; rm -rf ~")]
    public void Only_absolute_web_links_are_opened(string link)
    {
        var (t, manager) = Open(cards: 2);
        manager.DownloadGame(link);

        Assert.Empty(t.Links.Opened);
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.CrossEnable));
        Assert.Equal(1, t.LogSink.Count(LogLevel.Warning));
    }
}
