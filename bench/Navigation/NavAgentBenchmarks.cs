using System.Numerics;
using BenchmarkDotNet.Attributes;
using HuntingGame.Benchmarks.Engine;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Navigation;

namespace HuntingGame.Benchmarks.Navigation;

/// <summary>
/// One frame of 500 agents walking a herd across the 256 x 256 level, each with a creature setting its
/// destination every frame. Every iteration starts the herd afresh, so the paths are searched outside
/// the measured frames and the walk never ends within them.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class NavAgentBenchmarks
{
    private const int Columns = 20;
    private const int Rows = 25;
    private const float Spacing = 2.5f;

    // Ten and a half seconds of frames: shorter than any walk of the herd.
    private const int FramesPerIteration = 640;

    private readonly NavAgent[] agents = new NavAgent[Columns * Rows];
    private readonly Vector3[] starts = new Vector3[Columns * Rows];
    private readonly Vector3[] goals = new Vector3[Columns * Rows];
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Started("Herd", Build);
    }

    [IterationSetup]
    public void StartHerd()
    {
        for (int i = 0; i < agents.Length; i++)
        {
            agents[i].Warp(starts[i]);
            agents[i].SetDestination(goals[i]);
        }

        world.Step(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void Frame() => world.Step(1f / 60f);

    private void Build(World w)
    {
        NavSurface surface = NavBenchGround.Bake();
        w.CreateObject("Navigation").AddComponent<NavSurfaceHost>().Surface = surface;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                int i = row * Columns + column;
                starts[i] = NavBenchGround.Ground(surface, 10f + column * Spacing, 20f + row * Spacing);
                goals[i] = NavBenchGround.Ground(surface, 110f + column * Spacing, 20f + row * Spacing);
                SceneObject deer = w.CreateObject("deer " + i);
                deer.Transform.Position = starts[i];
                agents[i] = deer.AddComponent<NavAgent>();
                GoalSeeker seeker = deer.AddComponent<GoalSeeker>();
                seeker.agent = agents[i];
                seeker.goal = goals[i];
            }
        }
    }
}
