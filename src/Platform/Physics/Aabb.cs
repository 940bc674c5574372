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

    /// <summary>
    /// The stretch of a ray inside the box within <paramref name="maxDistance"/>, from the ray's
    /// <see cref="InverseDirection"/>: all three slabs at once. False when the ray misses the box there.
    /// </summary>
    public readonly bool Clip(Vector3 origin, Vector3 inverse, float maxDistance, out float start, out float end)
    {
        Vector128<float> o = origin.AsVector128(), i = inverse.AsVector128();
        Vector128<float> near = (Min.AsVector128() - o) * i, far = (Max.AsVector128() - o) * i;
        Vector128<float> entry = Vector128.MinNative(near, far), exit = Vector128.MaxNative(near, far);
        start = MathF.Max(MathF.Max(entry.GetElement(0), entry.GetElement(1)), MathF.Max(entry.GetElement(2), 0f));
        end = MathF.Min(MathF.Min(exit.GetElement(0), exit.GetElement(1)), MathF.Min(exit.GetElement(2), maxDistance));
        return start <= end;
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
