using System.Numerics;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// The six planes of a view volume, taken from a System.Numerics view-projection matrix (row vectors, depth
/// 0..1), for sphere and box tests in the same space as the matrix.
/// </summary>
internal struct Frustum
{
    private Plane left, right, bottom, top, near, far;

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var col1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var col2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var col3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var col4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Normalized(col4 + col1),
            right = Normalized(col4 - col1),
            bottom = Normalized(col4 + col2),
            top = Normalized(col4 - col2),
            near = Normalized(col3),
            far = Normalized(col4 - col3),
        };
    }

    public readonly bool IntersectsSphere(Vector3 centre, float radius) =>
        Distance(left, centre) >= -radius && Distance(right, centre) >= -radius &&
        Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius &&
        Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    public readonly bool IntersectsBox(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max) &&
        Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);

    private static bool Inside(Plane p, Vector3 min, Vector3 max)
    {
        // The box corner farthest along the plane's normal decides.
        var corner = new Vector3(p.Normal.X >= 0 ? max.X : min.X, p.Normal.Y >= 0 ? max.Y : min.Y, p.Normal.Z >= 0 ? max.Z : min.Z);
        return Distance(p, corner) >= 0f;
    }

    private static float Distance(Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
