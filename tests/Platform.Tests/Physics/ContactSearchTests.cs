/*
 * Compares the trigger and collision calls that listeners receive with a count made by testing
 * every pair of colliders. A seeded crowd of scenery and kinematic bodies is built once, with
 * shapes, trigger flags and listeners drawn at random. Each frame moves the bodies, runs the
 * scene, and works out which touching pairs are new since the previous frame and how many
 * listeners each should reach. The growth of the listeners' counters over the frame must equal
 * that number.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Platform.Tests.Physics;

/// <summary>
/// The contact search looks only where a listener can hear something; these tests hold it to a plain check of every
/// pair of colliders, frame by frame, in a jostling crowd of bodies, hit boxes, triggers and scenery.
/// </summary>
public class ContactSearchTests
{
    /// <summary>
    /// Counts both kinds of contact. The counters are never reset, so the test takes the difference
    /// across a frame.
    /// </summary>
    private sealed class Ears : Behaviour
    {
        public int Triggers;
        public int Collisions;

        protected internal override void OnTriggerEnter(Collider other) => Triggers++;

        protected internal override void OnCollisionEnter(Collision collision) => Collisions++;
    }

    private sealed class TriggerEars : Behaviour
    {
        public int Triggers;

        protected internal override void OnTriggerEnter(Collider other) => Triggers++;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_new_contact_that_a_listener_hears_is_delivered_exactly_as_checking_every_pair_finds_it(int seed)
    {
        var random = new Random(seed);
        var scene = new PhysicsScene();
        var colliders = new List<Collider>();
        var bodies = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            SceneObject rock = scene.World.CreateObject($"rock{i}");
            rock.Transform.Position = RandomPoint(random);
            // Rocks 0, 4 and 8 become triggers. Rocks get no rigidbody, so two of them never make
            // an expected pair.
            colliders.Add(AddShape(rock, random, trigger: i % 4 == 0));
            Listen(rock, random);
        }
        for (int i = 0; i < 30; i++)
        {
            SceneObject creature = scene.World.CreateObject($"creature{i}");
            creature.Transform.Position = RandomPoint(random);
            PhysicsScene.Kinematic(creature);
            // About a third of the creatures carry a collider on the body's own object, besides
            // those on their parts.
            if (random.Next(3) == 0) colliders.Add(AddShape(creature, random, trigger: random.Next(4) == 0));
            // Half the creatures hang their parts under an extra object, so a collider may sit two
            // levels below its body and must still be traced to it.
            SceneObject parts = random.Next(2) == 0 ? creature : scene.World.CreateObject("parts", creature.Transform);
            // Runs one to three times: the starting value is drawn once, and its upper bound of 4
            // is excluded.
            for (int p = random.Next(1, 4); p > 0; p--)
            {
                SceneObject part = scene.World.CreateObject("part", parts.Transform);
                part.Transform.LocalPosition = new Vector3(random.NextSingle() - 0.5f, random.NextSingle(), random.NextSingle() - 0.5f) * 2f;
                colliders.Add(AddShape(part, random, trigger: random.Next(6) == 0));
                Listen(part, random);
            }
            Listen(creature, random);
            bodies.Add(creature);
        }

        // Pairs touching in the previous frame. It starts empty, so every pair that touches in the
        // first frame counts as new.
        var touching = new HashSet<(Collider, Collider)>();
        int allTriggers = 0, allCollisions = 0;
        for (int frame = 0; frame < 80; frame++)
        {
            foreach (SceneObject body in bodies)
            {
                // Steps of at most 0.4 along each axis, with a new heading each frame, keep pairs
                // meeting and parting.
                body.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.8f;
                body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.28f, 0f, 0f);
            }
            // Must be read before the run, since the calls made during it are the difference being
            // checked.
            int triggersBefore = Heard(scene, static e => e.Triggers) + Heard(scene, static (TriggerEars e) => e.Triggers);
            int collisionsBefore = Heard(scene, static e => e.Collisions);
            scene.Run(1);

            int expectedTriggers = 0, expectedCollisions = 0;
            var now = new HashSet<(Collider, Collider)>();
            // Starting b after a gives each pair once and in the same order every frame, which the
            // lookup in touching relies on.
            for (int a = 0; a < colliders.Count; a++)
            {
                for (int b = a + 1; b < colliders.Count; b++)
                {
                    Collider ca = colliders[a], cb = colliders[b];
                    Rigidbody? ra = ca.attachedRigidbody, rb = cb.attachedRigidbody;
                    // Two colliders without a body, or two on the same body, make no contact.
                    if ((ra is null && rb is null) || (ra is not null && ReferenceEquals(ra, rb))) continue;
                    // One trigger is enough to make the whole contact a trigger contact, even if
                    // the other side is solid.
                    bool trigger = ca.IsTrigger || cb.IsTrigger;
                    int listeners = Listeners(ca, trigger) + Listeners(cb, trigger);
                    if (listeners == 0) continue;
                    // The longer name is needed because the test class ContactTests in this
                    // namespace would otherwise hide the physics one.
                    bool touches = trigger ? Platform.Physics.ContactTests.Overlap(ca, cb) : Platform.Physics.ContactTests.Touch(ca, cb, out _, out _, out _);
                    if (!touches) continue;
                    // Added before the check for old contacts, so a lasting touch stays known in
                    // the next frame and is not counted as a fresh one.
                    now.Add((ca, cb));
                    if (touching.Contains((ca, cb))) continue;
                    // A new pair is worth one call per listener. A trigger rock with Ears against
                    // a part with TriggerEars, on a body with Ears, makes 1 + 2 = 3 calls.
                    if (trigger) expectedTriggers += listeners;
                    else expectedCollisions += listeners;
                }
            }
            // Replaced rather than merged: a pair that has parted drops out and counts again when
            // it meets anew.
            touching = now;

            int triggers = Heard(scene, static e => e.Triggers) + Heard(scene, static (TriggerEars e) => e.Triggers) - triggersBefore;
            int collisions = Heard(scene, static e => e.Collisions) - collisionsBefore;
            Assert.True(expectedTriggers == triggers, $"frame {frame}: {triggers} trigger calls for {expectedTriggers}");
            Assert.True(expectedCollisions == collisions, $"frame {frame}: {collisions} collision calls for {expectedCollisions}");
            allTriggers += triggers;
            allCollisions += collisions;
        }
        // Guards against a crowd that hardly ever meets, where the frame checks would pass by
        // comparing zero with zero.
        Assert.True(allTriggers > 20 && allCollisions > 20, $"{allTriggers} trigger and {allCollisions} collision calls in all");
    }

    private static Vector3 RandomPoint(Random random) => new(random.NextSingle() * 16f, random.NextSingle() * 2f, random.NextSingle() * 16f);

    /// <summary>
    /// Draws the size first and then the shape. The order and number of draws fix the crowd for a
    /// seed, so an extra draw here changes every object made afterwards.
    /// </summary>
    private static Collider AddShape(SceneObject obj, Random random, bool trigger)
    {
        float size = 0.4f + random.NextSingle();
        Collider c = random.Next(3) switch
        {
            0 => obj.AddComponent<BoxCollider>(b => b.size = new Vector3(size, size * 1.5f, size * 0.7f)),
            1 => obj.AddComponent<SphereCollider>(s => s.radius = size * 0.5f),
            _ => obj.AddComponent<CapsuleCollider>(k => { k.radius = size * 0.4f; k.height = size * 2f; }),
        };
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A third of the objects hear both kinds of contact, a third triggers only, the rest nothing.</summary>
    private static void Listen(SceneObject obj, Random random)
    {
        switch (random.Next(3))
        {
            case 0: obj.AddComponent<Ears>(); break;
            case 1: obj.AddComponent<TriggerEars>(); break;
        }
    }

    /// <summary>How many behaviours a contact of this collider of the given kind is delivered to and heard by.</summary>
    private static int Listeners(Collider c, bool trigger)
    {
        int count = Count(c.SceneObject, trigger);
        Rigidbody? body = c.attachedRigidbody;
        // The body's object is counted only when it differs from the collider's own; otherwise its
        // listeners would be counted twice.
        if (body is not null && !ReferenceEquals(body.SceneObject, c.SceneObject)) count += Count(body.SceneObject, trigger);
        return count;
    }

    /// <summary>
    /// TriggerEars counts for trigger contacts alone, while Ears counts for both kinds. An object
    /// with just TriggerEars gives 1 for a trigger and 0 for a collision.
    /// </summary>
    private static int Count(SceneObject obj, bool trigger) =>
        (obj.GetComponent<Ears>() is null ? 0 : 1) + (trigger && obj.GetComponent<TriggerEars>() is not null ? 1 : 0);

    private static int Heard<T>(PhysicsScene scene, Func<T, int> count) where T : Behaviour
    {
        int total = 0;
        foreach (T ears in scene.World.FindObjectsOfType<T>()) total += count(ears);
        return total;
    }

    /// <summary>
    /// Lets callers write e =&gt; e.Triggers without a type: the generic overload cannot infer T
    /// from such a lambda, so this one is chosen. For TriggerEars the lambda must name its
    /// parameter type.
    /// </summary>
    private static int Heard(PhysicsScene scene, Func<Ears, int> count) => Heard<Ears>(scene, count);
}
