/*
 * Checks how bodies and their colliders move: kinematic ones follow their transforms, dynamic ones
 * fall, rest, are pushed and launched, and hit boxes below a body keep to their own transforms.
 * Tests change transforms or settings, call Run so that physics takes the change in, then compare
 * the outcome with the transform, with a ray cast, or both. Comparing both matters, because a
 * collider's stored pose and the place where a ray finds it could drift apart. Several tests aim
 * at moments of change, such as a body turning dynamic or a collider being lost while its body
 * moves.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_kinematic_body_follows_its_transform_and_ignores_gravity()
    {
        var scene = new PhysicsScene();
        SceneObject platform = scene.Box("platform", new Vector3(0f, 5f, 0f), Vector3.One);
        PhysicsScene.Kinematic(platform);

        scene.Run(30);
        Assert.Equal(5f, platform.Transform.Position.Y, 4);

        platform.Transform.Position = new Vector3(3f, 5f, 0f);
        // One step must be enough to carry the collider to the new position. The ray comes
        // straight down at x = 3, where nothing stood before the move.
        scene.Run(1);
        Assert.True(scene.Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Same(platform.Transform, hit.transform);
    }

    [Fact]
    public void A_dynamic_body_falls_and_comes_to_rest_on_a_box_and_a_kinematic_one_pushes_it()
    {
        var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        SceneObject crate = scene.Box("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        Rigidbody body = crate.AddComponent<Rigidbody>(r => r.mass = 2f);

        // The floor's top is at y = 0, so the 1 m crate rests with its centre at 0.5. Two seconds
        // of stepping let it drop and settle, and the low speed shows that it is not merely
        // passing through that height.
        scene.Run(120);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(body.velocity.Length() < 0.1f);

        SceneObject plough = scene.Box("plough", new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 3f));
        PhysicsScene.Kinematic(plough);
        // The plough advances 6 m in all, from x = -3 to x = 3. Its front face starts at -2.5 and
        // meets the crate's side at -0.5 after about 20 frames. Moving it in small steps, each
        // followed by a run, gives the contact time to push instead of jumping past the crate.
        for (int i = 0; i < 60; i++)
        {
            plough.Transform.Position += new Vector3(0.1f, 0f, 0f);
            scene.Run(1);
        }
        Assert.True(crate.Transform.Position.X > 1.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_dynamic_ball_lands_on_the_terrain_and_setting_its_velocity_launches_it()
    {
        var scene = new PhysicsScene();
        SceneObject ground = scene.World.CreateObject("ground");
        ground.Transform.Position = new Vector3(-20f, 0f, -20f);
        ground.AddComponent<TerrainCollider>(t =>
        {
            t.size = new Vector2(40f, 40f);
            t.resolution = 11;
            t.heights = Enumerable.Repeat(1f, 121).ToArray();
        });
        SceneObject ball = scene.Sphere("ball", new Vector3(1.3f, 4f, 0.7f), 0.25f);
        Rigidbody body = ball.AddComponent<Rigidbody>();

        // The ground is level at 1 m, so a ball of radius 0.25 comes to rest at 1.25.
        scene.Run(90);
        Assert.Equal(1.25f, ball.Transform.Position.Y, 1);

        // In 10 frames, a sixth of a second, 5 m/s would lift the ball about 0.83 m without
        // gravity, to roughly 2.08. The limit of 1.8 leaves room for the slowing and still lies
        // well above the resting height.
        body.velocity = new Vector3(0f, 5f, 0f);
        scene.Run(10);
        Assert.True(ball.Transform.Position.Y > 1.8f);
    }

    /// <summary>
    /// A kinematic body is made dynamic after another dynamic body has met one of four fates. In
    /// three of them no falling body is left, so the change itself must get the simulation going.
    /// In the last, a copy is made kinematic while the first body goes on falling, which would
    /// expose any state shared between copy and source.
    /// </summary>
    [Theory]
    [InlineData("turned kinematic")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("copied, the copy turned kinematic")]
    public void A_body_falls_from_the_frame_it_turns_dynamic_whatever_became_of_the_one_that_fell_before(string fate)
    {
        var scene = new PhysicsScene();
        SceneObject first = scene.Sphere("first", new Vector3(0f, 50f, 0f), 0.25f);
        Rigidbody falling = first.AddComponent<Rigidbody>();
        SceneObject second = scene.Sphere("second", new Vector3(5f, 50f, 0f), 0.25f);
        Rigidbody waiting = second.AddComponent<Rigidbody>(r => r.isKinematic = true);
        scene.Run(10);
        Assert.True(first.Transform.Position.Y < 50f);
        // Compared without a tolerance: a kinematic body must not be moved at all, even while
        // another body falls beside it.
        Assert.Equal(50f, second.Transform.Position.Y);

        switch (fate)
        {
            case "turned kinematic":
                falling.isKinematic = true;
                break;
            case "deactivated":
                first.SetActive(false);
                break;
            case "destroyed":
                scene.World.Destroy(first);
                break;
            default:
                SceneObject copy = scene.World.Instantiate(first, new Vector3(-5f, 50f, 0f), Quaternion.Identity);
                copy.GetComponent<Rigidbody>()!.isKinematic = true;
                break;
        }
        // The first body, where it is still in the scene and dynamic, falls on alone (a destroyed one goes at the frame's end).
        scene.Run(1);
        float firstAt = first.Transform.Position.Y;
        scene.Run(10);
        // Of the four fates, only the copied one leaves the first body falling. A destroyed body
        // is not marked kinematic, so the other two conditions are needed to tell it and the
        // deactivated one apart from it.
        bool stillFalls = !falling.isKinematic && first.ActiveInHierarchy && !first.IsDestroyed;
        Assert.Equal(stillFalls, first.Transform.Position.Y < firstAt);

        waiting.isKinematic = false;
        scene.Run(10);
        Assert.True(second.Transform.Position.Y < 50f, $"{fate}: the body turned dynamic stays at {second.Transform.Position.Y}");
    }

    [Fact]
    public void Nothing_moves_while_game_time_is_stopped()
    {
        var scene = new PhysicsScene();
        SceneObject ball = scene.Sphere("ball", new Vector3(0f, 4f, 0f), 0.25f);
        ball.AddComponent<Rigidbody>();
        // The world is still stepped with the usual frame length. It is the time scale that must
        // bring game time, and with it the fall, to a halt, so the height is compared exactly.
        scene.World.Time.TimeScale = 0f;

        scene.Run(30);

        Assert.Equal(4f, ball.Transform.Position.Y);
    }

    /// <summary>
    /// The depth counts the links from body to head: 1 puts the head straight on the body, 2 and 3
    /// put one or two holders between them. With atBodyOrigin the whole chain starts at zero
    /// offset, so the head's pose equals the body's until its first turn at frame 3 or, where there
    /// is a holder, until that moves too.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Hit_boxes_below_a_moving_body_follow_it_and_their_own_moves_exactly_where_their_transforms_say(int depth, bool atBodyOrigin)
    {
        var scene = new PhysicsScene();
        SceneObject stag = scene.World.CreateObject("stag");
        PhysicsScene.Kinematic(stag);
        Transform parent = stag.Transform;
        for (int level = 1; level < depth; level++)
        {
            SceneObject holder = scene.World.CreateObject($"holder{level}", parent);
            holder.Transform.LocalPosition = atBodyOrigin ? Vector3.Zero : new Vector3(0f, 0.5f, 0f);
            parent = holder.Transform;
        }
        SceneObject head = scene.World.CreateObject("head", parent);
        // A box whose object sits at the body's origin, unturned (as most hit boxes do), until its own moves start.
        head.Transform.LocalPosition = atBodyOrigin ? Vector3.Zero : new Vector3(0f, 1.5f, 1f);
        BoxCollider box = head.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 0.1f, 0.2f);
            c.size = new Vector3(0.4f, 0.4f, 0.6f);
        });

        for (int frame = 0; frame < 40; frame++)
        {
            stag.Transform.SetPositionAndRotation(new Vector3(frame * 0.3f, 0f, frame * 0.1f), Quaternion.CreateFromYawPitchRoll(frame * 0.2f, 0f, 0f));
            // Now and then the head moves itself, the way a rig turns it, or a holder between it and the body does.
            if (frame % 7 == 3) head.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, frame * 0.05f, 0f);
            if (frame % 11 == 5) head.Transform.LocalScale = new Vector3(1f + frame * 0.01f);
            // After the setup loop, parent is the innermost holder. At depth 1 it is the body
            // itself, so the depth check keeps this line from moving the body. The three intervals
            // differ so that turns, scaling and holder moves fall mostly on separate frames,
            // though frame 38 both turns and scales the head.
            if (frame % 13 == 6 && depth > 1) parent.LocalPosition = new Vector3(0f, 0.5f, frame * 0.02f);
            scene.Run(1);

            // The expected centre comes from the transform chain, independently of physics, and
            // includes the head's scale.
            Vector3 expected = head.Transform.TransformPoint(box.center);
            Assert.True(Vector3.Distance(expected, box.Convex.Position) < 1e-4f, $"frame {frame}: {box.Convex.Position} for {expected}");
            // The absolute value is needed because a quaternion and its negative describe the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(head.Transform.Rotation, box.Convex.Rotation)) > 0.99999f, $"frame {frame}");
            // Half the box's height is 0.2 m times the scale, so this point lies 2 m above its top
            // face along the head's own up direction. Casting back along that direction works
            // however the head is pitched.
            Vector3 top = expected + head.Transform.Up * (0.2f * head.Transform.LocalScale.Y + 2f);
            Assert.True(scene.Physics.Raycast(top, -head.Transform.Up, 5f, out RaycastHit hit));
            Assert.Same(head.Transform, hit.transform);
        }
    }

    /// <summary>
    /// Three boxes 1.5 m apart hang on one body, the third through a holder with no offset of its
    /// own. Their objects share the body's pose and only their centres differ, so a result keyed on
    /// the pose alone could mix them up. The gaps between them make sure that a ray dropped onto
    /// one cannot meet its neighbour.
    /// </summary>
    [Fact]
    public void Hit_boxes_at_a_body_origin_share_its_pose_and_each_is_found_where_the_body_moved()
    {
        var scene = new PhysicsScene();
        SceneObject stag = scene.World.CreateObject("stag");
        PhysicsScene.Kinematic(stag);
        SceneObject holder = scene.World.CreateObject("holder", stag.Transform);
        var boxes = new List<BoxCollider>();
        foreach ((Transform parent, float z) in new[] { (stag.Transform, 0f), (stag.Transform, 1.5f), (holder.Transform, -1.5f) })
        {
            SceneObject part = scene.World.CreateObject($"part{boxes.Count}", parent);
            boxes.Add(part.AddComponent<BoxCollider>(c =>
            {
                c.center = new Vector3(0f, 0.5f, z);
                c.size = new Vector3(0.5f);
            }));
        }
        // The boxes are first stepped while they share the pose, so that the later departure of
        // one, on frames 2 and 12, and its return on frames 7 and 17, are changes to a settled
        // state.
        scene.Run(3);

        for (int frame = 0; frame < 20; frame++)
        {
            stag.Transform.SetPositionAndRotation(new Vector3(frame * 0.7f, 0f, frame * 0.2f), Quaternion.CreateFromYawPitchRoll(frame * 0.3f, 0f, 0f));
            // Now and then one box leaves the body's origin and comes back, while the others keep sharing its pose.
            if (frame % 5 == 2) boxes[1].Transform.LocalPosition = new Vector3(0f, 0f, frame % 10 == 2 ? 0.5f : 0f);
            scene.Run(1);
            foreach (BoxCollider box in boxes)
            {
                Vector3 expected = box.Transform.TransformPoint(box.center);
                Assert.True(Vector3.Distance(expected, box.Convex.Position) < 1e-4f, $"frame {frame}: {box.Convex.Position} for {expected}");
                Assert.True(scene.Physics.Raycast(expected + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f, out RaycastHit hit), $"frame {frame}");
                Assert.Same(box.Transform, hit.transform);
            }
        }
    }

    [Fact]
    public void A_hit_box_on_a_body_that_stands_still_follows_its_own_moves_its_settings_and_a_new_parent()
    {
        var scene = new PhysicsScene();
        SceneObject stag = scene.World.CreateObject("stag");
        stag.Transform.Position = new Vector3(5f, 0f, 5f);
        PhysicsScene.Kinematic(stag);
        SceneObject neck = scene.World.CreateObject("neck", stag.Transform);
        neck.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        SceneObject head = scene.World.CreateObject("head", neck.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
        BoxCollider box = head.AddComponent<BoxCollider>(c => c.size = new Vector3(0.4f));
        scene.Run(2);

        // Runs one step, then compares the stored pose and a ray from above with the head's
        // transform. The expected point is read afresh each time, so the check holds whether a
        // change of parent keeps the local or the world pose. The steps build on each other, and
        // the body stays put throughout, so no movement of its own can bring the box up to date.
        void Check(string step)
        {
            scene.Run(1);
            Vector3 expected = head.Transform.TransformPoint(box.center);
            Assert.True(Vector3.Distance(expected, box.Convex.Position) < 1e-4f, $"{step}: {box.Convex.Position} for {expected}");
            Assert.True(scene.Physics.Raycast(expected + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f, out RaycastHit hit), step);
            Assert.Same(head.Transform, hit.transform);
        }

        head.Transform.LocalPosition = new Vector3(0f, 0.5f, 2f);
        Check("the head moves");
        neck.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        Check("the neck turns");
        box.center = new Vector3(0f, 0.3f, 0f);
        Check("the box's centre moves");
        head.Transform.SetParent(stag.Transform);
        Check("the head is put straight on the body");
        head.Transform.SetParent(neck.Transform);
        Check("the head goes back on the neck");
    }

    [Fact]
    public void A_body_that_loses_a_collider_as_it_moves_is_found_where_it_stopped()
    {
        var scene = new PhysicsScene();
        // A falling crate keeps the simulation running, so the platform's shapes are rebuilt there when they change.
        scene.Box("crate", new Vector3(50f, 20f, 0f), Vector3.One).AddComponent<Rigidbody>();
        SceneObject platform = scene.World.CreateObject("platform");
        PhysicsScene.Kinematic(platform);
        SceneObject left = scene.World.CreateObject("left", platform.Transform);
        left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        BoxCollider leftBox = left.AddComponent<BoxCollider>();
        SceneObject right = scene.World.CreateObject("right", platform.Transform);
        right.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        right.AddComponent<BoxCollider>();
        scene.Run(2);

        // The collider is lost and the body moved before the same step, so physics has to handle
        // both at once. The remaining box must end up at z = 10, and the last cast must find
        // nothing where it stood before.
        leftBox.Enabled = false;
        platform.Transform.Position = new Vector3(0f, 0f, 10f);
        scene.Run(3);

        Assert.True(scene.Physics.Raycast(new Vector3(1f, 5f, 10f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Same(right.Transform, hit.transform);
        Assert.False(scene.Physics.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }
}
