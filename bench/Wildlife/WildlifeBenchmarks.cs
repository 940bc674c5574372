using BenchmarkDotNet.Attributes;
using HuntingGame.Game.Scenes.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Hosting;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Benchmarks.Wildlife;

/// <summary>
/// One headless frame of the "Wildlife" scene scaled to about 300 creatures of every kind (stags, deer, both
/// dinosaurs, soldiers), each with its radar icon, its aimed-creature bar and its rig, around a hunter who
/// stands still. The scene first runs for a while, so the creatures have spread out into steady roaming,
/// charging, striking and shooting. The hunter takes no damage, so the level never ends under the benchmark.
/// With <see cref="Colliders"/> off every collider but the ground's is switched off, which leaves the game's own
/// logic (behaviours, agents, rigs, radar, interface) without the physics step's contact work.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class WildlifeBenchmarks
{
    private const float Step = 1f / 60f;
    private World world = null!;

    [Params(300)]
    public int Creatures { get; set; }

    [Params(true, false)]
    public bool Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Register(WildlifeScene.Name, WildlifeScene.BuildIndex, w => WildlifeScene.Build(w, WildlifeMix.Scaled(Creatures)));
        world = new World(new WorldOptions { Scenes = scenes, Seed = 1 });
        PlatformSystems.Install(world, new PlatformSetup());
        world.Start(WildlifeScene.Name);
        foreach (DamageFlash flash in world.FindObjectsOfType<DamageFlash>()) flash.damagePerFlash = 0f;
        if (!Colliders)
        {
            foreach (Collider collider in world.FindObjectsOfType<Collider>())
            {
                if (collider is not TerrainCollider) collider.Enabled = false;
            }
        }
        for (int i = 0; i < 600; i++) world.Step(Step);
    }

    [Benchmark]
    public void Frame() => world.Step(Step);
}
