/*
 * Checks what ray casts report for boxes, spheres, capsules, meshes and terrain: which collider is
 * found, at what distance, and how filters and short buffers change the answer. A test builds its
 * own PhysicsScene, so no state passes from one to the next, and expected distances follow from
 * the sizes and positions it sets. Some changes are checked straight after they are made, while
 * others need a call to Run first; the tests fix that difference as part of the behaviour.
 * NameHit, the cube data and Vector3Comparer serve as shared helpers.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The four shapes are sized to put their near surface at the same place: the object is centred
    /// at z = 10 and reaches 1 m towards the ray, so the hit lies at 10 - 1 = 9 with a normal
    /// facing back along the ray. One set of assertions therefore covers them all.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("mesh")]
    public void A_ray_hits_the_near_face_of_each_shape_with_point_normal_transform_and_tag(string shape)
    {
        var scene = new PhysicsScene();
        SceneObject target = scene.World.CreateObject("target");
        target.Tag = "Flesh";
        target.Transform.Position = new Vector3(0f, 1f, 10f);
        switch (shape)
        {
            case "box": target.AddComponent<BoxCollider>(c => c.size = new Vector3(2f)); break;
            case "sphere": target.AddComponent<SphereCollider>(c => c.radius = 1f); break;
            case "capsule": target.AddComponent<CapsuleCollider>(c => { c.radius = 1f; c.height = 4f; }); break;
            // The ray strikes the middle of the cube's near face, which lies on the diagonal its
            // two triangles share. A triangle test that left out its edges could let the ray slip
            // through there.
            default: target.AddComponent<StaticMeshCollider>(c => { c.vertices = CubeVertices(1f); c.triangles = CubeTriangles; }); break;
        }

        bool found = scene.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, out RaycastHit hit);

        Assert.True(found);
        Assert.Equal(9f, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 1f, 9f), hit.point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.normal, new Vector3Comparer(1e-3f));
        Assert.Same(target.Transform, hit.transform);
        Assert.Equal("Flesh", hit.tag);
    }

    /// <summary>
    /// The far box is created first, so returning the first collider added would fail. The near
    /// box's front face is at 10 - 0.5 = 9.5, which a reach of 9 does not get to. The ray cast
    /// backwards shows that colliders behind the origin do not count.
    /// </summary>
    [Fact]
    public void The_nearest_of_several_colliders_wins_and_a_short_ray_misses()
    {
        var scene = new PhysicsScene();
        scene.Box("far", new Vector3(0f, 0f, 20f), Vector3.One);
        SceneObject near = scene.Box("near", new Vector3(0f, 0f, 10f), Vector3.One);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, out RaycastHit hit));
        Assert.Same(near.Transform, hit.transform);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, out _));
        Assert.False(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity, out _));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    public void A_zero_or_non_finite_direction_finds_nothing(float x, float y, float z)
    {
        var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(0f, 0f, 5f), new Vector3(10f));

        Assert.False(scene.Physics.Raycast(Vector3.Zero, new Vector3(x, y, z), 100f, out RaycastHit hit));
        // A failed cast must leave the hit empty as well as return false, so callers find no
        // collider in it.
        Assert.Null(hit.collider);
        Assert.Equal(0, scene.Physics.RaycastAll(Vector3.Zero, new Vector3(x, y, z), 100f, new RaycastHit[4]));
    }

    /// <summary>
    /// The origin is the sphere's centre. Neither an overlap at distance zero nor the way out
    /// through its surface counts as a hit, so the wall behind it is reported.
    /// </summary>
    [Fact]
    public void A_ray_that_starts_inside_a_body_passes_out_of_it()
    {
        var scene = new PhysicsScene();
        scene.Sphere("shooter", Vector3.Zero, 1f);
        SceneObject wall = scene.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out RaycastHit hit));
        Assert.Same(wall.Transform, hit.transform);
    }

    [Fact]
    public void Layers_triggers_and_tags_filter_what_a_ray_reports()
    {
        var scene = new PhysicsScene();
        scene.Box("trigger", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        SceneObject ignored = scene.Box("ignored layer", new Vector3(0f, 0f, 5f), Vector3.One);
        ignored.Layer = 2;
        SceneObject flesh = scene.Box("deer", new Vector3(0f, 0f, 7f), Vector3.One, tag: "Flesh");

        // With triggers left out by default and bit 2 cleared from the mask, the two nearer boxes
        // are passed over and the ray goes on to the one at z = 7.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out RaycastHit solid, layerMask: ~(1 << 2)));
        Assert.Same(flesh.Transform, solid.transform);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out RaycastHit any, hitTriggers: true));
        Assert.Equal("trigger", any.transform.SceneObject.Name);
        // The trigger is allowed here but does not carry the tag. The filter has to apply while
        // the nearest hit is being sought: testing only the nearest collider afterwards would find
        // nothing.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out RaycastHit tagged, new RaycastFilter(tag: "Flesh", hitTriggers: true)));
        Assert.Same(flesh.Transform, tagged.transform);
    }

    [Fact]
    public void Raycast_all_lists_hits_nearest_first_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        var scene = new PhysicsScene();
        // Created from far to near, so the order in which the boxes were added is the reverse of
        // the order expected from the cast.
        for (int i = 4; i >= 1; i--) scene.Box($"b{i}", new Vector3(0f, 0f, i * 3f), Vector3.One);

        var all = new RaycastHit[8];
        Assert.Equal(4, scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, all));
        Assert.Equal(new[] { "b1", "b2", "b3", "b4" }, all.Take(4).Select(h => h.transform.SceneObject.Name));

        var two = new RaycastHit[2];
        // The result counts the hits written to the buffer, not those along the ray: 2 here,
        // although four boxes are in line. The two kept must be the nearest, whatever order the
        // colliders are visited in.
        Assert.Equal(2, scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, two));
        Assert.Equal(new[] { "b1", "b2" }, two.Select(h => h.transform.SceneObject.Name));
    }

    [Fact]
    public void A_ray_through_the_viewport_centre_hits_what_the_camera_looks_at_and_an_edge_ray_misses_it()
    {
        var scene = new PhysicsScene();
        SceneObject eye = scene.World.CreateObject("camera");
        eye.Transform.Position = new Vector3(0f, 2f, 0f);
        eye.Transform.LookAt(new Vector3(10f, 2f, 0f));
        Camera camera = eye.AddComponent<Camera>();
        SceneObject target = scene.Box("target", new Vector3(10f, 2f, 0f), Vector3.One);

        Assert.True(scene.Physics.Raycast(camera.ViewportPointToRay(new Vector2(0.5f, 0.5f)), out RaycastHit hit));
        Assert.Same(target.Transform, hit.transform);
        // The box's near face is 9.5 m away and 0.5 m to either side of the line of sight, about 3
        // degrees, so a ray near the viewport's edge passes well beside it.
        Assert.False(scene.Physics.Raycast(camera.ViewportPointToRay(new Vector2(0.95f, 0.5f)), out _));
    }

    [Fact]
    public void Colliders_of_destroyed_deactivated_and_disabled_objects_leave_the_world_and_come_back_when_enabled()
    {
        var scene = new PhysicsScene();
        SceneObject a = scene.Box("a", new Vector3(0f, 0f, 3f), Vector3.One);
        SceneObject b = scene.Box("b", new Vector3(0f, 0f, 6f), Vector3.One);
        SceneObject c = scene.Box("c", new Vector3(0f, 0f, 9f), Vector3.One);

        scene.World.Destroy(a);
        // Destroying an object takes effect in the course of a step, so one is run before looking.
        // Deactivating an object or disabling its collider must show in the very next cast, and no
        // step is run for those.
        scene.Run(1);
        Assert.Equal("b", NameHit(scene));
        b.SetActive(false);
        Assert.Equal("c", NameHit(scene));
        c.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Null(NameHit(scene));
        b.SetActive(true);
        Assert.Equal("b", NameHit(scene));
    }

    [Fact]
    public void A_moved_or_resized_collider_is_found_where_it_is_now()
    {
        var scene = new PhysicsScene();
        SceneObject box = scene.Box("box", new Vector3(0f, 0f, 5f), Vector3.One);
        // The first step lets physics take in the box at its old place, so the later casts would
        // expose a stale pose or size. The expected distances are 20 - 0.5 = 19.5, then 20 - 2 =
        // 18 once the box is 4 m wide.
        scene.Run(1);
        box.Transform.Position = new Vector3(0f, 0f, 20f);
        scene.Run(1);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out RaycastHit moved));
        Assert.Equal(19.5f, moved.distance, 3);

        box.GetComponent<BoxCollider>()!.size = new Vector3(4f);
        scene.Run(1);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out RaycastHit grown));
        Assert.Equal(18f, grown.distance, 3);
    }

    [Fact]
    public void The_terrain_is_hit_from_above_where_its_height_says_and_a_ray_over_a_valley_passes()
    {
        var scene = new PhysicsScene();
        SceneObject ground = scene.World.CreateObject("ground");
        ground.Transform.Position = new Vector3(-50f, 0f, -50f);
        TerrainCollider terrain = ground.AddComponent<TerrainCollider>(t =>
        {
            t.size = new Vector2(100f, 100f);
            t.resolution = 51;
            t.heights = new float[51 * 51];
            for (int z = 0; z < 51; z++)
            {
                // Samples are stored row by row along x. 51 samples over 100 m give squares of 2
                // m, and 0.2 m of rise per sample makes a slope of 0.1, hence the normal along
                // (-0.1, 1, 0).
                for (int x = 0; x < 51; x++) t.heights[z * 51 + x] = x * 0.2f;
            }
        });

        Assert.True(scene.Physics.Raycast(new Vector3(10.3f, 50f, 7.1f), -Vector3.UnitY, 100f, out RaycastHit down));
        Assert.Equal(terrain.HeightAt(10.3f, 7.1f), down.point.Y, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.1f, 1f, 0f)), down.normal, new Vector3Comparer(1e-3f));

        // Level, 1 m above the ground at x = -40 and rising ground ahead: the ray meets the slope.
        float start = terrain.HeightAt(-40f, 0f) + 1f;
        // The ground is 1 m high at x = -40, so the ray runs at 2 m. The slope reaches that height
        // 10 m further on, at x = -30. In the other direction the ground only drops away.
        Assert.True(scene.Physics.Raycast(new Vector3(-40f, start, 0f), Vector3.UnitX, 200f, out RaycastHit ahead));
        Assert.Equal(10f, ahead.distance, 2);
        Assert.False(scene.Physics.Raycast(new Vector3(-40f, start, 0f), -Vector3.UnitX, 200f, out _));
    }

    [Fact]
    public void The_ground_and_the_scenery_standing_on_it_are_both_found_nearest_first_until_the_ground_is_removed()
    {
        var scene = new PhysicsScene();
        SceneObject ground = scene.World.CreateObject("ground");
        ground.Transform.Position = new Vector3(-50f, 0f, -50f);
        ground.AddComponent<TerrainCollider>(t =>
        {
            t.size = new Vector2(100f, 100f);
            t.resolution = 11;
            t.heights = new float[121];
        });
        // Rocks stand every 4 m from x = -40, so rock10 is at x = 0, and x = 2 falls in the gap
        // before rock11. A rock's top is at y = 1, above the ground at 0, so it is met first from
        // overhead.
        for (int i = 0; i < 20; i++) scene.Box($"rock{i}", new Vector3(i * 4f - 40f, 0.5f, 20f), Vector3.One);
        scene.Run(1);

        Assert.True(scene.Physics.Raycast(new Vector3(0f, 10f, 20f), -Vector3.UnitY, 100f, out RaycastHit rock));
        Assert.Equal("rock10", rock.transform.SceneObject.Name);
        Assert.True(scene.Physics.Raycast(new Vector3(2f, 10f, 20f), -Vector3.UnitY, 100f, out RaycastHit between));
        Assert.Same(ground.Transform, between.transform);
        // Sloping down towards the rocks, the ray meets the ground first.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 2f, 0f), Vector3.Normalize(new Vector3(0f, -0.2f, 1f)), 100f, out RaycastHit early));
        // Dropping 0.2 m for each metre along z, the ray reaches the ground from 2 m up at z = 10,
        // well before the rocks' faces at z = 19.5.
        Assert.Same(ground.Transform, early.transform);

        scene.World.Destroy(ground);
        scene.Run(1);
        Assert.False(scene.Physics.Raycast(new Vector3(2f, 10f, 20f), -Vector3.UnitY, 100f, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 10f, 20f), -Vector3.UnitY, 100f, out RaycastHit still));
        Assert.Equal("rock10", still.transform.SceneObject.Name);
    }

    /// <summary>
    /// Casts from the world origin along +Z, where the tests that use it line up their boxes, and
    /// gives null on a miss.
    /// </summary>
    private static string? NameHit(PhysicsScene scene) =>
        scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out RaycastHit hit) ? hit.transform.SceneObject.Name : null;

    private static Vector3[] CubeVertices(float h) => new[]
    {
        new Vector3(-h, -h, -h), new Vector3(h, -h, -h), new Vector3(h, h, -h), new Vector3(-h, h, -h),
        new Vector3(-h, -h, h), new Vector3(h, -h, h), new Vector3(h, h, h), new Vector3(-h, h, h),
    };

    /// <summary>
    /// Twelve triangles, two to a face, index the corners above: 0 to 3 on the -Z side, 4 to 7 on
    /// the +Z side. They are wound so that the cross product of their edges points outwards; keep
    /// that order when editing.
    /// </summary>
    private static readonly int[] CubeTriangles =
    {
        0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5,
    };
}

/// <summary>
/// Treats two vectors as equal when they are no further apart than the tolerance, so rounding does
/// not fail a test. A vector holding NaN equals nothing, itself included. The hash is constant
/// because vectors that compare equal must share a hash, and no rounding of the components could
/// promise that.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
