using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Models;

/// <summary>
/// What the drawn camera sees this frame, worked out once a frame for every creature rig: where it stands, which
/// way it looks and how wide its view is. A rig asks whether a sphere around its creature shows, and how far it is.
/// </summary>
internal sealed class RigView
{
    [ThreadStatic] private static RigView? shared;

    // tan(30 degrees): half of the usual 60 degree view.
    private static readonly float UsualTanHalfHeight = MathF.Tan(MathF.PI / 6f);

    private World? world;
    private long frame = -1;
    private Vector3 eye;
    private Quaternion toLocal = Quaternion.Identity;
    private float tanHalfHeight;
    private float tanHalfWidth;
    private float slackHeight;
    private float slackWidth;

    /// <summary>False when the scene has no camera: every rig then counts as seen.</summary>
    public bool HasCamera { get; private set; }

    /// <summary>How much smaller things show than through the usual 60 degree view: below 1 when zoomed in.</summary>
    public float Zoom { get; private set; } = 1f;

    /// <summary>The view of <paramref name="world"/>'s drawn camera in its current frame.</summary>
    public static RigView For(World world) => (shared ??= new RigView()).Of(world);

    /// <summary>This view brought up to <paramref name="world"/>'s current frame: for a rig that keeps the view it was given.</summary>
    public RigView Of(World world)
    {
        if (!ReferenceEquals(this.world, world) || frame != world.Time.FrameCount) Refresh(world);
        return this;
    }

    public float DistanceSquared(Vector3 point) => HasCamera ? Vector3.DistanceSquared(point, eye) : 0f;

    /// <summary>Whether any part of a sphere lies within the camera's view (near and far planes aside).</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        if (!HasCamera) return true;
        Vector3 local = Vector3.Transform(centre - eye, toLocal);
        if (local.Z < -radius) return false;
        // A sphere touches the view's side plane once its centre is within radius / cos(half angle) of it.
        return MathF.Abs(local.X) <= local.Z * tanHalfWidth + radius * slackWidth
            && MathF.Abs(local.Y) <= local.Z * tanHalfHeight + radius * slackHeight;
    }

    private void Refresh(World current)
    {
        world = current;
        frame = current.Time.FrameCount;
        Camera? camera = Camera.FindMain(current);
        HasCamera = camera is not null;
        Zoom = 1f;
        if (camera is null) return;
        Transform t = camera.Transform;
        eye = t.Position;
        toLocal = Quaternion.Inverse(t.Rotation);
        float aspect = float.IsFinite(camera.Aspect) && camera.Aspect > 0f ? camera.Aspect : 16f / 9f;
        tanHalfHeight = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * Rotations.DegToRad);
        tanHalfWidth = tanHalfHeight * aspect;
        Zoom = tanHalfHeight / UsualTanHalfHeight;
        slackHeight = MathF.Sqrt(1f + tanHalfHeight * tanHalfHeight);
        slackWidth = MathF.Sqrt(1f + tanHalfWidth * tanHalfWidth);
    }
}
