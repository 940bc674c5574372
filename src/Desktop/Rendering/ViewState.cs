using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>The camera of one frame in both spaces: world for distances and placement, GL for culling and raylib.</summary>
internal sealed class ViewState
{
    public Vector3 WorldPosition;
    public Vector3 GlPosition;
    public Vector3 GlForward;
    public Vector3 GlRight;
    public Vector3 GlUp;
    public float FieldOfView;
    public float Aspect;
    public float Near;
    public float Far;

    /// <summary>Height of the drawn picture in pixels, for sizes on screen.</summary>
    public float ScreenHeight;
    public Frustum Frustum;

    /// <summary>GL-space view times projection (System.Numerics, row vectors, depth 0..1), as culled against.</summary>
    public Matrix4x4 ViewProjection;

    public void Set(Camera camera, float aspect, float farLimit, float screenHeight)
    {
        ScreenHeight = screenHeight;
        Platform.Engine.Transform t = camera.Transform;
        WorldPosition = t.Position;
        GlPosition = GlSpace.Point(WorldPosition);
        GlForward = GlSpace.Point(t.Forward);
        GlRight = GlSpace.Point(t.Right);
        GlUp = GlSpace.Point(t.Up);
        FieldOfView = Math.Clamp(camera.FieldOfView, 1f, 170f);
        Aspect = aspect;
        Near = Math.Max(0.01f, camera.NearClip);
        Far = Math.Max(Near + 1f, Math.Min(camera.FarClip, farLimit));
        Matrix4x4 view = Matrix4x4.CreateLookAt(GlPosition, GlPosition + GlForward, GlUp);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Rotations.DegToRad, aspect, Near, Far);
        ViewProjection = view * projection;
        Frustum = Frustum.FromViewProjection(ViewProjection);
    }

    public Camera3D ToRaylibCamera() => new()
    {
        Position = GlPosition,
        Target = GlPosition + GlForward,
        Up = GlUp,
        FovY = FieldOfView,
        Projection = CameraProjection.Perspective,
    };
}
