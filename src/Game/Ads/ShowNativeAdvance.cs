using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Ads;

/// <summary>Shows the ad plugin's native banner (400 × 220, middle centre) while its object is enabled.</summary>
public sealed class ShowNativeAdvance : Behaviour
{
    protected override void OnEnable() =>
        GoogleAdMobController.InstanceOrWarn("the native banner")?.ShowNativeAdvanceAtLoading();

    // At scene end or exit the controller may already be gone; there is then no banner left to remove.
    protected override void OnDisable() => GoogleAdMobController.Instance?.HidenativeAdvance();
}
