/*
 * Checks how transforms turn local position, rotation and scale into a world pose, and how they
 * keep it up to date through a parent chain. Objects come from World.CreateTemplate, so no world
 * is built or stepped and results are read straight after each change. Expected poses are worked
 * out by hand or with System.Numerics and compared through Near. Several cases read a pose, change
 * an ancestor, then read again, because a stale kept matrix shows up only in that order.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because sines, cosines and matrix products leave small rounding errors;
    /// exact equality is kept for the cases where no rounding may differ.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_yaw_of_ninety_degrees_turns_forward_to_the_right()
    {
        var obj = World.CreateTemplate("x");
        // Forward starts as +Z and right as +X, so a quarter turn about Y carries them to +X and
        // -Z. The pair of checks fixes the sign of the turn as well as its size.
        obj.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, obj.Transform.Forward);
        Near(-Vector3.UnitZ, obj.Transform.Right);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(350, 270, 10)]
    [InlineData(10, 200, 300)]
    public void Euler_angles_round_trip_in_zero_to_360(float x, float y, float z)
    {
        // Different angle triples can describe the same rotation, so the angles are not compared
        // with the input. Instead both rotations are applied to Z and Y: two axes landing in the
        // same place settle the whole rotation.
        Vector3 back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Near(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z)), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(back)));
        Near(Vector3.Transform(Vector3.UnitY, Rotations.Euler(x, y, z)), Vector3.Transform(Vector3.UnitY, Rotations.Euler(back)));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    [InlineData("scale")]
    [InlineData("grandparent")]
    public void A_child_placed_in_world_space_lands_there_after_its_parent_changed(string change)
    {
        var root = World.CreateTemplate("root");
        var parent = World.CreateTemplate("parent", root.Transform);
        var child = World.CreateTemplate("child", parent.Transform);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        // This first world placement makes the child convert through its parent's pose before the
        // change below. Anything kept from that conversion is then out of date when the second
        // placement runs.
        child.Transform.Position = new Vector3(4, 0, 0);

        switch (change)
        {
            case "move": parent.Transform.LocalPosition = new Vector3(-7, 1, 5); break;
            case "turn": parent.Transform.LocalRotation = Rotations.Euler(10, 80, 0); break;
            case "scale": parent.Transform.LocalScale = new Vector3(2, 3, 0.5f); break;
            // Takes the "grandparent" case. The parent's own local values stay as they were here,
            // so the change has to reach the child through two levels.
            default: root.Transform.Position = new Vector3(0, 0, 40); break;
        }
        child.Transform.Position = new Vector3(6, 1, -2);

        Near(new Vector3(6, 1, -2), child.Transform.Position);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var parent = World.CreateTemplate("parent");
        var child = World.CreateTemplate("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The quarter turn swings the child's local offset (0, 0, 2) round to (2, 0, 0), and the
        // parent's position adds (5, 0, 0), giving (7, 0, 0).
        Near(new Vector3(7, 0, 0), child.Transform.Position);

        // Without a second argument the world pose is kept, so the local values must be rewritten
        // on detaching. Moving the old parent afterwards proves the link is gone: a child still
        // attached would end at (2, 0, 0).
        child.Transform.SetParent(null);
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(7, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_ignores_its_own_position()
    {
        var obj = World.CreateTemplate("x");
        obj.Transform.Position = new Vector3(1, 0, 1);
        obj.Transform.LookAt(new Vector3(1, 0, -4));
        Near(-Vector3.UnitZ, obj.Transform.Forward);
        Quaternion before = obj.Transform.Rotation;
        // A target equal to the own position gives a zero-length direction that cannot be
        // normalised, so the rotation must stay exactly as it was.
        obj.Transform.LookAt(obj.Transform.Position);
        Assert.Equal(before, obj.Transform.Rotation);
    }

    [Fact]
    public void The_local_version_counts_changes_of_the_transform_itself_and_not_its_parents_moves()
    {
        var parent = World.CreateTemplate("body");
        var child = World.CreateTemplate("hit box", parent.Transform);
        // The count is read as a baseline, since creating and parenting the child may already have
        // raised it.
        int start = child.Transform.LocalVersion;

        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        Assert.Equal(start, child.Transform.LocalVersion);

        child.Transform.LocalPosition = Vector3.UnitZ;
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.LocalScale = new Vector3(2f);
        // With keepWorld off no local values need rewriting to hold the pose, so this is one
        // change. Position, rotation, scale and parent make the four expected below.
        child.Transform.SetParent(null, keepWorld: false);
        Assert.Equal(start + 4, child.Transform.LocalVersion);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("the leaf")]
    [InlineData("the middle")]
    [InlineData("a sibling")]
    [InlineData("the middle, worked out")]
    public void A_descendant_follows_every_move_of_its_root_with_a_new_version_whatever_was_read_between(string readBetween)
    {
        var root = World.CreateTemplate("creature");
        var middle = World.CreateTemplate("model", root.Transform);
        var sibling = World.CreateTemplate("voice", root.Transform);
        var leaf = World.CreateTemplate("leg", middle.Transform);
        middle.Transform.LocalPosition = Vector3.UnitY;
        leaf.Transform.LocalPosition = Vector3.UnitZ;
        Near(new Vector3(0, 1, 1), leaf.Transform.Position);
        int seen = leaf.Transform.Version;

        for (int i = 1; i <= 3; i++)
        {
            // The root moves twice in each round with an optional read in between. That read may
            // refresh only part of the chain, and the second move must still reach the leaf from
            // whatever mixed state it leaves.
            root.Transform.Position = new Vector3(i, 0, 0);
            if (readBetween == "the leaf") _ = leaf.Transform.Position;
            if (readBetween == "the middle") _ = middle.Transform.Position;
            if (readBetween == "a sibling") _ = sibling.Transform.Position;
            // Works the matrix out without keeping it, so this read must not make the middle look
            // up to date to its descendants.
            if (readBetween == "the middle, worked out") _ = middle.Transform.ComputeLocalToWorld();
            root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.5f * i, 0f, 0f);

            Assert.NotEqual(seen, leaf.Transform.Version);
            // The leaf's offset from the root is (0, 1, 1). In round one the root stands at (1, 0,
            // 0) with a quarter turn, which makes the offset (1, 1, 0) and the expected position
            // (2, 1, 0).
            Near(new Vector3(i, 0, 0) + Vector3.Transform(new Vector3(0, 1, 1), root.Transform.Rotation), leaf.Transform.Position);
            seen = leaf.Transform.Version;
        }
    }

    [Fact]
    public void A_world_matrix_worked_out_without_keeping_it_is_the_kept_one_to_the_bit()
    {
        var root = World.CreateTemplate("creature");
        var middle = World.CreateTemplate("body", root.Transform);
        var leaf = World.CreateTemplate("head", middle.Transform);
        middle.Transform.LocalScale = new Vector3(1.3f, 0.7f, 1.1f);
        leaf.Transform.LocalPosition = new Vector3(0.2f, 0.6f, 0.9f);
        for (int i = 1; i <= 3; i++)
        {
            root.Transform.Position = new Vector3(3.1f * i, 0.4f, -7.3f);
            root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f * i, 0.1f, 0f);
            middle.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f * i, 0.05f);

            // Worked out before LocalToWorld is read, so no matrix kept since the moves exists to
            // copy from. The comparison is exact, which means both paths must multiply in the same
            // order; the uneven numbers above make rounding differences likely to show.
            Matrix4x4 workedOut = leaf.Transform.ComputeLocalToWorld();
            Assert.Equal(workedOut, leaf.Transform.LocalToWorld);
            Assert.Equal(workedOut, leaf.Transform.ComputeLocalToWorld());
        }
    }
}
