using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>
/// The wave spawner of a level hunted in waves: one wave per level of the environment's table (and one more, so
/// the last level ends like the others), each cloning the level's creature template at spawn points on the side
/// and at the distance the launched level's row names.
/// </summary>
public static class HuntLevelWaves
{
    public static WaveSpawner AddSpawner(World world, HuntingLevelParts level, IReadOnlyList<HuntLevel> table,
        SceneObject template, HuntLevel launched)
    {
        var waves = new WaveSpawner.Wave[table.Count + 1];
        for (int i = 0; i < waves.Length; i++)
        {
            HuntLevel row = table[Math.Min(i, table.Count - 1)];
            waves[i] = new WaveSpawner.Wave
            {
                name = "Level " + (i + 1),
                enemy = template.Transform,
                count = row.WaveSize,
                rate = row.WaveRate,
            };
        }
        Transform[] spawnPoints = SpawnPoints(world, level, launched.Area, launched.SpawnDistance);
        return level.GameManager.AddComponent<WaveSpawner>(s =>
        {
            s.waves = waves;
            s.spawnPoints = spawnPoints;
            s.levelno = level.Hud.LevelText;
            s.timeBetweenWaves = 6f;
        });
    }

    /// <summary>Spawn points on the named side of the player's start (ahead is into the map, +Z).</summary>
    private static Transform[] SpawnPoints(World world, HuntingLevelParts level, SpawnArea area, float distance)
    {
        float[] bearings = area switch
        {
            SpawnArea.Left => new[] { -70f, -50f, -30f },
            SpawnArea.Right => new[] { 30f, 50f, 70f },
            SpawnArea.Flanks => new[] { -60f, -40f, 40f, 60f },
            SpawnArea.Behind => new[] { -150f, 180f, 150f },
            SpawnArea.AllAround => new[] { -120f, -60f, 0f, 60f, 120f, 180f },
            _ => new[] { -20f, 0f, 20f },
        };
        SceneObject group = world.CreateObject("SpawnPoints");
        var points = new Transform[bearings.Length];
        for (int i = 0; i < bearings.Length; i++)
        {
            float yaw = bearings[i] * MathF.PI / 180f;
            Vector3 aim = level.PlayerStart + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * distance;
            SceneObject point = group.CreateChild("SpawnPoint" + (i + 1));
            point.Transform.Position = level.Ground.WalkablePoint(aim, 0f, 15f);
            points[i] = point.Transform;
        }
        return points;
    }
}
