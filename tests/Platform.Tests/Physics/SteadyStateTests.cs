/*
 * Checks that a physics step stops allocating once its buffers have grown, under a load of
 * terrain, triggers, sixty moving bodies and a car. The test builds the scene, plays a loop of 200
 * frames as a warm-up, then replays that loop inside SteadyAllocation.AssertNone. The two listener
 * behaviours count the events they hear, which proves that the measured frames really contained
 * contacts.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

public class SteadyStateTests
{
    private sealed class EscapeEars : Behaviour
    {
        public int Heard;

        protected internal override void OnTriggerEnter(Collider other) => Heard++;
    }

    private sealed class BumperEars : Behaviour
    {
        public int Heard;

        protected internal override void OnCollisionEnter(Collision collision) => Heard++;
    }

    [Fact]
    public void A_physics_step_with_a_moving_herd_over_terrain_triggers_and_a_car_allocates_nothing_once_warm()
    {
        var scene = new PhysicsScene();
        SceneObject ground = scene.World.CreateObject("ground");
        ground.Transform.Position = new Vector3(-50f, 0f, -50f);
        TerrainCollider terrain = ground.AddComponent<TerrainCollider>(t =>
        {
            t.size = new Vector2(100f, 100f);
            t.resolution = 51;
            t.heights = new float[51 * 51];
        });
        for (int i = 0; i < 10; i++) scene.Box($"point{i}", new Vector3(i * 8f - 40f, 1f, 0f), new Vector3(3f), trigger: true);
        var herd = new List<SceneObject>();
        var ears = new List<EscapeEars>();
        for (int i = 0; i < 60; i++)
        {
            SceneObject deer = scene.Sphere($"deer{i}", new Vector3(i - 30f, 0.5f, -10f), 0.5f);
            PhysicsScene.Kinematic(deer);
            // Only every second deer listens, so the load includes trigger contacts with and
            // without a listener.
            if (i % 2 == 0) ears.Add(deer.AddComponent<EscapeEars>());
            herd.Add(deer);
        }
        SceneObject car = scene.Box("car", new Vector3(-45f, 0.8f, 0f), new Vector3(2f, 1.5f, 4f));
        PhysicsScene.Kinematic(car);
        BumperEars bumper = car.AddComponent<BumperEars>();
        IFrameSystem physics = scene.Physics;

        // Poses depend only on the frame number, with periods of 200 for the herd and 100 for the
        // car, so frames 200 to 399 repeat 0 to 199. Physics is run directly instead of through
        // World.Step, which keeps other work of the world out of the measurement.
        void Frame(int frame)
        {
            for (int i = 0; i < herd.Count; i++) herd[i].Transform.Position = new Vector3(i - 30f, 0.5f, -10f + (frame % 200) * 0.1f);
            car.Transform.Position = new Vector3(-45f + (frame % 100) * 0.9f, 0.8f, 0f);
            physics.Run(scene.World);
        }

        scene.Run(1);
        for (int f = 0; f < 200; f++) Frame(f);
        int escapesBefore = ears.Sum(e => e.Heard);
        int bumpsBefore = bumper.Heard;
        // The herd and the car retrace the same 200 frames in every window, so a steady allocation shows in each of
        // them. On the way the herd walks through the escape points and the car runs into it: hearing them costs
        // nothing either.
        SteadyAllocation.AssertNone(() =>
        {
            for (int f = 200; f < 400; f++) Frame(f);
        });
        Assert.True(ears.Sum(e => e.Heard) > escapesBefore);
        Assert.True(bumper.Heard > bumpsBefore);
        // By the last frame the herd is at z = 9.9 and the car at x = 44.1, so the ray passes the
        // trigger point at x = 0 and reaches the terrain.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.NotNull(hit.collider);
        Assert.NotNull(terrain);
    }
}
