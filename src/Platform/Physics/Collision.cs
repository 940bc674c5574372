using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// A new contact between two solid colliders, as seen from one of them. A value: each contact hands its receivers a
/// copy, so delivering contacts allocates nothing and a behaviour may keep one as long as it likes.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
