/*
 * Turns held keys and mouse movement into the camera's rotation and position once per frame. The
 * yaw and pitch fields, in degrees, are the source of the rotation, which Start and Look rebuild
 * from them, so a rotation set elsewhere is overwritten. Update runs Look before Move so that
 * movement follows the direction just turned to.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>
/// A camera that flies freely: W/S forward and back, A/D sideways, E/Q up and down, Shift for speed; look
/// with the arrow keys or by dragging with the right mouse button. It never sinks below the ground.
/// </summary>
public sealed class FreeFlyCamera : Behaviour
{
    public float speed = 12f;
    public float fastFactor = 3f;
    public float lookDegreesPerPixel = 0.15f;
    public float keyLookDegreesPerSecond = 90f;
    public float minHeightAboveGround = 1.5f;
    public float yaw;
    public float pitch = 12f;

    private InputState? input;
    private Terrain? ground;

    protected override void Start()
    {
        input = EngineWorld.Services.Get<InputState>();
        ground = FindObjectOfType<Terrain>();
        Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
    }

    protected override void Update()
    {
        if (input is null) return;
        // Unscaled time keeps the camera flying at normal speed when game time is slowed or
        // stopped.
        float step = Time.UnscaledDeltaTime;
        Look(input, step);
        Move(input, step);
    }

    private void Look(InputState keys, float step)
    {
        if (keys.GetMouseButton(MouseButton.Right) || keys.CursorLocked)
        {
            // Mouse movement is already a per-frame amount, so unlike the key turning it is not
            // multiplied by step.
            yaw += keys.MouseDelta.X * lookDegreesPerPixel;
            pitch += keys.MouseDelta.Y * lookDegreesPerPixel;
        }
        if (keys.GetKey(Key.Left)) yaw -= keyLookDegreesPerSecond * step;
        if (keys.GetKey(Key.Right)) yaw += keyLookDegreesPerSecond * step;
        if (keys.GetKey(Key.Up)) pitch -= keyLookDegreesPerSecond * step;
        if (keys.GetKey(Key.Down)) pitch += keyLookDegreesPerSecond * step;
        // Stopping short of 90 degrees keeps the view from tipping over the vertical.
        pitch = Math.Clamp(pitch, -85f, 85f);
        Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
    }

    private void Move(InputState keys, float step)
    {
        var move = Vector3.Zero;
        if (keys.GetKey(Key.W)) move += Transform.Forward;
        if (keys.GetKey(Key.S)) move -= Transform.Forward;
        if (keys.GetKey(Key.D)) move += Transform.Right;
        if (keys.GetKey(Key.A)) move -= Transform.Right;
        if (keys.GetKey(Key.E)) move += Vector3.UnitY;
        if (keys.GetKey(Key.Q)) move -= Vector3.UnitY;
        // Opposite keys cancel out, and normalising a zero vector would give NaN.
        if (move == Vector3.Zero) return;
        float fast = keys.GetKey(Key.LeftShift) || keys.GetKey(Key.RightShift) ? fastFactor : 1f;
        Vector3 position = Transform.Position + Vector3.Normalize(move) * speed * fast * step;
        if (ground is not null && ground.Contains(position.X, position.Z))
        {
            // Max only lifts: a camera above the minimum keeps its height, and outside the terrain
            // there is no limit.
            position.Y = MathF.Max(position.Y, ground.HeightAt(position.X, position.Z) + minHeightAboveGround);
        }
        Transform.Position = position;
    }
}
