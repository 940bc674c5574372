using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HuntingGame.Platform.Physics;

internal enum ConvexKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A box, sphere or capsule with its world pose, as a support function for Jitter2's narrow phase. The capsule's
/// axis is its local Y; <see cref="HalfSegment"/> is half the length of its core segment (caps excluded).
/// </summary>
internal struct ConvexShape : ISupportMappable
{
    public ConvexKind Kind;
    public Vector3 HalfExtents;
    public float Radius;
    public float HalfSegment;
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>The shape's local axes in world space, kept with the pose so ray tests need no quaternion work.</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>The pose with the axes its frame has already worked out.</summary>
    public void SetPose(Vector3 position, in WorldPose pose)
    {
        Position = position;
        Rotation = pose.Rotation;
        AxisX = pose.AxisX;
        AxisY = pose.AxisY;
        AxisZ = pose.AxisZ;
    }

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction;
        switch (Kind)
        {
            case ConvexKind.Box:
                result = new JVector(d.X >= 0f ? HalfExtents.X : -HalfExtents.X,
                    d.Y >= 0f ? HalfExtents.Y : -HalfExtents.Y,
                    d.Z >= 0f ? HalfExtents.Z : -HalfExtents.Z);
                return;
            case ConvexKind.Sphere:
                result = Direction(d) * Radius;
                return;
            default:
                Vector3 core = new(0f, d.Y >= 0f ? HalfSegment : -HalfSegment, 0f);
                result = core + Direction(d) * Radius;
                return;
        }
    }

    public readonly void GetCenter(out JVector point) => point = JVector.Zero;

    private static Vector3 Direction(Vector3 d)
    {
        float length = d.Length();
        return length > 1e-12f ? d / length : Vector3.UnitY;
    }

    /// <summary>The world ends of a capsule's core segment (both the centre for a sphere).</summary>
    public readonly void Segment(out Vector3 a, out Vector3 b)
    {
        Vector3 axis = AxisY * HalfSegment;
        a = Position - axis;
        b = Position + axis;
    }

    public readonly Aabb Bounds()
    {
        switch (Kind)
        {
            case ConvexKind.Sphere:
                return new Aabb(Position - new Vector3(Radius), Position + new Vector3(Radius));
            case ConvexKind.Capsule:
                Segment(out Vector3 a, out Vector3 b);
                return new Aabb(Vector3.Min(a, b) - new Vector3(Radius), Vector3.Max(a, b) + new Vector3(Radius));
            default:
                Vector3 extent = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
                return new Aabb(Position - extent, Position + extent);
        }
    }
}

/// <summary>One triangle in world space, as a support function for Jitter2's narrow phase.</summary>
internal readonly struct TriangleSupport : ISupportMappable
{
    private readonly Vector3 a;
    private readonly Vector3 b;
    private readonly Vector3 c;

    public TriangleSupport(Vector3 a, Vector3 b, Vector3 c)
    {
        this.a = a;
        this.b = b;
        this.c = c;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction;
        float da = Vector3.Dot(a, d);
        float db = Vector3.Dot(b, d);
        float dc = Vector3.Dot(c, d);
        result = da >= db && da >= dc ? a : db >= dc ? b : c;
    }

    public void GetCenter(out JVector point) => point = (a + b + c) * (1f / 3f);
}
