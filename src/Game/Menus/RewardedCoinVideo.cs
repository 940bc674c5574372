using HuntingGame.Game.Ads;
using HuntingGame.Game.State;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>
/// The rewarded video of the menu and the showroom: the video-ad network's "rewardedVideo" placement when it is
/// ready, else the ad controller's own rewarded video. A video watched to the end pays 2000 coins.
/// </summary>
internal static class RewardedCoinVideo
{
    public const int RewardCoins = GoogleAdMobController.RewardCoins;

    public static void Request(World world, Action<VideoShowResult> handleShowResult)
    {
        VideoAdNetwork? network = world.Services.Get<AdServices>()?.VideoNetwork;
        if (network is not null && network.IsReady(VideoAdNetwork.RewardedPlacementId))
        {
            network.Show(VideoAdNetwork.RewardedPlacementId, handleShowResult);
            return;
        }
        GoogleAdMobController.InstanceOrWarn("the rewarded video")?.ShowVireoAddAndAdmobRewarded();
    }

    public static void Settle(World world, VideoShowResult result)
    {
        switch (result)
        {
            case VideoShowResult.Failed:
                world.Log.Error("The ad failed to be shown.");
                break;
            case VideoShowResult.Skipped:
                world.Log.Info("The ad was skipped before reaching the end.");
                break;
            case VideoShowResult.Finished:
                world.Log.Info("The ad was successfully shown.");
                if (ScoreManager.Instance is { } bank) bank.AddScore(RewardCoins);
                else world.Log.Warning("No coin bank in this scene; the video reward was not paid.");
                break;
        }
    }
}
