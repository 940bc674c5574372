using System.Numerics;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>
/// The anchors creatures steer by: roaming waypoints "Waypoint1" to "Waypoint20", deer targets "1" to "10",
/// escape points tagged "Points" (each a trigger volume at the edge of the play area), and spawn points for waves.
/// </summary>
public static class LevelAnchors
{
    public const int WaypointCount = 20;
    public const int TargetCount = 10;
    public const string EscapeTag = "Points";

    public static SceneObject Waypoints(World world, LevelGround ground, Vector3 around, float radius)
    {
        SceneObject group = world.CreateObject("Waypoints");
        for (int i = 1; i <= WaypointCount; i++)
        {
            SceneObject point = group.CreateChild("Waypoint" + i);
            point.Transform.Position = ground.WalkablePoint(around, 6f, radius);
        }
        return group;
    }

    public static SceneObject DeerTargets(World world, LevelGround ground, Vector3 around, float radius)
    {
        SceneObject group = world.CreateObject("DeerTargets");
        for (int i = 1; i <= TargetCount; i++)
        {
            SceneObject point = group.CreateChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            point.Transform.Position = ground.WalkablePoint(around, 8f, radius);
        }
        return group;
    }

    /// <summary>Escape points near the far corners of the play area, where wounded stags run to vanish.</summary>
    public static SceneObject EscapePoints(World world, LevelGround ground, int count = 4)
    {
        SceneObject group = world.CreateObject("EscapePoints");
        float inset = ground.Border + 6f;
        Vector2[] corners =
        {
            new(inset, ground.Size - inset), new(ground.Size - inset, ground.Size - inset),
            new(ground.Size - inset, ground.Size * 0.5f), new(inset, ground.Size * 0.5f),
        };
        for (int i = 0; i < count; i++)
        {
            Vector2 c = corners[i % corners.Length];
            SceneObject point = group.CreateChild("EscapePoint" + (i + 1));
            point.Tag = EscapeTag;
            Vector3 p = ground.Ground(c.X, c.Y);
            point.Transform.Position = ground.Surface.SamplePosition(p, 25f, out Vector3 onSurface) ? onSurface : p;
            point.AddComponent<SphereCollider>(s =>
            {
                s.radius = 3f;
                s.IsTrigger = true;
            });
        }
        return group;
    }

    /// <summary>Where wave creatures appear: walkable points well away from the player's start.</summary>
    public static Transform[] SpawnPoints(World world, LevelGround ground, Vector3 playerStart, int count, float minDistance = 45f)
    {
        SceneObject group = world.CreateObject("SpawnPoints");
        var points = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            SceneObject point = group.CreateChild("SpawnPoint" + (i + 1));
            point.Transform.Position = ground.WalkablePoint(playerStart, minDistance, minDistance + 60f);
            points[i] = point.Transform;
        }
        return points;
    }
}
