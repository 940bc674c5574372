using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_yaw_of_ninety_degrees_turns_forward_to_the_right()
    {
        var obj = World.CreateTemplate("x");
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
        child.Transform.Position = new Vector3(4, 0, 0);

        switch (change)
        {
            case "move": parent.Transform.LocalPosition = new Vector3(-7, 1, 5); break;
            case "turn": parent.Transform.LocalRotation = Rotations.Euler(10, 80, 0); break;
            case "scale": parent.Transform.LocalScale = new Vector3(2, 3, 0.5f); break;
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
        Near(new Vector3(7, 0, 0), child.Transform.Position);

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
        obj.Transform.LookAt(obj.Transform.Position);
        Assert.Equal(before, obj.Transform.Rotation);
    }

    [Fact]
    public void The_local_version_counts_changes_of_the_transform_itself_and_not_its_parents_moves()
    {
        var parent = World.CreateTemplate("body");
        var child = World.CreateTemplate("hit box", parent.Transform);
        int start = child.Transform.LocalVersion;

        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        Assert.Equal(start, child.Transform.LocalVersion);

        child.Transform.LocalPosition = Vector3.UnitZ;
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.LocalScale = new Vector3(2f);
        child.Transform.SetParent(null, keepWorld: false);
        Assert.Equal(start + 4, child.Transform.LocalVersion);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("the leaf")]
    [InlineData("the middle")]
    [InlineData("a sibling")]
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
            root.Transform.Position = new Vector3(i, 0, 0);
            if (readBetween == "the leaf") _ = leaf.Transform.Position;
            if (readBetween == "the middle") _ = middle.Transform.Position;
            if (readBetween == "a sibling") _ = sibling.Transform.Position;
            root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.5f * i, 0f, 0f);

            Assert.NotEqual(seen, leaf.Transform.Version);
            Near(new Vector3(i, 0, 0) + Vector3.Transform(new Vector3(0, 1, 1), root.Transform.Rotation), leaf.Transform.Position);
            seen = leaf.Transform.Version;
        }
    }

    /// <summary>
    /// Runs moves, turns, scalings, world placements, reads, re-parentings and (de)activations on a small creature
    /// rig and a second root. After each prefix of the steps, run on a rig of its own so that the checks read
    /// nothing in between, every transform's world matrix, position and rotation must be the very bits a fresh
    /// chain built from the same locals gives, and one whose world matrix the last step changed must show a new
    /// version.
    /// </summary>
    [Theory]
    [InlineData("turn:creature read:footFL move:creature read:head move:body turn:creature")]
    [InlineData("read:* move:creature turn:legFL read:footFL move:creature read:* turn:creature read:jaw")]
    [InlineData("read:* parent:tail>head move:body read:tail move:creature off:head move:creature on:head read:*")]
    [InlineData("read:jaw reparent:legFL>other move:other turn:creature read:* place:footFL move:other turn:legFL")]
    [InlineData("scale:body read:legFR move:legFR scale:creature parent:body>- move:creature read:* move:body")]
    [InlineData("move:footFL move:legFL move:body move:creature read:footFL turn:creature turn:body turn:legFL read:*")]
    public void Every_world_pose_is_worked_out_afresh_from_the_locals_whatever_moved_or_was_read(string steps)
    {
        string[] all = steps.Split(' ');
        for (int count = 1; count <= all.Length; count++)
        {
            Dictionary<string, Transform> rig = CreatureRig();
            for (int i = 0; i < count - 1; i++) Apply(rig, all[i], i);
            var before = new Dictionary<string, (Matrix4x4 World, int Version)>();
            foreach (var (name, t) in rig) before[name] = (Fresh(t), t.Version);
            Apply(rig, all[count - 1], count - 1);

            foreach (var (name, t) in rig)
            {
                Matrix4x4 fresh = Fresh(t);
                // The version is looked at before the pose, so a version read alone still tells of the move.
                if (fresh != before[name].World) Assert.True(t.Version != before[name].Version, $"{name} moved at step {count} without a new version");
                Assert.True(fresh == t.LocalToWorld, $"{name} after step {count}: {t.LocalToWorld} instead of {fresh}");
                Transform copy = FreshChain(t);
                Assert.Equal(copy.Position, t.Position);
                Assert.Equal(copy.Rotation, t.Rotation);
            }
        }
    }

    private static Dictionary<string, Transform> CreatureRig()
    {
        var rig = new Dictionary<string, Transform>();
        void Add(string name, string? parent, Vector3 at)
        {
            Transform t = World.CreateTemplate(name, parent is null ? null : rig[parent]).Transform;
            t.LocalPosition = at;
            t.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f * rig.Count, 0.05f * rig.Count, 0f);
            rig[name] = t;
        }
        Add("creature", null, new Vector3(3, 0, -2));
        Add("body", "creature", new Vector3(0, 1.2f, 0));
        Add("head", "body", new Vector3(0, 0.4f, 0.9f));
        Add("jaw", "head", new Vector3(0, -0.1f, 0.2f));
        Add("legFL", "body", new Vector3(-0.3f, -0.2f, 0.5f));
        Add("footFL", "legFL", new Vector3(0, -0.6f, 0));
        Add("legFR", "body", new Vector3(0.3f, -0.2f, 0.5f));
        Add("tail", "body", new Vector3(0, 0.1f, -0.8f));
        Add("other", null, new Vector3(-5, 2, 7));
        return rig;
    }

    private static void Apply(Dictionary<string, Transform> rig, string step, int turn)
    {
        string[] verb = step.Split(':');
        string[] names = verb[1].Split('>');
        Transform target = names[0] == "*" ? rig["creature"] : rig[names[0]];
        switch (verb[0])
        {
            case "move": target.LocalPosition += new Vector3(0.25f * turn, -0.1f, 0.5f); break;
            case "turn": target.LocalRotation *= Quaternion.CreateFromYawPitchRoll(0.3f * turn, 0.2f, -0.1f); break;
            case "scale": target.LocalScale *= new Vector3(1.5f, 0.75f, 1.25f); break;
            case "place": target.Position = new Vector3(turn, 0.5f, -turn); break;
            case "parent": target.SetParent(names[1] == "-" ? null : rig[names[1]]); break;
            case "reparent": target.SetParent(rig[names[1]], keepWorld: false); break;
            case "off": target.SceneObject.SetActive(false); break;
            case "on": target.SceneObject.SetActive(true); break;
            case "read":
                foreach (var (name, t) in rig)
                {
                    if (names[0] == "*" || name == names[0]) _ = t.LocalToWorld;
                }
                break;
            default: throw new ArgumentException(step);
        }
    }

    private static Matrix4x4 Fresh(Transform t) => FreshChain(t).LocalToWorld;

    /// <summary>A new chain of transforms with the locals of <paramref name="t"/> and its ancestors, never read before.</summary>
    private static Transform FreshChain(Transform t)
    {
        Transform? parent = t.Parent is null ? null : FreshChain(t.Parent);
        Transform copy = World.CreateTemplate("copy", parent).Transform;
        copy.LocalPosition = t.LocalPosition;
        copy.LocalRotation = t.LocalRotation;
        copy.LocalScale = t.LocalScale;
        return copy;
    }
}
