/*
 * Checks the menu's orbiting camera and its turntable in a small test world rather than the
 * shipped scene. Build lays out a target, a distance slider and the camera. Each camera test then
 * feeds input or lets time pass and reads the result from the orbit's vector, where X is yaw, Y
 * pitch and Z distance. The turntable test needs none of that and opens its own world.
 */
using System.Numerics;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Menus;

public class CamerOrbitTests
{
    private sealed record Rig(GameTestWorld T, CamerOrbit Orbit, Slider Slider, Transform Target, InputState Input);

    /// <summary>
    /// The target and slider must exist before the camera, because the orbit's setup callback hands
    /// them over. The slider's maximum is raised to 100 before its value is set, so that a value
    /// such as 100 lies within its range.
    /// </summary>
    private static Rig Build(float sliderValue, float startPitch = 10f)
    {
        var t = new GameTestWorld();
        CamerOrbit orbit = null!;
        Slider slider = null!;
        Transform target = null!;
        t.Open(w =>
        {
            target = w.CreateObject("Target").Transform;
            target.Position = new Vector3(1f, 2f, 3f);
            slider = w.CreateObject("Distance").AddComponent<Slider>(s => s.maxValue = 100f);
            slider.value = sliderValue;
            SceneObject camera = w.CreateObject("Camera");
            camera.Transform.Rotation = Rotations.Euler(startPitch, 30f, 0f);
            orbit = camera.AddComponent<CamerOrbit>(o =>
            {
                o.target = target;
                o._slider = slider;
            });
        });
        return new Rig(t, orbit, slider, target, t.World.Services.Require<InputState>());
    }

    /// <summary>
    /// The limits are 5 and 50: a slider at 100 settles at 50, one at 0 settles at 5, and 20 passes
    /// unchanged. The slider itself keeps its value.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f)]
    [InlineData(0f, 5f)]
    [InlineData(20f, 20f)]
    public void The_camera_settles_at_the_slider_distance_held_within_the_limits(float slider, float settled)
    {
        Rig rig = Build(slider);
        rig.T.Seconds(6);
        Assert.Equal(settled, rig.Orbit.Orbit.Z, 1);
        Assert.Equal(settled, Vector3.Distance(rig.Orbit.Transform.Position, rig.Target.Position), 1);
        Assert.Equal(slider, rig.Slider.value);
    }

    /// <summary>
    /// Starting from pitch 10, sixty drags of 40 end at 80 and sixty of -40 end at -20. Yaw has no
    /// such limit and isn't wrapped at 360.
    /// </summary>
    [Theory]
    [InlineData(40f, 80f)]
    [InlineData(-40f, -20f)]
    public void Dragging_past_the_pitch_limits_holds_the_pitch_at_the_limit(float dragY, float pitch)
    {
        Rig rig = Build(20f);
        rig.T.Frames(1);
        rig.Input.SetMouseButton(MouseButton.Left, true);
        for (int i = 0; i < 60; i++)
        {
            rig.Input.AddMouseDelta(new Vector2(30f, dragY));
            rig.T.Frames(1);
        }
        Assert.Equal(pitch, rig.Orbit.Orbit.Y, 3);
        Assert.True(rig.Orbit.Orbit.X > 360f, "yaw keeps growing");
    }

    /// <summary>
    /// A start pitch of -10 is read back as 350, which lies above the upper limit, so it is held at
    /// 80 instead of staying at -10.
    /// </summary>
    [Fact]
    public void A_camera_enabled_looking_slightly_up_reads_as_350_degrees_and_swings_to_the_highest_pitch()
    {
        Rig rig = Build(20f, startPitch: -10f);
        rig.T.Frames(1);
        Assert.Equal(80f, rig.Orbit.Orbit.Y, 3);
    }

    /// <summary>
    /// Sixty frames give 30 degrees, which is half a degree for each frame.
    /// </summary>
    [Fact]
    public void A_turntable_turns_its_speed_in_degrees_every_frame()
    {
        var t = new GameTestWorld();
        GunRatate gun = null!;
        t.Open(w => gun = w.CreateObject("Gun").AddComponent<GunRatate>());
        t.Frames(60);
        Assert.Equal(30f, gun.Transform.EulerAngles.Y, 1);
    }
}
