using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Scenes.Desert;

/// <summary>
/// "Desert": dunes and red mesas at noon. A herd of deer roams the ten deer targets; the level's wave sends more
/// deer from the spawn points, and the level is won once every deer is down. Each level of the grid sends a
/// larger, quicker herd from other sides, later in the day.
/// </summary>
public static class DesertScene
{
    private const float EyeHeight = 1.65f;
    private const float BodyHeight = 1.05f;

    public const string Name = "Desert";
    public const int BuildIndex = 3;

    public static void Build(World world)
    {
        int levelNumber = LaunchedLevel.Number(EnvironmentKind.Desert);
        HuntLevel row = DesertLevels.For(levelNumber);
        WaveCounters.ForLaunch(world.Prefs, levelNumber, DesertLevels.Levels.Count);

        HuntingLevelParts level = HuntingLevel.Build(world, new HuntingLevelSetup(Themes.Desert, Seed: 1000 + levelNumber) { Time = row.Time });
        LevelGround ground = level.Ground;
        // The herd grazes in sight of the start, so the hunt begins at once.
        Vector3 heart = ground.WalkablePoint(level.PlayerStart + new Vector3(0f, 0f, 40f), 0f, 8f);
        HuntingLevel.FaceTowards(level, heart);
        LevelAnchors.DeerTargets(world, ground, heart, 45f);
        LevelAnchors.Waypoints(world, ground, heart, 60f);

        SceneObject herd = world.CreateObject("Herd");
        SceneObject lookout = herd.CreateChild("Deer");
        PlaceLookout(lookout, level, heart);
        // The lookout stands and watches for ten seconds before it wanders off: the first shot of the level.
        CreatureBodies.Deer(lookout, row.SpeedScale, buck: true).timethink = 600;
        for (int i = 1; i < row.Roamers; i++)
        {
            SceneObject deer = herd.CreateChild("Deer");
            deer.Transform.Position = ground.WalkablePoint(heart, 0f, 16f);
            deer.Transform.EulerAngles = new Vector3(0f, i * 67f, 0f);
            CreatureBodies.Deer(deer, row.SpeedScale, buck: i % 3 == 0).timethink = 40 + i * 25;
        }

        SceneObject template = World.CreateTemplate("Deer");
        CreatureBodies.Deer(template, row.SpeedScale);

        GameMaster master = HuntingLevel.AddHuntingController(level, EnvironmentKind.Desert, totalEnemy: row.Creatures);

        HuntLevelWaves.AddSpawner(world, level, DesertLevels.Levels, template, row);

        HuntingLevel.AddFeedback(level, row.StrikeDamage);
        VehicleRig.Build(world, level);
        level.Hud.ObjectiveText.text = "Hunt every deer";
    }

    /// <summary>
    /// Puts the lookout broadside on the line of sight from the start towards the herd, at the first distance where
    /// no dune hides its body, and tilts the hunter's view onto it.
    /// </summary>
    private static void PlaceLookout(SceneObject deer, HuntingLevelParts level, Vector3 heart)
    {
        LevelGround ground = level.Ground;
        Vector3 start = level.PlayerStart;
        Vector3 flat = heart - start;
        flat.Y = 0f;
        Vector3 along = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var eye = new Vector3(start.X, start.Y + EyeHeight, start.Z);
        Vector3 spot = ground.Ground(start.X + along.X * 22f, start.Z + along.Z * 22f);
        for (float d = 16f; d <= 40f; d += 1f)
        {
            Vector3 p = ground.Ground(start.X + along.X * d, start.Z + along.Z * d);
            if (ground.Surface.IsWalkable(p) && InSight(ground, eye, p + new Vector3(0f, BodyHeight, 0f)))
            {
                spot = p;
                break;
            }
        }
        deer.Transform.Position = spot;
        deer.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI + 90f, 0f);

        Vector3 body = spot + new Vector3(0f, BodyHeight, 0f);
        float across = MathF.Sqrt((body.X - eye.X) * (body.X - eye.X) + (body.Z - eye.Z) * (body.Z - eye.Z));
        float pitch = MathF.Atan2(eye.Y - body.Y, across) * 180f / MathF.PI;
        level.Player.Look.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
    }

    /// <summary>True when the ground stays below the straight line from the eye to a point.</summary>
    private static bool InSight(LevelGround ground, Vector3 eye, Vector3 point)
    {
        for (int k = 1; k < 24; k++)
        {
            Vector3 q = Vector3.Lerp(eye, point, k / 24f);
            if (ground.Terrain.HeightAt(q.X, q.Z) > q.Y - 0.1f) return false;
        }
        return true;
    }
}
