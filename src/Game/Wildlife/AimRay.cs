using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// The ray from the centre of the player's view that the crosshair and every dinosaur's health bar test. All of
/// them cast along the same line each frame, so the first cast of a frame is kept and handed to the others
/// while the camera and the set of colliders stay as they were.
/// </summary>
public sealed class AimRay
{
    /// <summary>How far the aim reaches, in world units.</summary>
    public const float Reach = 1000f;

    /// <summary>The tag of every animal and enemy body.</summary>
    public const string FleshTag = "Flesh";

    private static readonly Vector2 ViewCentre = new(0.5f, 0.5f);

    private readonly PhysicsWorld? physics;
    private long frame = -1;
    private Camera? camera;
    private Vector3 cameraPosition;
    private Quaternion cameraRotation;
    private int colliderCount;
    private bool hasHit;
    private RaycastHit hit;

    private AimRay(World world) => physics = world.Services.Get<PhysicsWorld>();

    /// <summary>Number of real casts made; tests use it to see that aimers share them.</summary>
    internal int CastCount { get; private set; }

    /// <summary>The world's shared aim ray, made on first use.</summary>
    public static AimRay Of(World world)
    {
        AimRay? shared = world.Services.Get<AimRay>();
        if (shared is null)
        {
            shared = new AimRay(world);
            world.Services.Add(shared);
        }
        return shared;
    }

    /// <summary>Casts from <paramref name="cam"/> through the centre of its view; false when nothing lies within reach.</summary>
    public bool Cast(Camera? cam, long frameCount, out RaycastHit result)
    {
        if (cam == null || physics is null)
        {
            result = default;
            return false;
        }

        Transform view = cam.Transform;
        Vector3 position = view.Position;
        Quaternion rotation = view.Rotation;
        if (frameCount != frame || !ReferenceEquals(cam, camera) || position != cameraPosition || rotation != cameraRotation ||
            physics.ColliderCount != colliderCount)
        {
            frame = frameCount;
            camera = cam;
            cameraPosition = position;
            cameraRotation = rotation;
            colliderCount = physics.ColliderCount;
            Ray ray = cam.ViewportPointToRay(ViewCentre);
            hasHit = physics.Raycast(ray, Reach, out hit);
            CastCount++;
        }

        result = hit;
        return hasHit;
    }

    /// <summary>True when the hit object is an animal or enemy body.</summary>
    public static bool IsFlesh(in RaycastHit hit) => hit.tag == FleshTag;
}
