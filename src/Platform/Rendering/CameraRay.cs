using System.Numerics;

namespace HuntingGame.Platform.Rendering;

/// <summary>A ray from a camera: a world origin and a unit direction.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
