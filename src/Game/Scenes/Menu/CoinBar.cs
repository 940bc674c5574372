using System.Numerics;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Menu;

/// <summary>The top-right corner of the menu screens: the coin bank's balance and the video that pays coins.</summary>
public static class CoinBar
{
    /// <summary>Builds the bar with the scene's coin bank; returns the bar.</summary>
    public static SceneObject Build(World world, SceneObject canvas, Action showRewardedVideo)
    {
        SceneObject bar = UiKit.Group(canvas, "TopBar", UiRect.Anchored(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-28f, 20f), new Vector2(230f, 116f)));
        SceneObject coins = UiKit.Panel(bar, "CoinBox", UiRect.Anchored(new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(220f, 56f)));
        UiKit.Icon(coins, "Coin", UiSprites.Coin, UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(38f, 38f)), UiTheme.Gold);
        Text balance = UiKit.Label(coins, "CoinText", "0", UiRect.Stretch(56f, 4f, 14f, 4f), UiTheme.ButtonTextSize + 2f, UiTheme.Gold, TextAnchor.MiddleRight);
        world.CreateObject("ScoreManager").AddComponent<ScoreManager>(s => s.scoreText = balance);

        // Below the balance, clear of the banner that the ad plugin shows at the top centre.
        Button video = UiKit.Button(bar, "VideoButton", "", UiRect.Anchored(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 66f), new Vector2(270f, 50f)),
            showRewardedVideo, UiTheme.Secondary, UiTheme.BodySize, UiSprites.Video);
        // Room for the longest translation of "FREE" on one line; a caption never breaks inside its word.
        Text free = UiKit.Label(video.SceneObject, "Caption", "FREE", UiRect.Stretch(44f, 0f, 108f, 0f), UiTheme.SmallSize + 1f, UiTheme.Text, TextAnchor.MiddleLeft);
        free.wrap = false;
        UiKit.Icon(video.SceneObject, "Coin", UiSprites.Coin, UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(26f, 26f)), UiTheme.Gold);
        UiKit.Label(video.SceneObject, "Amount", "+" + RewardedCoinVideo.RewardCoins, UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(90f, 40f)),
            UiTheme.BodySize, UiTheme.Gold, TextAnchor.MiddleRight);
        return bar;
    }
}
