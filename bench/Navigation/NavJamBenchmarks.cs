using System.Numerics;
using BenchmarkDotNet.Attributes;
using HuntingGame.Benchmarks.Engine;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;

namespace HuntingGame.Benchmarks.Navigation;

/// <summary>
/// One frame of 600 agents of three sizes jammed around one goal, each pressing on towards it every frame, as the
/// stress scene's crowd ends up around the hunter: every agent has a dozen neighbours and is shoved every frame, so
/// the crowd's neighbour gathering and pushes do their most. The jam forms in the set-up and holds for good.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class NavJamBenchmarks
{
    private const int Agents = 600;
    private const float StartRing = 40f;
    private const int FormingFrames = 1200;
    private static readonly float[] Radii = [0.5f, 0.8f, 1.2f];

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Started("Jam", Build);
        for (int i = 0; i < FormingFrames; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);

    private static void Build(World w)
    {
        NavSurface surface = NavBenchGround.Bake();
        w.CreateObject("Navigation").AddComponent<NavSurfaceHost>().Surface = surface;
        const float centre = NavBenchGround.Cells / 2f;
        Vector3 goal = NavBenchGround.Ground(surface, centre, centre);
        for (int i = 0; i < Agents; i++)
        {
            float angle = i * MathF.Tau / Agents;
            SceneObject creature = w.CreateObject("creature " + i);
            creature.Transform.Position = NavBenchGround.Ground(surface, goal.X + StartRing * MathF.Cos(angle), goal.Z + StartRing * MathF.Sin(angle));
            NavAgent agent = creature.AddComponent<NavAgent>();
            agent.radius = Radii[i % Radii.Length];
            agent.speed = 5f;
            GoalSeeker seeker = creature.AddComponent<GoalSeeker>();
            seeker.agent = agent;
            seeker.goal = goal;
        }
    }
}
