/*
 * Builds the promotion block in one pass: an outer object that holds the placement and the
 * manager, then a card for each game beneath it. Cards all stretch over the same area, and nothing
 * here hides any of them; the manager does that by activating one index. A press runs from the
 * card's button to the manager, which advances the stored position and then opens that card's
 * link.
 */
using System.Globalization;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Shell;

/// <summary>A promoted game: the house ad drawn on its card and the store page its button opens.</summary>
public sealed record PromotedGame(HouseAd Ad, string StoreLink);

/// <summary>
/// Builds the rotating promotion card: one card per promoted game (picture, headline and an "INSTALL" button
/// bound to <see cref="CrossPromoManager.DownloadGame"/> with the game's link), all in the same place.
/// </summary>
public static class CrossPromoManagerLayout
{
    private static readonly Colour ButtonColour = new(0.2f, 0.62f, 0.3f);

    /// <summary>
    /// An empty list still yields a block and a manager, but no cards, so nothing is drawn.
    /// </summary>
    public static CrossPromoManager Build(World world, Transform parent, UiPlacement placement, IReadOnlyList<PromotedGame> games)
    {
        SceneObject block = world.CreateObject("CrossPromotion", parent);
        block.AddUiRect(placement);
        CrossPromoManager manager = block.AddComponent<CrossPromoManager>();
        manager._GameDataPause = new SceneObject?[games.Count];
        // Array position is the rotation position kept under "CrossEnable", so the order of games
        // matters: with three games, a press on index 2 wraps to 0.
        for (int i = 0; i < games.Count; i++) manager._GameDataPause[i] = Card(world, block.Transform, manager, i, games[i]);
        return manager;
    }

    private static SceneObject Card(World world, Transform block, CrossPromoManager manager, int index, PromotedGame game)
    {
        SceneObject card = world.CreateObject("Card" + index.ToString(CultureInfo.InvariantCulture), block);
        card.AddUiRect(UiRect.Stretch());
        card.AddComponent<Image>(i => { i.sprite = UiSprites.Panel; i.color = new Colour(0.1f, 0.09f, 0.08f, 0.92f); });

        SceneObject picture = world.CreateObject("Picture", card.Transform);
        picture.AddUiRect(UiRect.Stretch(8f, 8f, 8f, 84f));
        // The first main image wins; the icon stands in when the ad lists none.
        picture.AddComponent<RawImage>(r => { r.texture = game.Ad.MainImageNames.Count > 0 ? game.Ad.MainImageNames[0] : game.Ad.IconImageName; r.raycastTarget = false; });

        SceneObject headline = world.CreateObject("Headline", card.Transform);
        headline.AddUiRect(UiRect.HorizontalStrip(1f, 40f, -50f));
        headline.AddComponent<Text>(t => { t.text = game.Ad.Headline; t.fontSize = 15f; t.alignment = TextAnchor.MiddleCenter; t.wrap = true; });

        SceneObject button = world.CreateObject("Install", card.Transform);
        // Raised 8 from the card's lower edge and 38 high, the button reaches 46, short of the
        // headline's offset of 50.
        button.AddUiRect(UiRect.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(0f, -8f), new(160f, 38f)));
        button.AddComponent<Image>(i => { i.sprite = UiSprites.Rounded; i.color = ButtonColour; });
        string link = game.StoreLink;
        // Each call captures its own link, so cards sharing one manager still open their own store
        // pages.
        button.AddComponent<Button>().onClick.AddListener(() => manager.DownloadGame(link));
        SceneObject label = world.CreateObject("Label", button.Transform);
        label.AddUiRect(UiRect.Stretch(4f));
        label.AddComponent<Text>(t => { t.text = "INSTALL"; t.fontSize = 18f; t.alignment = TextAnchor.MiddleCenter; t.wrap = false; });
        return card;
    }
}
