using System.Numerics;
using BenchmarkDotNet.Attributes;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Benchmarks.Physics;

/// <summary>
/// The physics step of a crowded level: kinematic creatures walked by their agents over a rolling 256 x 256
/// terrain among trees, the way the game's herds move. The mix follows the game's creatures: stags (four hit boxes,
/// listening for the escape points' triggers), deer (a body and a hide), dinosaurs (two or three large hit boxes) and
/// soldiers (a hit box and a small presence trigger that a 12-unit sentry trigger watches for). A kinematic car
/// that listens for collisions drives a lap through them. Each frame moves every creature a step along its own
/// circle and then steps the world, so the figure is the physics of a frame plus the moving.
/// <see cref="MoveOnly"/> is the moving alone. <see cref="Spread"/> is the side of the square the herd roams: the
/// whole middle of the map, or a pen where the creatures crowd each other.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class PhysicsStepBenchmarks
{
    private const float Step = 1f / 60f;
    private const float Size = 256f;
    private const int Resolution = 129;

    private World world = null!;
    private TerrainCollider terrain = null!;
    private Transform[] creatures = Array.Empty<Transform>();
    private Vector3[] homes = Array.Empty<Vector3>();
    private float[] radii = Array.Empty<float>();
    private float[] speeds = Array.Empty<float>();
    private Transform car = null!;
    private float time;

    [Params(300, 1000)]
    public int Creatures { get; set; }

    [Params(160f, 40f)]
    public float Spread { get; set; } = 160f;

    /// <summary>Heard contacts: a stag reaching an escape point, a soldier near the sentry, the car striking something.</summary>
    public static int Heard { get; private set; }

    private sealed class EscapeListener : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => Heard++;
    }

    private sealed class CarListener : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => Heard++;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        PhysicsWorld.Install(world);
        var random = new Random(11);
        SceneObject ground = world.CreateObject("ground");
        terrain = ground.AddComponent<TerrainCollider>(t =>
        {
            t.size = new Vector2(Size, Size);
            t.resolution = Resolution;
            t.heights = new float[Resolution * Resolution];
            for (int z = 0; z < Resolution; z++)
            {
                for (int x = 0; x < Resolution; x++) t.heights[z * Resolution + x] = 2f + 2f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.11f);
            }
        });
        for (int i = 0; i < 60; i++)
        {
            SceneObject tree = world.CreateObject($"tree{i}");
            tree.Transform.Position = OnGround(random.NextSingle() * Size, random.NextSingle() * Size) + new Vector3(0f, 2f, 0f);
            tree.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 4f; });
        }
        for (int i = 0; i < 3; i++)
        {
            SceneObject point = world.CreateObject($"escape{i}");
            point.Tag = "EscapePoint";
            point.Transform.Position = OnGround(40f + i * 80f, 200f);
            point.AddComponent<SphereCollider>(s => { s.radius = 3f; s.IsTrigger = true; });
        }
        SceneObject sentry = world.CreateObject("sentry");
        sentry.Transform.Position = OnGround(Size / 2f, Size / 2f) + new Vector3(0f, 3f, 0f);
        sentry.AddComponent<SphereCollider>(s => { s.radius = 12f; s.IsTrigger = true; });
        sentry.AddComponent<EscapeListener>();

        creatures = new Transform[Creatures];
        homes = new Vector3[Creatures];
        radii = new float[Creatures];
        speeds = new float[Creatures];
        for (int i = 0; i < Creatures; i++)
        {
            homes[i] = new Vector3(Size / 2f + (random.NextSingle() - 0.5f) * Spread, 0f, Size / 2f + (random.NextSingle() - 0.5f) * Spread);
            radii[i] = 3f + random.NextSingle() * 12f;
            speeds[i] = (1.5f + random.NextSingle() * 3f) / radii[i];
            creatures[i] = Creature(i).Transform;
        }
        SceneObject vehicle = world.CreateObject("car");
        vehicle.AddComponent<Rigidbody>(r => r.isKinematic = true);
        vehicle.AddComponent<BoxCollider>(b => { b.center = new Vector3(0f, 0.8f, 0f); b.size = new Vector3(2f, 1.6f, 4.2f); });
        vehicle.AddComponent<CarListener>();
        car = vehicle.Transform;

        // Long enough for the contact sets to reach the size the herd needs.
        for (int i = 0; i < 1200; i++) Frame();
    }

    private SceneObject Creature(int index)
    {
        SceneObject root = world.CreateObject($"creature{index}");
        root.AddComponent<Rigidbody>(r => r.isKinematic = true);
        switch (index % 4)
        {
            case 0:
                root.AddComponent<EscapeListener>();
                HitBox(root, new Vector3(0f, 2.05f, 1.05f), new Vector3(0.36f, 0.36f, 0.5f));
                HitBox(root, new Vector3(0f, 1.65f, 0.8f), new Vector3(0.3f, 0.55f, 0.36f));
                HitBox(root, new Vector3(0f, 1.19f, 0f), new Vector3(0.56f, 0.6f, 1.45f));
                HitBox(root, new Vector3(0f, 0.5f, 0f), new Vector3(0.46f, 0.92f, 1.3f));
                break;
            case 1:
                root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0f, 1.05f, 0.1f); c.size = new Vector3(0.45f, 1f, 1.5f); });
                HitBox(root, new Vector3(0f, 1.05f, 0.1f), new Vector3(0.55f, 1.1f, 1.6f));
                break;
            case 2:
                SceneObject boxes = root.CreateChild("HitBoxes");
                HitBox(boxes, new Vector3(0f, 1.55f, -0.1f), new Vector3(1.2f, 3.1f, 2.4f));
                HitBox(boxes, new Vector3(0f, 3.4f, 1.9f), new Vector3(0.8f, 0.9f, 1.5f));
                HitBox(boxes, new Vector3(0f, 2.1f, -2.4f), new Vector3(0.7f, 0.7f, 2.4f));
                break;
            default:
                root.Tag = "Enemy";
                HitBox(root.CreateChild("HitBoxes"), new Vector3(0f, 1f, 0f), new Vector3(0.56f, 2f, 0.4f));
                root.AddComponent<SphereCollider>(s => { s.center = new Vector3(0f, 1f, 0f); s.radius = 0.5f; s.IsTrigger = true; });
                break;
        }
        return root;
    }

    private static void HitBox(SceneObject parent, Vector3 centre, Vector3 size)
    {
        SceneObject box = parent.CreateChild("HitBox");
        box.Tag = "Flesh";
        box.AddComponent<BoxCollider>(b =>
        {
            b.center = centre;
            b.size = size;
        });
    }

    private Vector3 OnGround(float x, float z) => new(x, terrain.HeightAt(x, z), z);

    private void MoveCreatures()
    {
        time += Step;
        for (int i = 0; i < creatures.Length; i++)
        {
            float angle = time * speeds[i] + i;
            Vector3 home = homes[i];
            float x = home.X + MathF.Cos(angle) * radii[i];
            float z = home.Z + MathF.Sin(angle) * radii[i];
            creatures[i].SetPositionAndRotation(OnGround(x, z), Quaternion.CreateFromYawPitchRoll(-angle, 0f, 0f));
        }
        float lap = time * 0.2f;
        car.SetPositionAndRotation(OnGround(Size / 2f + MathF.Cos(lap) * 60f, Size / 2f + MathF.Sin(lap) * 60f),
            Quaternion.CreateFromYawPitchRoll(-lap, 0f, 0f));
    }

    private void Frame()
    {
        MoveCreatures();
        world.Step(Step);
    }

    [Benchmark]
    public void MoveAndStep() => Frame();

    [Benchmark]
    public void MoveOnly() => MoveCreatures();
}
