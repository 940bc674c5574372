/*
 * Checks that instantiating an object gives the copy colliders of its own, bound to its own
 * transforms. Both tests install physics in a world, build a kinematic original, let a step take
 * it in, then instantiate it 10 units along X and probe each place with rays. The first destroys
 * both and expects empty space; the second moves a child hit box on the copy and expects the
 * original's to stay put.
 */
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
        // The copy's front face is at z = -0.5, well within the ray's reach of 20, and the
        // transform check tells the copy from the original.
        Assert.True(physics.Raycast(new Vector3(10f, 0f, -5f), Vector3.UnitZ, 20f, out RaycastHit hit));
        Assert.Same(copy.Transform, hit.transform);

        world.Destroy(original);
        world.Destroy(copy);
        // The rays are cast after one more step, so they see the world once both destructions have
        // been carried out.
        world.Step(1f / 60f);
        Assert.False(physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 20f, out _));
        Assert.False(physics.Raycast(new Vector3(10f, 0f, -5f), Vector3.UnitZ, 20f, out _));
    }

    [Fact]
    public void A_copy_that_moves_its_hit_box_on_its_body_leaves_the_original_hit_box_where_its_own_transforms_say()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        PhysicsWorld physics = PhysicsWorld.Install(world);
        SceneObject original = world.CreateObject("stag");
        original.AddComponent<Rigidbody>(r => r.isKinematic = true);
        SceneObject head = world.CreateObject("head", original.Transform);
        // Off the body's origin: the collider keeps its pose in the body, and the copy must keep its own.
        head.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        head.AddComponent<BoxCollider>(b => b.size = new Vector3(0.5f));
        world.Step(1f / 60f);

        SceneObject copy = world.Instantiate(original, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        world.Step(1f / 60f);
        // Only the copy's head moves, from z = 1 to z = 3 within its body.
        copy.Transform.GetChild(0).LocalPosition = new Vector3(0f, 1f, 3f);
        world.Step(1f / 60f);
        // Moving the original's body makes its head's pose be worked out again: local z = 1 plus
        // 0.5 puts it at 1.5. Had it picked up the copy's local pose, it would land at 3.5 and the
        // ray down at 1.5 would miss.
        original.Transform.Position = new Vector3(0f, 0f, 0.5f);
        world.Step(1f / 60f);

        Assert.True(physics.Raycast(new Vector3(0f, 5f, 1.5f), -Vector3.UnitY, 10f, out RaycastHit onOriginal));
        Assert.Same(head.Transform, onOriginal.transform);
        // The copied head spans z = 2.75 to 3.25, so a hit at 3 proves that it left its old place
        // around 1.
        Assert.True(physics.Raycast(new Vector3(10f, 5f, 3f), -Vector3.UnitY, 10f, out RaycastHit onCopy));
        Assert.Same(copy.Transform.GetChild(0), onCopy.transform);
    }
}
