/*
 * Gives the shared convex code its sphere, rebuilt from the local centre and radius whenever the
 * settings or the pose call for it.
 */
using System.Numerics;

namespace HuntingGame.Platform.Physics;

/// <summary>A sphere around <see cref="center"/> (local space); the object's largest scale axis scales the radius.</summary>
public sealed class SphereCollider : ConvexCollider
{
    public Vector3 center;
    public float radius = 0.5f;

    private Vector3 appliedCenter;
    private float appliedRadius;

    /// <summary>
    /// Equals counts NaN as equal to NaN, so a NaN radius is not reported as a new change on each
    /// check.
    /// </summary>
    private protected override bool SettingsChanged() => center != appliedCenter || !radius.Equals(appliedRadius);

    private protected override void RebuildWorldShape(in WorldPose pose)
    {
        appliedCenter = center;
        appliedRadius = radius;
        Vector3 scale = pose.Scale;
        float r = Clean(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        SetShape(ConvexKind.Sphere, Vector3.Transform(CleanPoint(center), pose.ToWorld), Vector3.Zero, r, 0f, pose);
    }
}
