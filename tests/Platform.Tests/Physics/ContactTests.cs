/*
 * Spells out when contacts between colliders are reported and to whom. Each test builds a small
 * scene, gives some objects listeners that count or record the calls they get, moves bodies by
 * setting their transforms, and runs the scene so that contacts are found. A contact is expected
 * once, on the frame it begins, and again only after the two have parted. The tests also cover
 * listeners that destroy or deactivate objects during a call, listeners added late, colliders that
 * change into triggers, and the small gap that still counts as touching.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Keeps what it hears so that tests can check names, normals and velocities, and can disturb
    /// the scene from inside a call.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Triggers = new();
        public readonly List<Collision> Collisions = new();
        public bool DestroySelfOnContact;
        public bool DeactivateOtherOnContact;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Triggers.Add(other.SceneObject.Name);
            // The contact is recorded before the reaction, so the log holds it even when this
            // object destroys itself.
            React(other);
        }

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Collisions.Add(collision);
            React(collision.Collider);
        }

        private void React(Collider other)
        {
            if (DestroySelfOnContact) Destroy(SceneObject);
            if (DeactivateOtherOnContact) other.SceneObject.SetActive(false);
        }
    }

    private sealed class TriggerEars : Behaviour
    {
        public int Heard;

        protected internal override void OnTriggerEnter(Collider other) => Heard++;
    }

    /// <summary>
    /// Counts solid contacts only. Next to a TriggerEars on the same object, it shows which kind of
    /// contact was made.
    /// </summary>
    private sealed class CollisionEars : Behaviour
    {
        public int Heard;

        protected internal override void OnCollisionEnter(Collision collision) => Heard++;
    }

    /// <summary>Listens to nothing: contacts of colliders that only have this are not worth testing.</summary>
    private sealed class Deaf : Behaviour
    {
    }

    /// <summary>Hears triggers, and has a method of the hook's name that is no hook.</summary>
    private sealed class Sentry : Behaviour
    {
        public int Heard;

        protected internal override void OnTriggerEnter(Collider other) => Heard++;

        /// <summary>
        /// Adds the length of its text, so a call to this overload by mistake could push Heard past
        /// the expected 1.
        /// </summary>
        public void OnTriggerEnter(string reason) => Heard += reason.Length;
    }

    [Fact]
    public void A_body_walking_through_a_trigger_reports_one_enter_to_both_sides_and_another_after_leaving_and_coming_back()
    {
        var scene = new PhysicsScene();
        SceneObject point = scene.Box("escape point", new Vector3(0f, 0f, 5f), new Vector3(2f), trigger: true);
        ContactLog pointLog = point.AddComponent<ContactLog>();
        SceneObject stag = scene.Sphere("stag", Vector3.Zero, 0.5f);
        PhysicsScene.Kinematic(stag);
        ContactLog stagLog = stag.AddComponent<ContactLog>();

        // The trigger spans z = 4 to 6 and the stag's radius is 0.5, so they overlap from about
        // 3.5 to 6.5. That is some thirty frames for a single enter, and the walk ends clear of it
        // at 10.
        for (int i = 0; i <= 100; i++)
        {
            stag.Transform.Position = new Vector3(0f, 0f, i * 0.1f);
            scene.Run(1);
        }
        Assert.Equal(new[] { "escape point" }, stagLog.Triggers);
        Assert.Equal(new[] { "stag" }, pointLog.Triggers);
        Assert.Empty(stagLog.Collisions);

        // The stag was outside at the end of the walk, so setting it back in the middle starts a
        // new contact.
        stag.Transform.Position = new Vector3(0f, 0f, 5f);
        scene.Run(2);
        Assert.Equal(2, stagLog.Triggers.Count);
    }

    [Fact]
    public void A_kinematic_vehicle_driving_into_a_kinematic_deer_reports_one_collision_to_each()
    {
        var scene = new PhysicsScene();
        SceneObject deer = scene.Sphere("deer", new Vector3(0f, 0f, 6f), 0.6f);
        PhysicsScene.Kinematic(deer);
        ContactLog deerLog = deer.AddComponent<ContactLog>();
        SceneObject car = scene.Box("car", Vector3.Zero, new Vector3(2f, 1.5f, 4f));
        PhysicsScene.Kinematic(car);
        ContactLog carLog = car.AddComponent<ContactLog>();

        // The car's nose is 2 ahead of its centre and the deer's near side is at 5.4, so they meet
        // at about z = 3.4, near step 17. The remaining steps push deeper and must add no second
        // report.
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position = new Vector3(0f, 0f, i * 0.2f);
            scene.Run(1);
        }

        // Single fails on a second entry as well as on none, so this holds the car to exactly one
        // report.
        Collision hitDeer = Assert.Single(carLog.Collisions);
        Assert.Equal("deer", hitDeer.SceneObject.Name);
        Assert.Equal("car", Assert.Single(deerLog.Collisions).SceneObject.Name);
        // The car came at the deer along +Z: seen from the deer, the car's relative velocity points along +Z.
        Assert.True(deerLog.Collisions[0].RelativeVelocity.Z > 1f);
        Assert.True(hitDeer.Normal.Z < -0.5f, "the car is pushed back, away from the deer");
    }

    [Fact]
    public void A_body_set_down_on_sloping_terrain_touches_it_once_while_it_walks_along_it()
    {
        var scene = new PhysicsScene();
        SceneObject ground = scene.World.CreateObject("ground");
        ground.Transform.Position = new Vector3(-20f, 0f, -20f);
        TerrainCollider terrain = ground.AddComponent<TerrainCollider>(t =>
        {
            t.size = new Vector2(40f, 40f);
            t.resolution = 41;
            t.heights = new float[41 * 41];
            // The index within a row sets the height, so the ground climbs from 0 to 4 in steps of
            // 0.1 per sample. With samples one unit apart, the upward normal has a Y of about
            // 0.995, which passes the 0.9 check below.
            for (int i = 0; i < t.heights.Length; i++) t.heights[i] = (i % 41) * 0.1f;
        });
        SceneObject deer = scene.Sphere("deer", new Vector3(0f, 10f, 0f), 0.5f);
        PhysicsScene.Kinematic(deer);
        ContactLog log = deer.AddComponent<ContactLog>();
        // At a height of 10 the sphere hangs well above the highest ground, so nothing may be
        // reported yet.
        scene.Run(2);
        Assert.Empty(log.Collisions);

        for (int i = 0; i < 60; i++)
        {
            float x = i * 0.1f;
            // Being half a unit straight above a slope leaves the centre about 0.4975 from the
            // surface, less than the radius, so the sphere keeps touching all along the walk.
            deer.Transform.Position = new Vector3(x, terrain.HeightAt(x, 0f) + 0.5f, 0f);
            scene.Run(1);
        }

        Collision touch = Assert.Single(log.Collisions);
        Assert.Same(terrain, touch.Collider);
        Assert.True(touch.Normal.Y > 0.9f, "pushed up, out of the ground");
    }

    [Fact]
    public void Two_pieces_of_scenery_never_report_contacts_and_neither_do_colliders_of_one_body()
    {
        var scene = new PhysicsScene();
        SceneObject rock = scene.Box("rock", Vector3.Zero, Vector3.One);
        ContactLog rockLog = rock.AddComponent<ContactLog>();
        // The wall covers x = 0 to 1 and the rock reaches 0.5, so they truly overlap; they stay
        // silent because neither has a body.
        scene.Box("wall", new Vector3(0.5f, 0f, 0f), Vector3.One);
        SceneObject stag = scene.Sphere("stag", new Vector3(10f, 0f, 0f), 1f);
        PhysicsScene.Kinematic(stag);
        ContactLog stagLog = stag.AddComponent<ContactLog>();
        // The leg has no rigidbody of its own, so its sphere belongs to the stag's body although
        // it overlaps the stag's own sphere.
        SceneObject leg = scene.World.CreateObject("leg", stag.Transform);
        leg.AddComponent<SphereCollider>(c => c.radius = 1f);

        scene.Run(3);

        Assert.Empty(rockLog.Collisions);
        Assert.Empty(stagLog.Collisions);
    }

    [Fact]
    public void Destroying_itself_or_deactivating_the_other_inside_a_callback_is_safe()
    {
        var scene = new PhysicsScene();
        SceneObject mine = scene.Box("mine", Vector3.Zero, new Vector3(2f), trigger: true);
        mine.AddComponent<ContactLog>().DestroySelfOnContact = true;
        SceneObject door = scene.Box("door", new Vector3(10f, 0f, 0f), new Vector3(2f));
        door.AddComponent<ContactLog>().DeactivateOtherOnContact = true;
        SceneObject walker = scene.Sphere("walker", Vector3.Zero, 0.5f);
        PhysicsScene.Kinematic(walker);
        ContactLog walkerLog = walker.AddComponent<ContactLog>();

        scene.Run(2);
        Assert.True(mine.IsDestroyed);
        // The walker still hears the contact even though the mine destroys itself while handling
        // it.
        Assert.Single(walkerLog.Triggers);

        // Counted after the mine has gone, so the drop of one checked below is the walker's
        // collider alone.
        int collidersBefore = scene.Physics.ColliderCount;
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Run(2);
        Assert.False(walker.ActiveSelf);
        Assert.Equal(collidersBefore - 1, scene.Physics.ColliderCount);
        // The door switches the walker off during the contact, yet the walker has its own report,
        // exactly one.
        Assert.Single(walkerLog.Collisions);
        Assert.Equal(0, scene.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_listener_added_after_its_colliders_joined_hears_them_even_on_a_body_whose_colliders_sit_on_children()
    {
        var scene = new PhysicsScene();
        scene.Box("escape point", new Vector3(0f, 0f, 5f), new Vector3(2f), trigger: true);
        SceneObject stag = scene.World.CreateObject("stag");
        PhysicsScene.Kinematic(stag);
        stag.AddComponent<Deaf>();
        SceneObject legs = scene.World.CreateObject("legs", stag.Transform);
        legs.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 1f, 1f));
        // Lets the colliders join while the stag has nothing that hears contacts; the listeners
        // added next must still be noticed.
        scene.Run(2);

        TriggerEars ears = stag.AddComponent<TriggerEars>();
        Sentry sentry = stag.AddComponent<Sentry>();
        // The legs reach 0.5 ahead of the stag, so they enter the trigger at about z = 3.5. The
        // walk stops at 6, still inside, so there is one enter.
        for (int i = 0; i <= 60; i++)
        {
            stag.Transform.Position = new Vector3(0f, 0f, i * 0.1f);
            scene.Run(1);
        }

        Assert.Equal(1, ears.Heard);
        Assert.Equal(1, sentry.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collision_is_heard_by_the_side_that_listens_for_it_whichever_joined_first(bool carFirst)
    {
        var scene = new PhysicsScene();
        SceneObject car = null!, deer = null!;
        for (int i = 0; i < 2; i++)
        {
            // With carFirst true the car is made in round 0 and the deer in round 1; with false
            // the comparison flips and the deer comes first.
            if ((i == 0) == carFirst) PhysicsScene.Kinematic(car = scene.Box("car", new Vector3(0f, 0f, -6f), new Vector3(2f, 1.5f, 4f)));
            else PhysicsScene.Kinematic(deer = scene.Sphere("deer", Vector3.Zero, 0.6f));
        }
        CollisionEars driver = car.AddComponent<CollisionEars>();
        // The deer hears only triggers: the collision is the car's to find.
        TriggerEars herd = deer.AddComponent<TriggerEars>();

        // The car's nose starts at -4 and the deer's near side is at -0.6, so they meet when the
        // car's centre is about -2.6, near step 17.
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position = new Vector3(0f, 0f, -6f + i * 0.2f);
            scene.Run(1);
        }

        Assert.Equal(1, driver.Heard);
        Assert.Equal(0, herd.Heard);
    }

    [Fact]
    public void A_collider_turned_into_a_trigger_is_skipped_by_plain_rays_and_makes_trigger_contacts_instead()
    {
        var scene = new PhysicsScene();
        SceneObject gate = scene.Box("gate", new Vector3(0f, 0f, 5f), new Vector3(2f));
        SceneObject walker = scene.Sphere("walker", new Vector3(10f, 0f, 5f), 0.5f);
        PhysicsScene.Kinematic(walker);
        TriggerEars triggers = walker.AddComponent<TriggerEars>();
        CollisionEars collisions = walker.AddComponent<CollisionEars>();
        scene.Run(1);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _));

        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        // No run comes between the change and this ray, so the new trigger state must count for
        // queries at once.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out RaycastHit hit, hitTriggers: true));
        Assert.Same(gate.Transform, hit.transform);

        // The gate's top is at 1 and the walker's lowest point at 0.7, so they overlap by 0.3. The
        // walker also stays above the rays cast along y = 0, leaving the gate as their only
        // target.
        walker.Transform.Position = new Vector3(0f, 1.2f, 5f);
        scene.Run(2);
        Assert.Equal(1, triggers.Heard);
        Assert.Equal(0, collisions.Heard);

        gate.GetComponent<BoxCollider>()!.IsTrigger = false;
        // The walker spends one run away from the gate, so its return is a new contact, this time
        // a solid one.
        walker.Transform.Position = new Vector3(10f, 0f, 5f);
        scene.Run(1);
        walker.Transform.Position = new Vector3(0f, 1.2f, 5f);
        scene.Run(1);
        Assert.Equal(1, collisions.Heard);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out RaycastHit solid));
        Assert.Same(gate.Transform, solid.transform);
    }

    /// <summary>
    /// The gaps bracket the skin: 0.005 beyond the surface still counts as touching and 0.05 does
    /// not. The gap of -3 sets the box's centre 3 from the sphere's, well inside its radius of 5,
    /// to cover deep overlap.
    /// </summary>
    [Theory]
    [InlineData("box", 0.005f, true)]
    [InlineData("box", 0.05f, false)]
    [InlineData("capsule", 0.005f, true)]
    [InlineData("capsule", 0.05f, false)]
    [InlineData("sphere", 0.005f, true)]
    [InlineData("sphere", 0.05f, false)]
    [InlineData("box", -3f, true)]
    public void A_trigger_sphere_meets_a_turned_body_within_the_contact_skin_of_its_surface(string shape, float gap, bool enters)
    {
        var scene = new PhysicsScene();
        SceneObject sentry = scene.Sphere("sentry", Vector3.Zero, 5f, trigger: true);
        TriggerEars ears = sentry.AddComponent<TriggerEars>();
        // The body's nearest face, side or cap is 1 from its centre, turned about Y so the test is not axis-aligned.
        SceneObject soldier = scene.World.CreateObject("soldier");
        soldier.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        switch (shape)
        {
            case "box": soldier.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 2f, 6f)); break;
            case "capsule": soldier.AddComponent<CapsuleCollider>(c => { c.radius = 1f; c.height = 6f; }); break;
            default: soldier.AddComponent<SphereCollider>(c => c.radius = 1f); break;
        }
        PhysicsScene.Kinematic(soldier);
        // Along the body's own X axis, so the gap is to its flat side (box), its side (capsule) or its surface (sphere).
        Vector3 side = Vector3.Transform(Vector3.UnitX, soldier.Transform.Rotation);
        // Sphere radius 5 plus the body's half-width 1 is where the surfaces just meet; a gap of
        // 0.005 puts the centre at 6.005.
        soldier.Transform.Position = side * (5f + 1f + gap);

        scene.Run(2);

        Assert.Equal(enters ? 1 : 0, ears.Heard);
    }
}
