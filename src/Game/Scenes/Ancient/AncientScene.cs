using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Scenes.Wildlife;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Navigation;

namespace HuntingGame.Game.Scenes.Ancient;

/// <summary>
/// "Ancient": a volcanic plain under a smoky sky, with giant ferns, black basalt and the ruins of a temple.
/// Triceratops roam the twenty waypoints and the level's wave sends more from the spawn points; the level is won
/// once every one is down. Each strike of a horned dinosaur costs the player the hit points the level names.
/// Later levels bring more of them, sooner, from other sides, towards dusk.
/// </summary>
public static class AncientScene
{
    public const string Name = "Ancient";
    public const int BuildIndex = 6;

    /// <summary>Metres between the player's start and any roaming dinosaur: well beyond its charging distance.</summary>
    private const float ClearOfStart = DinoAi.ChargeDistance + 10f;

    public static void Build(World world)
    {
        int levelNumber = LaunchedLevel.Number(EnvironmentKind.Ancient);
        HuntLevel row = AncientLevels.For(levelNumber);
        WaveCounters.ForLaunch(world.Prefs, levelNumber, AncientLevels.Levels.Count);

        List<NavObstacle> ruins = AncientRuins.Build(world, Themes.Ancient.Height);
        HuntingLevelParts level = HuntingLevel.Build(world, new HuntingLevelSetup(Themes.Ancient, Seed: 4000 + levelNumber)
        {
            Time = row.Time,
            Obstacles = ruins,
        });
        LevelGround ground = level.Ground;
        // The heart of the hunt lies out on the plain ahead, past the temple, where the waypoints spread.
        Vector3 heart = ground.WalkablePoint(level.PlayerStart + new Vector3(0f, 0f, 80f), 0f, 15f);
        LevelAnchors.Waypoints(world, ground, heart, 65f);

        SceneObject herd = world.CreateObject("Herd");
        for (int i = 0; i < row.Roamers; i++)
        {
            SceneObject dino = herd.CreateChild("Triceratops" + (i + 1));
            dino.Transform.Position = RoamingStart(ground, heart, level.PlayerStart);
            dino.Transform.EulerAngles = new Vector3(0f, i * 83f, 0f);
            Triceratops(dino, row, size: 1f + 0.08f * (i % 3)).timethink = 20 + i * 30;
        }

        SceneObject template = World.CreateTemplate("Triceratops");
        Triceratops(template, row, size: 1.05f);

        GameMaster master = HuntingLevel.AddHuntingController(level, EnvironmentKind.Ancient, totalEnemy: row.Creatures);

        HuntLevelWaves.AddSpawner(world, level, AncientLevels.Levels, template, row);

        HuntingLevel.AddFeedback(level, row.StrikeDamage);
        level.Hud.ObjectiveText.text = "Hunt every dinosaur";
    }

    /// <summary>
    /// Where a roaming dinosaur starts: near the heart of the plain, and beyond its charging distance from the
    /// player, so a level never opens with a charge.
    /// </summary>
    private static Vector3 RoamingStart(LevelGround ground, Vector3 heart, Vector3 playerStart)
    {
        Vector3 best = heart;
        for (int attempt = 0; attempt < 16; attempt++)
        {
            Vector3 at = ground.WalkablePoint(heart, 0f, 35f);
            if (Vector3.Distance(at, playerStart) > ClearOfStart) return at;
            if (Vector3.Distance(at, playerStart) > Vector3.Distance(best, playerStart)) best = at;
        }
        return best;
    }

    /// <summary>
    /// A horned dinosaur. Its roaming and charging speeds are its own; quicker levels make it turn and get going
    /// faster.
    /// </summary>
    private static DinoAi Triceratops(SceneObject obj, HuntLevel row, float size)
    {
        DinoAi dino = CreatureBuilder.Dinosaur(obj, DinoKind.Triceratops, size);
        NavAgent agent = obj.GetComponent<NavAgent>()!;
        agent.angularSpeed *= row.SpeedScale;
        agent.acceleration *= row.SpeedScale;
        return dino;
    }
}
