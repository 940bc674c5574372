using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    /// <summary>Unit surface normal at the hit, facing back along the ray.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;
    public Collider collider;
    public Transform transform;
    /// <summary>Tag of the hit collider's object.</summary>
    public string tag;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public readonly SceneObject? sceneObject => collider?.SceneObject;
}
