/*
 * Tests getting into and out of the car, in the desert and the city, and what the car does to a
 * deer. While driving, the car takes over the hunter's place: the "Player" tag, the camera and the
 * on-screen controls move to it and the hunter's body is inactive, then everything moves back.
 * Level sets the static level numbers and starts the scene; Tap and Hold feed keys through the
 * world's InputState, one frame at a time.
 */
using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Level;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Tests.Scenes;

[Collection(LaunchedLevelNumbers.Name)]
public class VehicleTests
{
    private static GameSceneRun Level(string scene)
    {
        LockingManagementDesert.LevelNumber = 1;
        LockingManagementModren.LevelNumberMMD = 1;
        var run = new GameSceneRun(scene);
        run.Frames(3);
        return run;
    }

    /// <summary>
    /// The key is down for a single frame, so one tap stands for one press. The two frames after
    /// the release let the switch take effect before the caller checks it.
    /// </summary>
    private static void Tap(GameSceneRun run, Key key)
    {
        InputState input = run.World.Services.Require<InputState>();
        input.SetKey(key, true);
        run.Frames(1);
        input.SetKey(key, false);
        run.Frames(2);
    }

    /// <summary>
    /// Runs no frame after the release, so the car's position can be read straight after the last
    /// driven frame.
    /// </summary>
    private static void Hold(GameSceneRun run, Key key, int frames)
    {
        InputState input = run.World.Services.Require<InputState>();
        input.SetKey(key, true);
        run.Frames(frames);
        input.SetKey(key, false);
    }

    [Theory]
    [InlineData("Desert", false)]
    [InlineData("Desert", true)]
    [InlineData("ModernDay", false)]
    [InlineData("ModernDay", true)]
    public void Getting_in_and_out_swaps_the_hud_the_view_and_the_player_tag(string scene, bool byKey)
    {
        GameSceneRun run = Level(scene);
        // Any also finds hidden objects; Object would throw here, because the car is inactive
        // until someone gets in.
        SceneObject car = run.Any(VehicleRig.VehicleName);
        SceneObject body = run.Object("Player");
        Assert.False(car.ActiveSelf);
        Assert.Same(body, run.World.FindWithTag("Player"));

        Vector3 standing = body.Transform.Position;
        if (byKey) Tap(run, Key.E);
        else
        {
            run.Press(VehicleRig.GetInButtonName);
            run.Frames(2);
        }
        Assert.True(car.GetComponent<Vehicle>()!.IsDriven);
        Assert.True(car.ActiveSelf);
        Assert.False(body.ActiveSelf);
        Assert.Same(car, run.World.FindWithTag("Player"));
        Assert.True(run.IsShown(VehicleRig.DrivingControlsName));
        Assert.False(run.IsShown(VehicleRig.OnFootControlsName));
        Assert.False(run.IsShown("Ammo"));
        Assert.Equal(VehicleRig.CameraName, Camera.FindMain(run.World)!.SceneObject.Name);
        Assert.True(Vector3.Distance(standing, car.Transform.Position) < 0.5f, "The car shows up where the hunter stood.");

        // Drives forward for 90 frames, then holds D for 30 with W released, so that the heading
        // changes too.
        Hold(run, Key.W, 90);
        Hold(run, Key.D, 30);
        // Position and heading are read before getting out, to be compared with where the hunter's
        // body reappears and which way it faces.
        Vector3 stopped = car.Transform.Position;
        float heading = car.Transform.EulerAngles.Y;
        Assert.True(Vector3.Distance(standing, stopped) > 5f, "The car drives off.");

        if (byKey) Tap(run, Key.E);
        else
        {
            run.Press(VehicleRig.GetOutButtonName);
            run.Frames(2);
        }
        Assert.False(car.GetComponent<Vehicle>()!.IsDriven);
        Assert.False(car.ActiveSelf);
        Assert.True(body.ActiveSelf);
        Assert.Same(body, run.World.FindWithTag("Player"));
        Assert.Equal(SceneObject.Untagged, car.Tag);
        Assert.True(run.IsShown(VehicleRig.OnFootControlsName));
        Assert.True(run.IsShown("Ammo"));
        Assert.Equal("Main Camera", Camera.FindMain(run.World)!.SceneObject.Name);
        // Height is left out: only X and Z are compared.
        Vector2 flatStop = new(stopped.X, stopped.Z);
        Assert.True(Vector2.Distance(flatStop, new Vector2(body.Transform.Position.X, body.Transform.Position.Z)) < 1.5f, "Out where the car stopped.");
        // The dot product of two unit vectors is 1 when they point the same way. Staying within
        // 0.01 of 1 allows about 8 degrees of difference, and comparing directions avoids trouble
        // with angles that wrap around.
        Assert.InRange(MathF.Abs(Vector3.Dot(body.Transform.Forward, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, heading, 0f))) - 1f), 0f, 0.01f);
        Assert.True(run.Errors == 0, string.Join("\n", run.T.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
    }

    [Fact]
    public void A_deer_struck_by_the_car_dies_and_is_paid_once_however_often_it_is_struck()
    {
        GameSceneRun run = Level("Desert");
        run.Press(VehicleRig.GetInButtonName);
        run.Frames(2);
        SceneObject car = run.Any(VehicleRig.VehicleName);
        DeerAi deer = run.Component<DeerAi>();
        Vector3 away = car.Transform.Position;
        // Each pass puts the car onto the deer and then back where it was, so every return is a
        // fresh strike and not one long contact. Three strikes must still pay 100 coins and count
        // one deer.
        for (int strike = 0; strike < 3; strike++)
        {
            car.Transform.Position = deer.Transform.Position;
            run.Frames(3);
            car.Transform.Position = away;
            run.Frames(3);
        }
        Assert.True(deer.BulletHit >= GameOverVehicle.DeadDeer);
        run.Frames(30);
        Assert.Equal(100, run.Prefs.GetInt(PrefKeys.HightScore));
        Assert.Equal(1, run.Prefs.GetInt(PrefKeys.DeerKilled));
    }
}
