using HuntingGame.Game.Scenes.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Scenes.Stress;

/// <summary>
/// "Stress": the developer scene that loads the game to its limit. The "Wildlife" meadow with a thousand creatures
/// on navigation agents, two hundred of each kind (stags, deer, both dinosaurs and soldiers), each with its rig,
/// voice, hit boxes, radar icon and aimed-creature bar. The hunter cannot be hurt, so the crowd keeps roaming,
/// charging and shooting for as long as the scene runs: the benchmarks and the window runs measure it in full swing.
/// </summary>
public static class StressScene
{
    public const string Name = "Stress";
    public const int BuildIndex = 102;

    public static WildlifeMix Mix { get; } = new(Stags: 200, Raptors: 200, Triceratops: 200, Soldiers: 200, Deer: 200);

    public static void Register(SceneRegistry registry) => registry.Register(Name, BuildIndex, Build);

    public static void Build(World world)
    {
        WildlifeScene.Build(world, Mix);
        foreach (DamageFlash flash in world.FindObjectsOfType<DamageFlash>()) flash.damagePerFlash = 0f;
    }
}
