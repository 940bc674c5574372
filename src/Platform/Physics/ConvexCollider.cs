using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HuntingGame.Platform.Physics;

/// <summary>Shared work of the box, sphere and capsule: ray casts and the rigid-body shape.</summary>
public abstract class ConvexCollider : Collider
{
    /// <summary>Jitter2 refuses zero sizes; a flat setting becomes a very thin shape.</summary>
    private const float MinimumBodySize = 1e-3f;

    internal sealed override bool IsConvex => true;

    internal sealed override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RayTests.Convex(Convex, origin, direction, maxDistance, out distance, out normal);

    internal sealed override RigidBodyShape CreateBodyShape(Vector3 bodyPosition, Quaternion bodyRotation)
    {
        Quaternion inverse = Quaternion.Conjugate(bodyRotation);
        Vector3 offset = Vector3.Transform(Convex.Position - bodyPosition, inverse);
        Quaternion relative = inverse * Convex.Rotation;
        RigidBodyShape core = Convex.Kind switch
        {
            ConvexKind.Box => new BoxShape(Vector3.Max(Convex.HalfExtents * 2f, new Vector3(MinimumBodySize))),
            ConvexKind.Sphere => new SphereShape(MathF.Max(Convex.Radius, MinimumBodySize)),
            _ => new CapsuleShape(MathF.Max(Convex.Radius, MinimumBodySize), Convex.HalfSegment * 2f),
        };
        JMatrix rotation = JMatrix.CreateFromQuaternion(relative);
        return new TransformedShape(core, offset, rotation);
    }

    /// <summary>Writes the shape in place, field by field: it is rebuilt for nearly every creature every frame.</summary>
    private protected void SetShape(ConvexKind kind, Vector3 worldCentre, Vector3 halfExtents, float radius, float halfSegment, in WorldPose pose)
    {
        Convex.Kind = kind;
        Convex.HalfExtents = halfExtents;
        Convex.Radius = radius;
        Convex.HalfSegment = halfSegment;
        Convex.SetPose(worldCentre, pose);
        Bounds = Convex.Bounds();
    }
}
