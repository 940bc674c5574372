using System.Numerics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.Physics;

/// <summary>A ray: a world origin and a direction (made unit length when it has one).</summary>
public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float length = direction.Length();
        this.direction = length > 0f && float.IsFinite(length) ? direction / length : direction;
    }

    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;

    public static implicit operator Ray(CameraRay ray) => new(ray.Origin, ray.Direction);

    public override readonly string ToString() => $"Ray({origin} -> {direction})";
}
