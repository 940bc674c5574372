/*
 * Builds a box's world shape from its public local settings, and tells that they changed by
 * comparing them with the copies taken at the last rebuild.
 */
using System.Numerics;

namespace HuntingGame.Platform.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : ConvexCollider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    private Vector3 appliedCenter;
    private Vector3 appliedSize;

    private protected override bool SettingsChanged() => center != appliedCenter || size != appliedSize;

    private protected override void RebuildWorldShape(in WorldPose pose)
    {
        // Stored raw, before cleaning, because SettingsChanged compares them with the raw fields.
        appliedCenter = center;
        appliedSize = size;
        // Scale is multiplied in here, since only the centre goes through ToWorld.
        Vector3 half = Clean(size * pose.Scale) * 0.5f;
        SetShape(ConvexKind.Box, Vector3.Transform(CleanPoint(center), pose.ToWorld), half, 0f, 0f, pose);
    }
}
