using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HuntingGame.Platform.Physics;

/// <summary>Narrow-phase tests between two colliders, on Jitter2's MPR/EPA solver.</summary>
internal static class ContactTests
{
    /// <summary>
    /// Whether two colliders touch; the normal points from <paramref name="a"/> towards <paramref name="b"/>.
    /// Two non-convex shapes (mesh, terrain) never touch: they are static scenery.
    /// </summary>
    public static bool Touch(Collider a, Collider b, out Vector3 point, out Vector3 normal, out float penetration)
    {
        if (a.IsConvex) return b.CollideConvex(a.Convex, out point, out normal, out penetration);
        if (b.IsConvex && a.CollideConvex(b.Convex, out point, out normal, out penetration))
        {
            normal = -normal;
            return true;
        }
        point = normal = default;
        penetration = 0f;
        return false;
    }

    /// <summary>
    /// Whether two colliders touch, without the contact point and normal a trigger never reports: one distance query
    /// between two convex shapes instead of the penetration search that <see cref="Touch"/> runs.
    /// </summary>
    public static bool Overlap(Collider a, Collider b)
    {
        if (!a.IsConvex || !b.IsConvex) return Touch(a, b, out _, out _, out _);
        ConvexShape sa = a.Convex;
        ConvexShape sb = b.Convex;
        if (sa.Kind == ConvexKind.Sphere) return Gap(sb, sa.Position) - sa.Radius < Collider.ContactSkin;
        if (sb.Kind == ConvexKind.Sphere) return Gap(sa, sb.Position) - sb.Radius < Collider.ContactSkin;
        JQuaternion qa = sa.Rotation;
        JQuaternion qb = sb.Rotation;
        JVector pa = sa.Position;
        JVector pb = sb.Position;
        // False means the shapes overlap; true gives the gap between them.
        if (!NarrowPhase.Distance(sa, sb, qa, qb, pa, pb, out _, out _, out _, out float gap)) return true;
        return gap < Collider.ContactSkin && float.IsFinite(gap);
    }

    /// <summary>
    /// How far a point lies outside a convex shape (zero inside): exact for every kind, so a sphere, a trigger's
    /// usual shape, meets the others without the general distance search.
    /// </summary>
    private static float Gap(in ConvexShape shape, Vector3 point)
    {
        Vector3 d = point - shape.Position;
        switch (shape.Kind)
        {
            case ConvexKind.Sphere:
                return MathF.Max(0f, d.Length() - shape.Radius);
            case ConvexKind.Capsule:
                float along = Math.Clamp(Vector3.Dot(d, shape.AxisY), -shape.HalfSegment, shape.HalfSegment);
                return MathF.Max(0f, (d - shape.AxisY * along).Length() - shape.Radius);
            default:
                var local = new Vector3(Vector3.Dot(d, shape.AxisX), Vector3.Dot(d, shape.AxisY), Vector3.Dot(d, shape.AxisZ));
                Vector3 outside = Vector3.Max(Vector3.Abs(local) - shape.HalfExtents, Vector3.Zero);
                return outside.Length();
        }
    }

    public static bool ConvexTriangle(in ConvexShape shape, in TriangleSupport triangle, out Vector3 point, out Vector3 normal, out float penetration)
    {
        JQuaternion qa = shape.Rotation;
        JQuaternion qb = JQuaternion.Identity;
        JVector pa = shape.Position;
        JVector pb = JVector.Zero;
        bool ok = NarrowPhase.Collision(shape, triangle, qa, qb, pa, pb, out JVector pointA, out JVector pointB, out JVector n, out float depth);
        point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
        normal = n;
        penetration = depth;
        return ok && depth > -Collider.ContactSkin && float.IsFinite(depth);
    }
}
