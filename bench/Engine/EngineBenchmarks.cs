/*
 * Measures one world step and three lookups against a single world that Setup builds once. Each
 * lookup target is created after the 10,000 spinners and is the sole match for its name, tag or
 * component type. Frame advances that same world, so object state carries over from call to call.
 */
using BenchmarkDotNet.Attributes;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Benchmarks.Engine;

/// <summary>The frame loop and the lookups with 10,000 active objects, each with one trivial behaviour.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private const int ObjectCount = 10_000;
    private World world = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    public sealed class Marker : Behaviour { }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Started("Bench", w =>
        {
            for (int i = 0; i < ObjectCount; i++)
            {
                SceneObject obj = w.CreateObject("object" + i);
                obj.Tag = i % 10 == 0 ? "Enemy" : "Untagged";
                obj.AddComponent<Spinner>();
            }
            w.CreateObject("GameManager").AddComponent<Marker>();
            w.CreateObject("player").Tag = "Player";
        });
        // Ten steps before measuring keep the first-frame work of the new behaviours out of
        // Frame's figure.
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);

    [Benchmark]
    public SceneObject? FindByName() => world.Find("GameManager");

    [Benchmark]
    public SceneObject? FindByTag() => world.FindWithTag("Player");

    [Benchmark]
    public Marker? FindByType() => world.FindObjectOfType<Marker>();
}
