/*
 * Moves a deer around a closed round of spots, switching between grazing and walking. Update
 * counts grazeLeft down while the deer grazes; at zero it turns and walks towards the current
 * target until it is close, then picks the next spot and grazes again. Snap keeps each new
 * position on the ground.
 */
using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Menu;

/// <summary>A deer of the menu's backdrop: it walks slowly from one spot of the meadow to the next and grazes there.</summary>
public sealed class GrazingDeer : Behaviour
{
    private const int Idle = 0;
    private const int Walk = 1;

    public Terrain? terrain;
    public Animator? animator;
    public Vector2[] spots = [];
    public float walkSpeed = 1.1f;
    public float grazeSeconds = 9f;
    public float turnDegreesPerSecond = 70f;

    private int target;
    private float grazeLeft;

    protected override void Start()
    {
        grazeLeft = grazeSeconds * 0.5f;
        Snap(Transform.Position);
    }

    protected override void Update()
    {
        if (spots.Length == 0) return;
        float dt = Time.DeltaTime;
        if (grazeLeft > 0f)
        {
            grazeLeft -= dt;
            animator?.SetInteger(Animator.DefaultStateParameter, Idle);
            return;
        }
        Vector3 position = Transform.Position;
        Vector2 goal = spots[target];
        Vector2 to = goal - new Vector2(position.X, position.Z);
        if (to.Length() < 0.5f)
        {
            // Wraps to the first spot after the last; with a single spot the deer simply grazes
            // there again.
            target = (target + 1) % spots.Length;
            grazeLeft = grazeSeconds;
            return;
        }
        animator?.SetInteger(Animator.DefaultStateParameter, Walk);
        // Yaw 0 faces +Z, so X comes first: a goal straight along +X gives 90°.
        float wantedYaw = MathF.Atan2(to.X, to.Y) * Rotations.RadToDeg;
        float yaw = Transform.EulerAngles.Y;
        // The turn rate must not be negative, or Clamp throws.
        float turn = Math.Clamp(DeltaAngle(yaw, wantedYaw), -turnDegreesPerSecond * dt, turnDegreesPerSecond * dt);
        Transform.Rotation = Rotations.Euler(0f, yaw + turn, 0f);
        Snap(position + Transform.Forward * (walkSpeed * dt));
    }

    private void Snap(Vector3 position)
    {
        position.Y = terrain?.HeightAt(position.X, position.Z) ?? position.Y;
        Transform.Position = position;
    }

    private static float DeltaAngle(float from, float to)
    {
        // Takes the short way round: from 350° to 10° gives -340, which becomes +20.
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        return delta;
    }
}
