/*
 * Checks the aiming feedback that HudBuilder adds to a canvas: where its parts hang and how the
 * damage flash plays. The flash belongs under the canvas and the bar and label under the
 * crosshair's panel, so hiding that panel must take the last two with it and leave the flash
 * active.
 */
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Wildlife;

public class HudBuilderTests
{
    [Fact]
    public void The_flash_stays_findable_behind_a_panel_while_the_bar_and_label_hide_with_the_play_hud()
    {
        var t = new GameTestWorld();
        SceneObject play = null!;
        AimFeedbackParts parts = null!;
        t.Open(w =>
        {
            SceneObject canvas = UiKit.Canvas(w, "HUD");
            play = UiKit.Group(canvas, "GamePlayPanel", Platform.UI.UiRect.Stretch());
            SceneObject crosshair = UiKit.Group(play, "Crosshair", Platform.UI.UiRect.Centered(new(44f, 44f)));
            parts = HudBuilder.AimFeedback(canvas, crosshair);
        });
        t.Frames(1);
        // Deactivating the parent leaves the children's own active flags alone, which is why
        // ActiveInHierarchy is read.
        play.SetActive(false);

        Assert.NotNull(t.World.FindObjectOfType<bloodFind>());
        Assert.False(parts.AimedBar.SceneObject.ActiveInHierarchy);
        Assert.False(parts.HitLabel.SceneObject.ActiveInHierarchy);
        // An overlay that has not been played must be fully transparent, or it would tint the
        // view.
        Assert.Equal(0f, parts.DamageFlash.GetComponent<Platform.UI.Image>()!.color.A);
    }

    [Fact]
    public void Each_flash_of_the_overlay_starts_its_clip_again()
    {
        var t = new GameTestWorld();
        AimFeedbackParts parts = null!;
        t.Open(w =>
        {
            SceneObject canvas = UiKit.Canvas(w, "HUD");
            parts = HudBuilder.AimFeedback(canvas, UiKit.Group(canvas, "Crosshair", Platform.UI.UiRect.Centered(new(44f, 44f))));
        });
        int flashes = 0;
        parts.DamageFlash.Played += _ => flashes++;
        t.Frames(1);
        parts.DamageFlash.Play();
        t.Frames(3);
        // Asks for the clip again after only three frames; the second Played event shows that the
        // call is not ignored.
        parts.DamageFlash.Play();
        Assert.Equal(2, flashes);
    }
}
