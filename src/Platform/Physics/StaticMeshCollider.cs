/*
 * Answers ray and contact queries against a triangle mesh through a box tree kept in the mesh's
 * local space. A rebuild remakes the tree only when the arrays or the version changed, but
 * refreshes the matrices and world bounds for each pose. Queries carry the ray or the shape's box
 * into local space, and the tree hands candidate items to a visitor struct, which fetches the
 * corners and keeps the nearest hit or deepest contact. Tree, matrices and triangle count all come
 * from the rebuild, so it has to run before any query.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// A triangle mesh for buildings and rocks: <see cref="vertices"/> in the object's local space and
/// <see cref="triangles"/> as three vertex indices each. Both faces of a triangle are solid. Meant for static
/// scenery: on a moving body it still takes ray casts and touches convex shapes, but it does not simulate.
/// Assign new arrays (or call <see cref="MarkChanged"/> after editing them in place) to change the mesh.
/// </summary>
public sealed class StaticMeshCollider : Collider
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public int[] triangles = Array.Empty<int>();

    private readonly Bvh tree = new();
    private Vector3[]? builtVertices;
    private int[]? builtTriangles;
    /// <summary>
    /// Differs from the starting version, so the first check reports a change.
    /// </summary>
    private int builtVersion = -1;
    private int version;
    private int triangleCount;
    private Aabb[] triangleBounds = Array.Empty<Aabb>();
    /// <summary>
    /// Maps a tree item to its triangle number: if triangle 1 of three is bad, this starts 0, 2 and
    /// item 1 means triangle 2.
    /// </summary>
    private int[] kept = Array.Empty<int>();
    private Matrix4x4 toWorld;
    private Matrix4x4 toLocal;
    private Matrix4x4 normalToWorld;

    internal override bool IsConvex => false;

    public int TriangleCount => triangleCount;

    public void MarkChanged() => version++;

    private protected override bool SettingsChanged() =>
        !ReferenceEquals(vertices, builtVertices) || !ReferenceEquals(triangles, builtTriangles) || version != builtVersion;

    private protected override void RebuildWorldShape(in WorldPose pose)
    {
        // A new pose alone leaves the local-space tree valid, so moving the object skips this
        // cost.
        if (SettingsChanged()) BuildTree();
        Matrix4x4 toWorld = pose.ToWorld;
        this.toWorld = toWorld;
        // A pose flattened by a zero scale has no inverse, and Invert then fills its result with
        // NaN; the identity keeps the matrices finite.
        if (!Matrix4x4.Invert(toWorld, out toLocal)) toLocal = Matrix4x4.Identity;
        // Normals need the inverse transpose to stay perpendicular under uneven scale: with X
        // doubled, (1, 1, 0) becomes (0.5, 1, 0), still square to the stretched edge (2, -1, 0).
        normalToWorld = Matrix4x4.Transpose(toLocal);
        Aabb local = Aabb.Empty;
        for (int i = 0; i < triangleCount; i++) local.Include(triangleBounds[i]);
        // Without triangles the local box is still the empty one, so the bounds shrink to the
        // object's position instead.
        Bounds = triangleCount == 0 ? new Aabb(toWorld.Translation, toWorld.Translation) : Aabb.Transformed(local, toWorld);
    }

    private void BuildTree()
    {
        builtVertices = vertices;
        builtTriangles = triangles;
        builtVersion = version;
        // Whole division drops one or two leftover indices: seven indices give two triangles.
        int count = triangles.Length / 3;
        triangleCount = 0;
        // Both arrays only grow, so entries past the triangle count may be stale and readers must
        // stop at that count.
        if (triangleBounds.Length < count)
        {
            triangleBounds = new Aabb[count];
            kept = new int[count];
        }
        for (int t = 0; t < count; t++)
        {
            if (!TryGetLocal(t, out Vector3 a, out Vector3 b, out Vector3 c)) continue;
            // Triangles with bad indices or values are left out; the tree's items name the good ones.
            kept[triangleCount] = t;
            var box = new Aabb(a, a);
            box.Include(b);
            box.Include(c);
            triangleBounds[triangleCount++] = box;
        }
        tree.Build(triangleBounds.AsSpan(0, triangleCount));
    }

    private bool TryGetLocal(int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = b = c = default;
        int ia = triangles[t * 3], ib = triangles[t * 3 + 1], ic = triangles[t * 3 + 2];
        // As unsigned, a negative index becomes huge (-1 is 4294967295), so one comparison catches
        // both ends of the range.
        if ((uint)ia >= (uint)vertices.Length || (uint)ib >= (uint)vertices.Length || (uint)ic >= (uint)vertices.Length) return false;
        a = vertices[ia];
        b = vertices[ib];
        c = vertices[ic];
        // NaN or infinity in any coordinate carries through the sum, so a single check covers all
        // nine.
        return float.IsFinite(a.X + a.Y + a.Z + b.X + b.Y + b.Z + c.X + c.Y + c.Z);
    }

    /// <summary>
    /// Checks nothing itself: the item must be below the triangle count, and its indices were
    /// tested when the tree was built.
    /// </summary>
    private void Local(int item, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int t = kept[item];
        a = vertices[triangles[t * 3]];
        b = vertices[triangles[t * 3 + 1]];
        c = vertices[triangles[t * 3 + 2]];
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // An affine map keeps the ray parameter, so distances found in local space hold in world space.
        var visitor = new RayVisitor
        {
            Mesh = this,
            Origin = Vector3.Transform(origin, toLocal),
            Direction = Vector3.TransformNormal(direction, toLocal),
        };
        float limit = maxDistance;
        tree.Raycast(visitor.Origin, visitor.Direction, ref limit, ref visitor);
        distance = visitor.Distance;
        normal = default;
        if (!visitor.Hit) return false;
        Vector3 n = Vector3.TransformNormal(visitor.LocalNormal, normalToWorld);
        // A zero normal cannot be normalized, so the hit then faces straight back along the ray.
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -direction;
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        return true;
    }

    private struct RayVisitor : IBvhRayVisitor
    {
        public StaticMeshCollider Mesh;
        public Vector3 Origin;
        public Vector3 Direction;
        public bool Hit;
        public float Distance;
        public Vector3 LocalNormal;

        public void Visit(int item, ref float maxDistance)
        {
            Mesh.Local(item, out Vector3 a, out Vector3 b, out Vector3 c);
            if (!RayTests.Triangle(a, b, c, Origin, Direction, maxDistance, out float t, out Vector3 n)) return;
            Hit = true;
            Distance = t;
            LocalNormal = n;
            // Lowering the limit makes later triangles beat this hit: after one at 8, a hit at 5
            // replaces it and one at 6 no longer counts.
            maxDistance = t;
        }
    }

    internal override bool CollideConvex(in ConvexShape shape, out Vector3 point, out Vector3 normal, out float penetration)
    {
        // Starting at negative infinity lets the first reported contact win even when its depth is
        // negative.
        var visitor = new ContactVisitor { Mesh = this, Shape = shape, Penetration = float.NegativeInfinity };
        // The skin is added in world units before the change of space, so triangles just short of
        // touching are still visited.
        Aabb localBox = Aabb.Transformed(shape.Bounds().Expanded(ContactSkin), toLocal);
        tree.Query(localBox, ref visitor);
        point = visitor.Point;
        normal = visitor.Normal;
        penetration = visitor.Penetration;
        return visitor.Found;
    }

    private struct ContactVisitor : IBvhOverlapVisitor
    {
        public StaticMeshCollider Mesh;
        public ConvexShape Shape;
        public bool Found;
        public Vector3 Point;
        public Vector3 Normal;
        public float Penetration;

        public void Visit(int item)
        {
            Mesh.Local(item, out Vector3 a, out Vector3 b, out Vector3 c);
            Matrix4x4 m = Mesh.toWorld;
            // The test runs in world space because an uneven scale would distort the shape in
            // local space.
            var triangle = new TriangleSupport(Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(c, m));
            if (ContactTests.ConvexTriangle(Shape, triangle, out Vector3 p, out Vector3 n, out float depth) && depth > Penetration)
            {
                Found = true;
                Point = p;
                Normal = n;
                Penetration = depth;
            }
        }
    }

    /// <summary>World-space copy of the mesh for the rigid-body simulation's static scenery.</summary>
    internal Jitter2.Collision.Shapes.TriangleMesh? CreateWorldMesh()
    {
        if (triangleCount == 0) return null;
        var corners = new JVector[triangleCount * 3];
        for (int t = 0; t < triangleCount; t++)
        {
            Local(t, out Vector3 a, out Vector3 b, out Vector3 c);
            corners[t * 3] = Vector3.Transform(a, toWorld);
            corners[t * 3 + 1] = Vector3.Transform(b, toWorld);
            corners[t * 3 + 2] = Vector3.Transform(c, toWorld);
        }
        // Each triangle has its own three corners, so the indices simply count up: two triangles
        // give 0 to 5.
        var indices = new int[corners.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        return new Jitter2.Collision.Shapes.TriangleMesh(corners, indices, true);
    }
}
