using System.Numerics;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Common.Environment;

/// <summary>
/// The ground of a built level: its terrain, the walkable surface, and the play area inside the border where
/// creatures roam and spawn. Points are picked with the level's own random, so a level always plays the same.
/// </summary>
public sealed class LevelGround
{
    public LevelGround(Terrain terrain, NavSurface surface, float size, float border, Random random)
    {
        Terrain = terrain;
        Surface = surface;
        Size = size;
        Border = border;
        Random = random;
    }

    public Terrain Terrain { get; }
    public NavSurface Surface { get; }
    public float Size { get; }
    public float Border { get; }
    public Random Random { get; }
    public Vector3 Centre => Ground(Size / 2f, Size / 2f);

    public Vector3 Ground(float x, float z) => new(x, Terrain.HeightAt(x, z), z);

    /// <summary>A walkable point at least <paramref name="minDistance"/> and at most <paramref name="maxDistance"/> from <paramref name="from"/>.</summary>
    public Vector3 WalkablePoint(Vector3 from, float minDistance, float maxDistance)
    {
        for (int attempt = 0; attempt < 64; attempt++)
        {
            float angle = (float)Random.NextDouble() * MathF.Tau;
            float distance = minDistance + (float)Random.NextDouble() * (maxDistance - minDistance);
            float x = Math.Clamp(from.X + MathF.Cos(angle) * distance, Border, Size - Border);
            float z = Math.Clamp(from.Z + MathF.Sin(angle) * distance, Border, Size - Border);
            Vector3 p = Ground(x, z);
            if (Surface.IsWalkable(p)) return p;
        }
        return Surface.SamplePosition(from, 20f, out Vector3 near) ? near : from;
    }

    /// <summary>A walkable point anywhere in the play area.</summary>
    public Vector3 AnyWalkablePoint() => WalkablePoint(Centre, 0f, Size / 2f - Border);
}
