using System.Numerics;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// A static obstacle baked into the surface: a box turned about the vertical axis, or an upright cylinder.
/// Agents walk around its footprint unless its top is low enough to step over.
/// </summary>
public readonly struct NavObstacle
{
    private readonly float cos;
    private readonly float sin;

    private NavObstacle(bool isCircle, Vector3 centre, Vector3 halfExtents, float yawDegrees)
    {
        if (!IsFinite(centre) || !IsFinite(halfExtents) || !float.IsFinite(yawDegrees)
            || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
        {
            throw new ArgumentException(
                $"Obstacle at {centre} with extents {halfExtents} and yaw {yawDegrees} is not a valid shape.");
        }

        IsCircle = isCircle;
        Centre = centre;
        HalfExtents = halfExtents;
        YawDegrees = yawDegrees;
        float yaw = yawDegrees * (MathF.PI / 180f);
        cos = MathF.Cos(yaw);
        sin = MathF.Sin(yaw);
    }

    public bool IsCircle { get; }

    public Vector3 Centre { get; }

    /// <summary>Half sizes of a box along its own axes; for a cylinder X and Z are the radius.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Turn about the vertical axis, in degrees; a turn of 90 points the box's X axis along -Z.</summary>
    public float YawDegrees { get; }

    public float Radius => HalfExtents.X;

    public float Top => Centre.Y + HalfExtents.Y;

    public static NavObstacle Box(Vector3 centre, Vector3 halfExtents) => new(false, centre, halfExtents, 0f);

    public static NavObstacle OrientedBox(Vector3 centre, Vector3 halfExtents, float yawDegrees) =>
        new(false, centre, halfExtents, yawDegrees);

    public static NavObstacle Circle(Vector3 centre, float radius, float halfHeight) =>
        new(true, centre, new Vector3(radius, halfHeight, radius), 0f);

    /// <summary>Whether the ground point (x, z) lies within <paramref name="margin"/> of the footprint.</summary>
    internal bool Covers(float x, float z, float margin)
    {
        float dx = x - Centre.X;
        float dz = z - Centre.Z;
        if (IsCircle)
        {
            float reach = HalfExtents.X + margin;
            return dx * dx + dz * dz <= reach * reach;
        }

        // Into the box's own axes, then the distance outside its rectangle.
        float localX = dx * cos - dz * sin;
        float localZ = dx * sin + dz * cos;
        float outX = MathF.Max(MathF.Abs(localX) - HalfExtents.X, 0f);
        float outZ = MathF.Max(MathF.Abs(localZ) - HalfExtents.Z, 0f);
        return outX * outX + outZ * outZ <= margin * margin;
    }

    /// <summary>Half size of the footprint's axis-aligned bounds, grown by <paramref name="margin"/>.</summary>
    internal Vector2 BoundsHalfSize(float margin)
    {
        if (IsCircle)
        {
            float reach = HalfExtents.X + margin;
            return new Vector2(reach, reach);
        }

        float ac = MathF.Abs(cos);
        float asn = MathF.Abs(sin);
        return new Vector2(
            HalfExtents.X * ac + HalfExtents.Z * asn + margin,
            HalfExtents.X * asn + HalfExtents.Z * ac + margin);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
