/*
 * Checks how ClipAnimation plays, blends and ends clips on an object's transform, image and canvas
 * group. Clips are built in code, added to an animation by AnimationFixture.Animated or directly,
 * started with Play or CrossFade, and applied as the world is stepped. Most checks read the local
 * X position, because a clip that slides or holds X turns clip time or blend weight into one
 * number. Other tests cover unscaled time, the Played event, child tracks, keyframe easing and
 * unknown names.
 */
using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Tests.Animation;

public class ClipAnimationTests
{
    /// <summary>
    /// Moves X in a straight line, so a one-second slide from 0 to 1 shows its clip time directly
    /// as the position.
    /// </summary>
    private static AnimationClip Slide(string name, float length, float from, float to) =>
        AnimationClip.Create(name, length).Position(new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f));

    /// <summary>
    /// Holds X constant in a loop. Blending a hold at 0 with a hold at 1 therefore gives the weight
    /// of the second clip as the position.
    /// </summary>
    private static AnimationClip Hold(string name, float x) =>
        AnimationClip.Create(name, 1f).Wrap(WrapMode.Loop).Position(new Vector3(x, 0f, 0f), new Vector3(x, 0f, 0f));

    [Fact]
    public void The_default_clip_tweens_to_its_end_values_and_then_stops()
    {
        var f = new AnimationFixture();
        AnimationClip grow = AnimationClip.Create("grow", 0.5f).Scale(1f, 2f);
        ClipAnimation animation = f.Animated("panel");
        animation.clip = grow;

        Assert.True(animation.Play());
        f.Test.Seconds(0.25);
        // Half of the 0.5 s clip has passed, so the scale is midway between 1 and 2. The loose
        // precision absorbs a frame of difference.
        Assert.Equal(1.5f, animation.Transform.LocalScale.X, 1);
        Assert.True(animation.isPlaying);

        f.Test.Seconds(0.3);
        // After 0.55 s the clip is over. The end value is compared exactly, so the last partial
        // frame must land on it and not stop just short.
        Assert.Equal(new Vector3(2f), animation.Transform.LocalScale);
        Assert.False(animation.isPlaying);
        Assert.Equal(0.5f, animation["grow"]!.length);
    }

    [Fact]
    public void Playing_a_clip_by_name_stops_the_others_and_asking_again_does_not_restart_a_held_clip()
    {
        var f = new AnimationFixture();
        ClipAnimation crosshair = f.Animated("crosshair",
            Slide("crosshair", 1f, 0f, 1f).Wrap(WrapMode.ClampForever), Slide("crosshairout", 1f, 1f, 0f).Wrap(WrapMode.ClampForever));

        crosshair.Play("crosshairout");
        f.Test.Seconds(0.2);
        crosshair.Play("crosshair");
        for (int i = 0; i < 30; i++)
        {
            // Asked for on each of 30 frames, the clip must still reach 0.5 s. If a repeated Play
            // restarted it, X would stay near 0.
            crosshair.Play("crosshair");
            f.Test.Frames(1);
        }

        Assert.False(crosshair.IsPlaying("crosshairout"));
        Assert.True(crosshair.IsPlaying("crosshair"));
        Assert.Equal(0.5f, crosshair.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void A_cross_fade_blends_over_its_time_and_ends_on_the_new_clip_alone()
    {
        var f = new AnimationFixture();
        ClipAnimation soldier = f.Animated("soldier", Hold("idle", 0f), Hold("walk", 1f));
        soldier.Play("idle");
        f.Test.Frames(1);

        for (int i = 0; i < 15; i++)
        {
            // Repeating the request must not restart the fade. Fifteen frames are 0.25 s, half of
            // the 0.5 s fade, so both clips weigh 0.5 and X is 0.5.
            soldier.CrossFade("walk", 0.5f); // the soldier asks every frame
            f.Test.Frames(1);
        }
        Assert.Equal(0.5f, soldier.Transform.LocalPosition.X, 1);

        // Takes the total to 0.55 s, past the end of the fade, where the faded-out clip must have
        // stopped even though it loops.
        f.Test.Seconds(0.3);
        Assert.Equal(1f, soldier.Transform.LocalPosition.X, 3);
        Assert.False(soldier.IsPlaying("idle"));
        Assert.True(soldier.IsPlaying("walk"));
    }

    /// <summary>
    /// At 1.25 s into a one-second slide, Once and ClampForever both rest at 1, but only
    /// ClampForever still counts as playing. Loop is 0.25 into its second pass, and PingPong is on
    /// its way back at 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1f, false)]
    [InlineData(WrapMode.ClampForever, 1f, true)]
    [InlineData(WrapMode.Loop, 0.25f, true)]
    [InlineData(WrapMode.PingPong, 0.75f, true)]
    public void A_clip_past_its_end_follows_its_wrap_mode(WrapMode mode, float expectedX, bool stillPlaying)
    {
        var f = new AnimationFixture();
        ClipAnimation animation = f.Animated("thing", Slide("move", 1f, 0f, 1f).Wrap(mode));

        animation.Play("move");
        f.Test.Seconds(1.25);

        Assert.Equal(expectedX, animation.Transform.LocalPosition.X, 2);
        Assert.Equal(stillPlaying, animation.isPlaying);
    }

    [Fact]
    public void Only_clips_on_unscaled_time_run_while_game_time_is_stopped()
    {
        var f = new AnimationFixture();
        ClipAnimation menu = f.Animated("menu", Slide("open", 0.5f, 0f, 1f));
        menu.useUnscaledTime = true;
        ClipAnimation world = f.Animated("world", Slide("open", 0.5f, 0f, 1f));
        f.World.Time.TimeScale = 0f;

        menu.Play("open");
        world.Play("open");
        // Longer than the 0.5 s clip, so the menu reaches its end. The other animation stays at
        // its start but still counts as playing, because its clock has not moved.
        f.RealSeconds(0.6);

        Assert.Equal(1f, menu.Transform.LocalPosition.X);
        Assert.Equal(0f, world.Transform.LocalPosition.X);
        Assert.True(world.isPlaying);
    }

    [Fact]
    public void Every_play_of_a_one_off_clip_starts_it_again_and_is_announced_but_a_held_clip_is_announced_once()
    {
        var f = new AnimationFixture();
        ClipAnimation flash = f.Animated("blood", Slide("flash", 0.4f, 0f, 1f), Hold("idle", 0f));
        flash.defaultClip = "flash";
        var played = new List<string>();
        flash.Played += played.Add;

        flash.Play();
        f.Test.Seconds(0.2);
        flash.Play(); // a second strike while the first flash still shows
        // Play on a running one-off clip rewinds it at once, without waiting for a step.
        Assert.Equal(0f, flash["flash"]!.time);
        flash.CrossFade("idle", 0.2f);
        // Neither this nor the Play that follows announces the looping clip again, as it is
        // already the one being played.
        flash.CrossFade("idle", 0.2f);
        flash.Play("idle");

        Assert.Equal(new[] { "flash", "flash", "idle" }, played);
    }

    [Fact]
    public void Tracks_drive_the_object_its_children_its_image_colour_and_its_panel_alpha()
    {
        var f = new AnimationFixture();
        SceneObject panel = f.World.CreateObject("panel");
        var image = panel.AddComponent<Image>();
        SceneObject icon = f.World.CreateObject("Icon", panel.Transform);
        var group = icon.AddComponent<CanvasGroup>();
        var red = new Colour(1f, 0f, 0f, 0.5f);
        // OnChild redirects the tracks after it: rotation and tint apply to the panel itself,
        // scale and alpha to the child named Icon.
        AnimationClip enter = AnimationClip.Create("enter", 0.4f)
            .Rotation(Vector3.Zero, new Vector3(0f, 90f, 0f))
            .Tint(Colour.White, red, Ease.InOut)
            .OnChild("Icon").Scale(0f, 1f, Ease.Out).Alpha(0f, 1f);
        var animation = panel.AddComponent<ClipAnimation>();
        animation.clip = enter;
        animation.playAutomatically = true;

        // The component was added to an active object before playAutomatically was set, so the
        // object is switched off and on to give it an activation that starts the clip.
        panel.SetActive(false);
        panel.SetActive(true);
        f.Test.Seconds(0.5);

        // 0.5 s is past the clip's 0.4 s, so the easing no longer matters and the end values are
        // expected.
        Assert.Equal(90f, panel.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(red, image.color);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void Keyframes_ease_between_them_and_a_flash_rises_and_falls()
    {
        var f = new AnimationFixture();
        // The ease given with a keyframe shapes the stretch that leads away from it, here the rise
        // from 0 to 0.2 s.
        AnimationClip flash = AnimationClip.Create("flash", 0.6f).Track(AnimatedProperty.Alpha,
            Keyframe.At(0f, 0f, Ease.In), Keyframe.At(0.2f, 0.8f), Keyframe.At(0.6f, 0f));
        var image = f.World.CreateObject("blood").AddComponent<Image>();
        // This object has an image but no canvas group, so the alpha track ends up in the image
        // colour.
        var animation = image.SceneObject.AddComponent<ClipAnimation>();
        animation.AddClip(flash);

        animation.Play("flash");
        f.Test.Seconds(0.1);
        Assert.Equal(0.2f, image.color.A, 1); // half way in, eased in: a quarter of the rise
        f.Test.Seconds(0.1);
        Assert.Equal(0.8f, image.color.A, 1);
        f.Test.Seconds(0.5);
        Assert.Equal(0f, image.color.A);
    }

    [Fact]
    public void An_unknown_clip_is_reported_once_and_changes_nothing()
    {
        var f = new AnimationFixture();
        ClipAnimation animation = f.Animated("label", Slide("show", 0.5f, 0f, 1f));

        for (int i = 0; i < 5; i++) Assert.False(animation.Play("hide"));
        f.Test.Frames(2);

        // Five failed requests for the same name leave a single warning, so code that asks every
        // frame does not flood the log.
        Assert.Equal(1, f.Test.LogSink.Count(LogLevel.Warning));
        Assert.False(animation.isPlaying);
        Assert.Null(animation["hide"]);
    }
}
