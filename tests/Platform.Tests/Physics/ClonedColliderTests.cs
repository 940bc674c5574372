using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

public class ClonedColliderTests
{
    [Fact]
    public void A_copy_of_a_live_object_has_its_own_collider_and_both_leave_the_world_cleanly()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Field", 0, _ => { });
        var world = new World(new WorldOptions { Scenes = scenes, Seed = 1 });
        PhysicsWorld physics = PhysicsWorld.Install(world);
        world.Start("Field");
        SceneObject original = world.CreateObject("crate");
        original.AddComponent<BoxCollider>(b => b.size = Vector3.One);
        original.AddComponent<Rigidbody>(r => r.isKinematic = true);
        world.Step(1f / 60f);

        SceneObject copy = world.Instantiate(original, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        world.Step(1f / 60f);
        Assert.True(physics.Raycast(new Vector3(10f, 0f, -5f), Vector3.UnitZ, 20f, out RaycastHit hit));
        Assert.Same(copy.Transform, hit.transform);

        world.Destroy(original);
        world.Destroy(copy);
        world.Step(1f / 60f);
        Assert.False(physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 20f, out _));
        Assert.False(physics.Raycast(new Vector3(10f, 0f, -5f), Vector3.UnitZ, 20f, out _));
    }
}
