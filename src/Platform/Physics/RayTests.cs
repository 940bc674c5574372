/*
 * Finds where a ray first meets a sphere, box, capsule or triangle, and the surface normal there.
 * Convex picks the test from the shape's kind; boxes and capsules are solved in the shape's own
 * frame, where the faces and the core segment line up with the axes, and their normals are turned
 * back to world space. Distances carry over between the frames only while the shape's axes are
 * unit length and perpendicular. A false result leaves distance and normal zero.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Exact ray tests against the collider shapes. Directions are unit length. A ray that starts inside a solid
/// shape does not hit it, so a shot fired from inside the shooter's own body passes out of it.
/// </summary>
internal static class RayTests
{
    public static bool Convex(in ConvexShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ConvexKind.Sphere:
                return Sphere(shape.Position, shape.Radius, origin, direction, maxDistance, out distance, out normal);
            case ConvexKind.Box:
                return Box(shape, origin, direction, maxDistance, out distance, out normal);
            default:
                return Capsule(shape, origin, direction, maxDistance, out distance, out normal);
        }
    }

    /// <summary>
    /// Solves the quadratic for the nearer crossing, which with a unit direction has a leading
    /// factor of 1. For radius 1 at the origin and a ray from Z -3 towards +Z, b is -3, c is 8, the
    /// discriminant 1 and t 2. Capsule reuses this for its caps, in local space.
    /// </summary>
    public static bool Sphere(Vector3 centre, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 m = origin - centre;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        // The origin is outside by now, so a ray heading away from the centre cannot meet the
        // sphere.
        if (b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        float t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(origin + direction * distance - centre);
        return true;
    }

    private static bool Box(in ConvexShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = ToLocal(box, origin - box.Position);
        Vector3 d = ToLocal(box, direction);
        Vector3 h = box.HalfExtents;
        float entry = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int entryAxis = 0;
        if (!Slab(o.X, d.X, h.X, 0, ref entry, ref exit, ref entryAxis) ||
            !Slab(o.Y, d.Y, h.Y, 1, ref entry, ref exit, ref entryAxis) ||
            !Slab(o.Z, d.Z, h.Z, 2, ref entry, ref exit, ref entryAxis))
        {
            return false;
        }
        // Entry past exit means the slabs are not all crossed at once. A negative entry means the
        // ray starts inside the box or has it behind; a start exactly on a face, heading in, gives
        // 0 and counts as a hit.
        if (entry > exit || entry < 0f || entry > maxDistance) return false;
        distance = entry;
        float towards = entryAxis == 0 ? d.X : entryAxis == 1 ? d.Y : d.Z;
        // The face hit looks against the ray: moving towards +X, the ray enters by the -X face.
        float side = towards > 0f ? -1f : 1f;
        normal = side * (entryAxis == 0 ? box.AxisX : entryAxis == 1 ? box.AxisY : box.AxisZ);
        return true;
    }

    /// <summary>Narrows the ray's stretch inside a box to one axis's slab; false when a ray along the slab lies outside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float h, int axis, ref float entry, ref float exit, ref int entryAxis)
    {
        // Dividing by a direction this small would give infinities or NaN, so a parallel ray is
        // only checked for lying between the faces, and entry and exit stay as they were.
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float t1 = (-h - o) / d;
        float t2 = (h - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        // The latest entry over the three axes is where the ray gets into the box. On an exact tie
        // at an edge the earlier axis keeps the normal.
        if (t1 > entry)
        {
            entry = t1;
            entryAxis = axis;
        }
        exit = MathF.Min(exit, t2);
        return true;
    }

    private static bool Capsule(in ConvexShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = ToLocal(capsule, origin - capsule.Position);
        Vector3 d = ToLocal(capsule, direction);
        float r = capsule.Radius;
        float half = capsule.HalfSegment;
        // The point of the core segment nearest the origin; a start within the radius of it,
        // surface included, is inside the capsule.
        var core = new Vector3(0f, Math.Clamp(o.Y, -half, half), 0f);
        if (Vector3.DistanceSquared(o, core) <= r * r) return false;

        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        // The side: an infinite cylinder about Y, kept where it lies between the caps.
        float a = d.X * d.X + d.Z * d.Z;
        // A ray along Y never crosses the side, and a would be a zero divisor; only the caps can
        // stop it.
        if (a > 1e-12f)
        {
            float b = o.X * d.X + o.Z * d.Z;
            float c = o.X * o.X + o.Z * o.Z - r * r;
            float discriminant = b * b - a * c;
            if (discriminant >= 0f)
            {
                // The direction's XZ part is usually shorter than 1, so unlike in Sphere the root
                // is divided by a.
                float t = (-b - MathF.Sqrt(discriminant)) / a;
                float y = o.Y + d.Y * t;
                if (t >= 0f && y >= -half && y <= half)
                {
                    best = t;
                    Vector3 p = o + d * t;
                    bestNormal = new Vector3(p.X, 0f, p.Z) / r;
                }
            }
        }
        for (int end = -1; end <= 1; end += 2)
        {
            var centre = new Vector3(0f, end * half, 0f);
            // Passing best as the limit means a cap only counts when it is nearer than what was
            // found before; on a tie the earlier normal stays.
            if (Sphere(centre, r, o, d, best, out float t, out Vector3 n) && t < best)
            {
                best = t;
                bestNormal = n;
            }
        }
        if (best > maxDistance) return false;
        distance = best;
        normal = capsule.AxisX * bestNormal.X + capsule.AxisY * bestNormal.Y + capsule.AxisZ * bestNormal.Z;
        return true;
    }

    private static Vector3 ToLocal(in ConvexShape shape, Vector3 v) =>
        new(Vector3.Dot(v, shape.AxisX), Vector3.Dot(v, shape.AxisY), Vector3.Dot(v, shape.AxisZ));

    /// <summary>Two-sided ray–triangle test; the normal faces back along the ray.</summary>
    public static bool Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 e1 = b - a;
        Vector3 e2 = c - a;
        Vector3 p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        // The determinant nears zero when the ray runs parallel to the triangle's plane or the
        // triangle has almost no area.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        // u and v are the hit's weights towards b and c. Edges are included, so a ray through an
        // edge shared by two triangles can hit both.
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        Vector3 n = Vector3.Normalize(Vector3.Cross(e1, e2));
        normal = Vector3.Dot(n, direction) > 0f ? -n : n;
        return true;
    }
}
