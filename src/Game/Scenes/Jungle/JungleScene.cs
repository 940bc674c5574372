using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Scenes.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Scenes.Jungle;

/// <summary>
/// "Jungle": a dense green forest of tall trees, palms and ferns in misty light, cut by a river. Dinosaurs, the big
/// two-legged hunters and the horned ones, roam the twenty waypoints from the start; the level's wave sends more
/// hunters from the spawn points, and the level is won once every dinosaur is down. Later levels bring more of
/// them, from other sides, into dusk.
/// </summary>
public static class JungleScene
{
    public const string Name = "Jungle";
    public const int BuildIndex = 4;

    public static void Register(SceneRegistry registry) => registry.Register(Name, BuildIndex, Build);

    public static void Build(World world)
    {
        int levelNumber = LaunchedLevel.Number(EnvironmentKind.Jungle);
        HuntLevel row = JungleLevels.For(levelNumber);
        WaveCounters.ForLaunch(world.Prefs, levelNumber, JungleLevels.Levels.Count);

        HuntingLevelParts level = HuntingLevel.Build(world, new HuntingLevelSetup(Themes.Jungle, Seed: 2000 + levelNumber) { Time = row.Time });
        LevelGround ground = level.Ground;
        Vector3 heart = ground.WalkablePoint(level.PlayerStart, 45f, 70f);
        LevelAnchors.Waypoints(world, ground, heart, 65f);

        SceneObject roamers = world.CreateObject("Dinosaurs");
        for (int i = 0; i < row.Roamers; i++)
        {
            SceneObject dino = roamers.CreateChild(i % 2 == 0 ? "Raptor" : "Triceratops");
            dino.Transform.Position = ground.WalkablePoint(heart, 0f, 40f);
            dino.Transform.EulerAngles = new Vector3(0f, i * 83f, 0f);
            CreatureBuilder.Dinosaur(dino, i % 2 == 0 ? DinoKind.Raptor : DinoKind.Triceratops, i % 2 == 0 ? 1f : 1.1f).timethink = 20 * i;
        }

        // The wave brings the hunters: big two-legged dinosaurs that charge from the spawn points.
        SceneObject template = World.CreateTemplate("Raptor");
        CreatureBuilder.Dinosaur(template, DinoKind.Raptor);

        GameMaster master = HuntingLevel.AddHuntingController(level, EnvironmentKind.Jungle, totalEnemy: row.Creatures);
        HuntLevelWaves.AddSpawner(world, level, JungleLevels.Levels, template, row);

        HuntingLevel.AddFeedback(level, row.StrikeDamage);
        level.Hud.ObjectiveText.text = "Hunt every dinosaur";
    }
}
