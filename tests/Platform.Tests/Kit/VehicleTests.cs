/*
 * Checks getting in and out of a vehicle, driving it and what it hits. With a managed player, E
 * works only near the car and swaps the active player object for the chase camera, and a second E
 * swaps them back. The other case leaves the player out and calls Enter directly, so only driving
 * and collisions are in play.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Kit;

public class VehicleTests
{
    /// <summary>
    /// Counts collision messages on its object, which shows whether one run-in is reported once or
    /// again on later steps.
    /// </summary>
    private sealed class Deer : Behaviour
    {
        public int Collisions;

        protected internal override void OnCollisionEnter(Collision collision) => Collisions++;
    }

    private static Vehicle Car(KitScene scene, Vector3 at, out SceneObject chase)
    {
        chase = scene.World.CreateObject("VehicleCamera");
        chase.AddComponent<Platform.Rendering.Camera>();
        // Taken into a local because the configure callback cannot capture the out parameter.
        Transform chaseTransform = chase.Transform;
        SceneObject car = scene.World.CreateObject("Car");
        car.Transform.Position = at;
        return car.AddComponent<Vehicle>(v => v.chaseCamera = chaseTransform);
    }

    [Fact]
    public void E_near_the_car_gets_in_and_E_again_gets_out_beside_it_and_far_away_E_does_nothing()
    {
        var scene = new KitScene().WithPlayer();
        Vehicle car = Car(scene, new Vector3(0f, 0f, 10f), out SceneObject chase);
        int entered = 0, exited = 0;
        car.Entered += () => entered++;
        car.Exited += () => exited++;
        scene.Run(2);
        Assert.False(chase.ActiveSelf);

        // The player stands at the origin, 10 units from the car, which is out of reach.
        scene.Press(Key.E);
        Assert.False(car.IsDriven);

        // Three units from the car is close enough for E. The step lets the new place take effect
        // before the key is pressed.
        scene.Player.PlaceAt(new Vector3(0f, 0f, 7f), 0f);
        scene.Run(1);
        scene.Press(Key.E);
        Assert.True(car.IsDriven);
        Assert.False(scene.Player.SceneObject.ActiveSelf);
        Assert.True(chase.ActiveSelf);

        // One and a half seconds of throttle must carry the car more than 4 units from its start
        // at z = 10.
        scene.Hold(Key.W, 90);
        Assert.True(car.Transform.Position.Z > 14f, $"car at {car.Transform.Position}");

        scene.Press(Key.E);
        Assert.False(car.IsDriven);
        Assert.True(scene.Player.SceneObject.ActiveSelf);
        Assert.False(chase.ActiveSelf);
        // The player comes out next to where the car is now, clear of its body but within 3 units,
        // and not where it got in.
        Assert.InRange(Vector3.Distance(scene.Player.Transform.Position, car.Transform.Position), 1.5f, 3f);
        Assert.Equal((1, 1), (entered, exited));
    }

    [Fact]
    public void The_car_is_stopped_by_a_wall_and_a_deer_it_runs_into_gets_one_collision()
    {
        var scene = new KitScene();
        Vehicle car = Car(scene, Vector3.Zero, out _);
        // This scene has no player, so the car must not look for one to hide or place.
        car.managePlayer = false;
        SceneObject wall = scene.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 40f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(20f, 2f, 1f));
        SceneObject deer = scene.World.CreateObject("Deer");
        deer.Transform.Position = new Vector3(0f, 1f, 15f);
        deer.AddComponent<CapsuleCollider>(c => { c.radius = 0.4f; c.height = 1.6f; });
        // The deer stands in the car's path before the wall. The car has to go on past it to reach
        // the range checked at the end.
        deer.AddComponent<Rigidbody>(r => r.isKinematic = true);
        Deer deerLog = deer.AddComponent<Deer>();
        scene.Run(1);

        car.Enter();
        scene.Input.SetKey(Key.W, true);
        scene.Run(300);

        Assert.Equal(1, deerLog.Collisions);
        // The wall's near face is at 39.5. The car's position lies behind its front end, so it
        // must stop at least a unit short of that face.
        Assert.InRange(car.Transform.Position.Z, 35f, 38.5f);
    }
}
