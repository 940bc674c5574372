/*
 * Builds a world of colliders and a fixed set of rays in Setup, then casts the whole set on each
 * invocation. One seeded generator supplies both, so the order of draws decides the scene. The
 * terrain draws nothing from it, which gives both WithTerrain settings the same colliders and
 * rays.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Benchmarks.Physics;

/// <summary>
/// 10,000 ray casts against 2,000 colliders: boxes, spheres and capsules scattered over a 256 x 256 level
/// (rocks, crates, trees and creatures), cast from eye height in every direction with a rifle's reach of 150 m,
/// the way shots and line-of-sight checks go. A second set adds the rolling terrain under them.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class RaycastBenchmarks
{
    public const int Casts = 10_000;
    private const int Colliders = 2_000;
    private const float Size = 256f;
    private const float Reach = 150f;

    private readonly Vector3[] origins = new Vector3[Casts];
    private readonly Vector3[] directions = new Vector3[Casts];
    private PhysicsWorld physics = null!;

    [Params(false, true)]
    public bool WithTerrain { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        physics = PhysicsWorld.Install(world);
        var random = new Random(7);
        for (int i = 0; i < Colliders; i++)
        {
            SceneObject obj = world.CreateObject($"c{i}");
            obj.Transform.Position = new Vector3(random.NextSingle() * Size, random.NextSingle() * 3f, random.NextSingle() * Size);
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.28f, 0f, 0f);
            // Splits the 2,000 into 667 cubes with sides of 1 to 4, 667 spheres of radius 0.5 to
            // 1.5 and 666 equal capsules.
            switch (i % 3)
            {
                case 0: obj.AddComponent<BoxCollider>(c => c.size = new Vector3(1f + random.NextSingle() * 3f)); break;
                case 1: obj.AddComponent<SphereCollider>(c => c.radius = 0.5f + random.NextSingle()); break;
                default: obj.AddComponent<CapsuleCollider>(c => { c.radius = 0.4f; c.height = 1.8f; }); break;
            }
        }
        if (WithTerrain)
        {
            SceneObject ground = world.CreateObject("ground");
            ground.AddComponent<TerrainCollider>(t =>
            {
                t.size = new Vector2(Size, Size);
                t.resolution = 129;
                t.heights = new float[129 * 129];
                for (int z = 0; z < 129; z++)
                {
                    // Samples are stored row by row along z, 256 / 128 = 2 units apart. Heights
                    // lie between 0 and 4, so rays starting at 5 begin above the ground.
                    for (int x = 0; x < 129; x++) t.heights[z * 129 + x] = 2f + 2f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.11f);
                }
            });
        }
        for (int i = 0; i < Casts; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * Size, 5f, random.NextSingle() * Size);
            float yaw = random.NextSingle() * MathF.Tau;
            // Ranges from -0.21 to 0.09, so about 70% of the rays point downwards, at most some 12
            // degrees, and the rest rise by up to 5.
            float pitch = (random.NextSingle() - 0.7f) * 0.3f;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw), pitch, MathF.Cos(yaw)));
        }
        world.Step(1f / 60f);
    }

    /// <summary>
    /// One operation is the full batch, so the reported time is for 10,000 casts, not for one.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 1)]
    public int TenThousandCasts()
    {
        int hits = 0;
        for (int i = 0; i < Casts; i++)
        {
            // Counting and returning the hits keeps the cast results in use, so the work cannot be
            // dropped as dead code.
            if (physics.Raycast(origins[i], directions[i], Reach, out RaycastHit _)) hits++;
        }
        return hits;
    }
}
