using System.Numerics;
using System.Runtime.Intrinsics;

namespace HuntingGame.Platform.Physics;

/// <summary>An axis-aligned box in world space: the broad-phase bound of a collider.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public readonly Vector3 Centre => (Min + Max) * 0.5f;

    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Whether a ray (unit direction) meets the box within <paramref name="maxDistance"/>.</summary>
    public readonly bool RayReaches(Vector3 origin, Vector3 direction, float maxDistance)
    {
        float entry = 0f, exit = maxDistance;
        return Slab(origin.X, direction.X, Min.X, Max.X, ref entry, ref exit) &&
               Slab(origin.Y, direction.Y, Min.Y, Max.Y, ref entry, ref exit) &&
               Slab(origin.Z, direction.Z, Min.Z, Max.Z, ref entry, ref exit);
    }

    private static bool Slab(float o, float d, float min, float max, ref float entry, ref float exit)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float t1 = (min - o) / d;
        float t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        entry = MathF.Max(entry, t1);
        exit = MathF.Min(exit, t2);
        return entry <= exit;
    }

    /// <summary>
    /// One over each component of a ray's direction, in one division (a ray waits on it before its first box). A zero
    /// component would give 0 * infinity = NaN on a slab boundary; a huge finite value keeps the slab tests exact enough.
    /// </summary>
    public static Vector3 InverseDirection(Vector3 direction)
    {
        Vector128<float> d = direction.AsVector128();
        Vector128<float> tiny = Vector128.Create(1e-30f);
        d = Vector128.ConditionalSelect(Vector128.LessThan(Vector128.Abs(d), tiny), tiny, d);
        return (Vector128<float>.One / d).AsVector3();
    }

    public void Include(Vector3 point)
    {
        Min = Vector3.Min(Min, point);
        Max = Vector3.Max(Max, point);
    }

    public void Include(in Aabb other)
    {
        Min = Vector3.Min(Min, other.Min);
        Max = Vector3.Max(Max, other.Max);
    }

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>The box around a local box after a transform (its eight corners).</summary>
    public static Aabb Transformed(in Aabb local, in Matrix4x4 toWorld)
    {
        Aabb result = Empty;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X,
                (i & 2) == 0 ? local.Min.Y : local.Max.Y,
                (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            result.Include(Vector3.Transform(corner, toWorld));
        }
        return result;
    }
}
