using System.Numerics;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// A capsule standing along the object's local Y axis around <see cref="center"/>: <see cref="height"/> is the
/// whole length, caps included (never less than the diameter).
/// </summary>
public sealed class CapsuleCollider : ConvexCollider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;

    private Vector3 appliedCenter;
    private float appliedRadius;
    private float appliedHeight;

    private protected override bool SettingsChanged() =>
        center != appliedCenter || !radius.Equals(appliedRadius) || !height.Equals(appliedHeight);

    private protected override void RebuildWorldShape(in WorldPose pose)
    {
        appliedCenter = center;
        appliedRadius = radius;
        appliedHeight = height;
        Vector3 scale = pose.Scale;
        float r = Clean(radius) * MathF.Max(scale.X, scale.Z);
        float length = Clean(height) * scale.Y;
        SetShape(ConvexKind.Capsule, Vector3.Transform(CleanPoint(center), pose.ToWorld), Vector3.Zero, r, MathF.Max(0f, length * 0.5f - r), pose);
    }
}
