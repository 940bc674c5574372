using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

public class SteadyStateTests
{
    [Fact]
    public void A_physics_step_with_a_moving_herd_over_terrain_and_triggers_allocates_nothing_once_warm()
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
        for (int i = 0; i < 60; i++)
        {
            SceneObject deer = scene.Sphere($"deer{i}", new Vector3(i - 30f, 0.5f, -10f), 0.5f);
            PhysicsScene.Kinematic(deer);
            herd.Add(deer);
        }
        IFrameSystem physics = scene.Physics;

        void Frame(int frame)
        {
            for (int i = 0; i < herd.Count; i++) herd[i].Transform.Position = new Vector3(i - 30f, 0.5f, -10f + frame * 0.05f);
            physics.Run(scene.World);
        }

        scene.Run(1);
        for (int f = 0; f < 100; f++) Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 100; f < 300; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The herd walks through the escape points on the way: trigger entries cost nothing either.
        Assert.True(allocated == 0, $"{allocated} bytes over 200 steps");
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.NotNull(hit.collider);
        Assert.NotNull(terrain);
    }
}
