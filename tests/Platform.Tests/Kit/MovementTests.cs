/*
 * Checks walking, jumping, looking and zooming by feeding keys and mouse movement into a KitScene
 * and reading the player's transform and camera after some steps. Each scene first runs two steps
 * so that components start before input arrives. Distances and times follow from the fixed step of
 * a sixtieth of a second, and most results are checked as ranges to leave room for acceleration
 * and smoothing.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Kit;

public class MovementTests
{
    [Fact]
    public void The_player_walks_forward_sprints_faster_and_stays_on_the_ground()
    {
        var scene = new KitScene().WithPlayer();
        scene.Run(2);

        scene.Hold(Key.W, 60);
        float walked = scene.Player.Transform.Position.Z;
        // Shift is set outside Hold so that it stays down for the whole second walk. The sprint
        // distance is then measured from where the first walk ended.
        scene.Input.SetKey(Key.LeftShift, true);
        scene.Hold(Key.W, 60);
        scene.Input.SetKey(Key.LeftShift, false);
        float sprinted = scene.Player.Transform.Position.Z - walked;

        Assert.InRange(walked, 3f, 5f);
        Assert.True(sprinted > walked * 1.4f, $"walked {walked}, sprinted {sprinted}");
        Assert.Equal(0f, scene.Player.Transform.Position.Y, 3);
        Assert.True(scene.Player.IsGrounded);
        Assert.True(scene.Player.HeadBob >= 0f);
    }

    [Fact]
    public void A_wall_stops_the_player_and_a_jump_lifts_it_and_brings_it_back_down()
    {
        var scene = new KitScene().WithPlayer();
        SceneObject wall = scene.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 3f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(10f, 3f, 0.5f));
        scene.Run(2);

        scene.Hold(Key.W, 120);
        // The wall is centred at z = 3 and 0.5 deep, so its near face is at 2.75. The player's
        // position must stay a further 0.34 short of it, at 2.41 or less.
        Assert.InRange(scene.Player.Transform.Position.Z, 2f, 2.75f - 0.34f);

        scene.Input.SetKey(Key.Space, true);
        scene.Run(1);
        scene.Input.SetKey(Key.Space, false);
        float top = 0f;
        // Samples the height after each step because the peak lies somewhere in between; 90 steps,
        // or 1.5 seconds, cover the rise and the landing.
        for (int i = 0; i < 90; i++)
        {
            scene.Run(1);
            top = MathF.Max(top, scene.Player.Transform.Position.Y);
        }
        Assert.InRange(top, 0.9f, 1.2f);
        Assert.True(scene.Player.IsGrounded);
    }

    [Fact]
    public void Mouse_look_turns_the_body_and_tips_the_head_scaled_by_the_stored_sensitivity()
    {
        var scene = new KitScene();
        // Stored before the player is built, because the camera picks the value up as it starts.
        // The stored number is a percentage: 200 becomes a sensitivity of 2.
        scene.World.Prefs.SetInt(FpsCamera.SensitivityKey, 200);
        scene.WithPlayer();
        scene.Run(2);
        Assert.Equal(2f, scene.Look.mouseSensitivity);
        Assert.True(scene.Input.CursorLocked);

        scene.Input.AddMouseDelta(new Vector2(100f, 50f));
        scene.Run(1);

        // Each unit of mouse movement turns 0.12 degrees times the sensitivity: 100 × 2 × 0.12 =
        // 24 for the body's yaw and 50 × 2 × 0.12 = 12 for the head's pitch.
        Assert.Equal(24f, scene.Player.Transform.EulerAngles.Y, 2);
        Assert.Equal(12f, scene.Look.Pitch, 2);

        // A time scale of zero stands for a paused game, which must give the cursor back.
        scene.World.Time.TimeScale = 0f;
        scene.Run(1);
        Assert.False(scene.Input.CursorLocked);
    }

    [Fact]
    public void Holding_the_right_button_with_a_scoped_weapon_zooms_in_and_shows_the_scope()
    {
        var scene = new KitScene().WithPlayer();
        scene.AddWeapon<Weapon>("Sniper", w => { w.hasScope = true; w.scopeFieldOfView = 15f; });
        scene.Run(2);
        float normal = scene.Look.View!.FieldOfView;

        scene.Input.SetMouseButton(MouseButton.Right, true);
        // The field of view eases towards its goal, so a second is allowed each way before it is
        // compared.
        scene.Run(60);
        Assert.True(scene.Look.ScopeActive);
        Assert.Equal(15f, scene.Look.View.FieldOfView, 1);

        scene.Input.SetMouseButton(MouseButton.Right, false);
        scene.Run(60);
        Assert.False(scene.Look.ScopeActive);
        Assert.Equal(normal, scene.Look.View.FieldOfView, 1);
    }
}
