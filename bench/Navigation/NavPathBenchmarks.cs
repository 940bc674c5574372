using System.Numerics;
using BenchmarkDotNet.Attributes;
using HuntingGame.Platform.Navigation;

namespace HuntingGame.Benchmarks.Navigation;

/// <summary>One path query per call on a 256 x 256 level; the slowest route bounds the worst frame.</summary>
[MemoryDiagnoser]
[MaxColumn]
public class NavPathBenchmarks
{
    public enum NavRoute
    {
        /// <summary>A creature walking to a nearby waypoint.</summary>
        Short,

        /// <summary>Corner to corner on the same side of the wall, through the rocks.</summary>
        Diagonal,

        /// <summary>From one side of the wall to the other, through its only gap.</summary>
        ThroughGap,

        /// <summary>Into the closed pen: a partial path.</summary>
        Unreachable,
    }

    private NavSurface surface = null!;
    private readonly NavPath path = new();
    private Vector3 start;
    private Vector3 goal;

    [Params(NavRoute.Short, NavRoute.Diagonal, NavRoute.ThroughGap, NavRoute.Unreachable)]
    public NavRoute Route { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        surface = NavBenchGround.Bake();
        (float sx, float sz, float gx, float gz) = Route switch
        {
            NavRoute.Short => (60f, 60f, 75f, 72f),
            NavRoute.Diagonal => (5f, 5f, 120f, 250f),
            NavRoute.ThroughGap => (20f, 10f, 240f, 10f),
            _ => (5f, 128f, 220f, 32f),
        };
        start = NavBenchGround.Ground(surface, sx, sz);
        goal = NavBenchGround.Ground(surface, gx, gz);
        if (!surface.FindPath(start, goal, path))
        {
            throw new InvalidOperationException($"Route {Route} found no path.");
        }
    }

    [Benchmark]
    public int FindPath()
    {
        surface.FindPath(start, goal, path);
        return path.CornerCount;
    }
}
