using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along <see cref="Transform.Forward"/>.
/// Viewport points run from (0,0) at the bottom left to (1,1) at the top right; (0.5,0.5) is the centre.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.1f;

    public float FarClip = 600f;

    /// <summary>The view the window shows. With several, the first active main camera wins.</summary>
    public bool IsMain = true;

    /// <summary>Width over height of the view; the window keeps it up to date.</summary>
    public float Aspect = 16f / 9f;

    /// <summary>The camera the window draws: the first active one marked main, else the first active one.</summary>
    public static Camera? FindMain(World world)
    {
        ComponentList<Camera> cameras = world.FindObjectsOfType<Camera>();
        Camera? fallback = null;
        foreach (Camera camera in cameras)
        {
            if (camera.IsMain) return camera;
            fallback ??= camera;
        }
        return fallback;
    }

    /// <summary>The ray from the near plane through a viewport point, in world space.</summary>
    public CameraRay ViewportPointToRay(Vector2 viewport01)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);
        var local = new Vector3((viewport01.X * 2f - 1f) * tanHalf * SafeAspect, (viewport01.Y * 2f - 1f) * tanHalf, 1f);
        Vector3 direction = Vector3.Normalize(Transform.TransformDirection(local));
        Vector3 origin = Transform.Position + direction * (NearClip / Vector3.Dot(direction, Transform.Forward));
        return new CameraRay(origin, direction);
    }

    /// <summary>
    /// Where a world point shows in the viewport: x and y as for <see cref="ViewportPointToRay"/>, z the distance
    /// in front of the camera (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformDirection(world - Transform.Position);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(0.5f, 0.5f, local.Z);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);
        float x = local.X / (local.Z * tanHalf * SafeAspect);
        float y = local.Y / (local.Z * tanHalf);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    private float SafeAspect => float.IsFinite(Aspect) && Aspect > 0f ? Aspect : 16f / 9f;
}
