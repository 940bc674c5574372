using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Scenes.Models;

public enum RigKind
{
    Deer,
    Stag,
    Raptor,
    Triceratops,
    Soldier,
}

/// <summary>
/// Poses a creature's low-poly model from what its behaviour tells the animator (or, for soldiers, which clip
/// plays): standing with idle fidgets, walk and run cycles paced by how fast the creature really moves, the
/// attack or shot, and the fall when it dies. Only what the camera can show is posed: creatures out of its view
/// or beyond <see cref="poseDistance"/> keep their last pose (their gait and fall still run on, so they show the
/// right pose the frame they come into view), and far ones are posed every second or fourth frame.
/// </summary>
public sealed class CreatureRig : Behaviour
{
    public RigKind kind;
    public Animator? animator;
    public ClipAnimation? clips;
    public Transform? body;
    public Transform? neck;
    public Transform? head;
    public Transform? jaw;
    public Transform? tail;
    /// <summary>Quadrupeds: front left, front right, back left, back right. Bipeds: left, right.</summary>
    public Transform[] legs = Array.Empty<Transform>();
    /// <summary>Left and right arm (soldier).</summary>
    public Transform[] arms = Array.Empty<Transform>();
    /// <summary>Metres covered by one full stride: sets the pace of the walk cycle.</summary>
    public float strideLength = 1.6f;
    public float poseDistance = 90f;

    /// <summary>
    /// Within this distance of a camera of the usual 60 degree view a creature is posed every frame, within twice it
    /// every second frame (nearer through a zoomed-in view, farther through a wide one).
    /// </summary>
    public const float FullRateDistance = 30f;

    // A sphere about this big around the creature's middle holds every creature's model, for the view test.
    private const float ModelRadius = 4f;
    private const float ModelMiddle = 1.5f;

    // A millimetre a second: the gait at this pace cannot be seen.
    private const float RestingSpeed = 1e-3f;

    [ThreadStatic] private static int nextPoseSlot;

    private RigView? view;
    // The soldier's clip states as last seen, with the motion each shows.
    private AnimationState?[] namedStates = Array.Empty<AnimationState?>();
    private Motion[] stateMotions = Array.Empty<Motion>();
    private Vector3 lastPosition;
    private bool inViewLastFrame;
    private int poseSlot;
    private float speed;
    private float phase;
    private float deadTime;
    private float fidget;
    private Vector3 bodyRest;

    protected override void Start()
    {
        lastPosition = Transform.Position;
        if (body is not null) bodyRest = body.LocalPosition;
        fidget = Random.Range(0f, 10f);
        // Far creatures take turns, so each frame poses about the same number.
        poseSlot = nextPoseSlot++ & 3;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // What the frame reads next, each its own object: the leg list for a pose, and what tells the motion.
        MemoryHints.Prefetch(legs);
        MemoryHints.Prefetch(animator);
        MemoryHints.Prefetch(clips);
        Vector3 position = Transform.Position;
        // The view is kept rather than fetched from the thread every frame; all rigs of a thread share it.
        view = (view ?? RigView.For(EngineWorld)).Of(EngineWorld);
        bool pose = ShouldPose(view, position);
        // Asked for before the motion is read, the parts load while the animator is consulted.
        if (pose) AskForParts();

        Vector3 moved = position - lastPosition;
        lastPosition = position;
        moved.Y = 0f;
        float measured = moved.Length() / dt;
        speed += (MathF.Min(measured, 20f) - speed) * MathF.Min(1f, dt * 8f);
        // The easing never quite reaches zero: a creature come to rest stands still, and its legs and body with it.
        if (speed < RestingSpeed) speed = 0f;
        fidget += dt;
        Motion motion = ReadMotion();
        if (motion == Motion.Dead) deadTime += dt;
        else deadTime = 0f;
        phase += dt * (speed / MathF.Max(0.2f, strideLength)) * MathF.Tau;
        if (phase > MathF.Tau * 64f) phase -= MathF.Tau * 64f;

        if (!pose) return;
        switch (kind)
        {
            case RigKind.Soldier:
                PoseSoldier(motion);
                break;
            case RigKind.Raptor:
                PoseBiped(motion);
                break;
            default:
                PoseQuadruped(motion);
                break;
        }
    }

    /// <summary>
    /// Starts loading every part the pose is about to turn, so the parts, spread over memory, arrive together rather
    /// than one after another as the pose reaches each.
    /// </summary>
    private void AskForParts()
    {
        MemoryHints.Prefetch(body);
        MemoryHints.Prefetch(neck);
        MemoryHints.Prefetch(head);
        MemoryHints.Prefetch(jaw);
        MemoryHints.Prefetch(tail);
        for (int i = 0; i < legs.Length; i++) MemoryHints.Prefetch(legs[i]);
        for (int i = 0; i < arms.Length; i++) MemoryHints.Prefetch(arms[i]);
    }

    /// <summary>
    /// Seen and near enough, on this creature's turn: every frame up close, every second frame up to twice
    /// <see cref="FullRateDistance"/>, every fourth beyond; at once when it has just come into view.
    /// </summary>
    private bool ShouldPose(RigView view, Vector3 position)
    {
        float distanceSquared = view.DistanceSquared(position);
        bool cameIntoView = !inViewLastFrame;
        inViewLastFrame = distanceSquared <= poseDistance * poseDistance && view.Sees(position + new Vector3(0f, ModelMiddle, 0f), ModelRadius);
        if (!inViewLastFrame) return false;
        // Through a scope a far creature looks near: the rate goes by how big it shows, not by how far it is.
        float shownSquared = distanceSquared * view.Zoom * view.Zoom;
        if (cameIntoView || shownSquared <= FullRateDistance * FullRateDistance) return true;
        int every = shownSquared <= 4f * FullRateDistance * FullRateDistance ? 2 : 4;
        return (Time.FrameCount + poseSlot) % every == 0;
    }

    // In rising precedence: of two clips playing at once, the later one here shows.
    private enum Motion { Idle, Walk, Run, Attack, Dead }

    private Motion ReadMotion()
    {
        if (kind == RigKind.Soldier) return clips is null ? Motion.Idle : PlayingClip(clips);
        if (animator is null) return Motion.Idle;
        bool dinosaur = kind is RigKind.Raptor or RigKind.Triceratops;
        if (dinosaur && animator.GetBool("die")) return Motion.Dead;
        int state = animator.State;
        return state switch
        {
            1 => Motion.Walk,
            2 => Motion.Run,
            3 => dinosaur ? Motion.Attack : Motion.Dead,
            _ => Motion.Idle,
        };
    }

    /// <summary>A soldier's motion from the clips that play, dying first, then shooting, running and walking.</summary>
    private Motion PlayingClip(ClipAnimation clips)
    {
        IReadOnlyList<AnimationState> states = clips.States;
        if (namedStates.Length != states.Count)
        {
            namedStates = new AnimationState?[states.Count];
            stateMotions = new Motion[states.Count];
        }

        Motion motion = Motion.Idle;
        for (int i = 0; i < states.Count; i++)
        {
            AnimationState state = states[i];
            // A state's clip, and so its name, never changes: its motion is read from the name once.
            if (!ReferenceEquals(namedStates[i], state))
            {
                namedStates[i] = state;
                stateMotions[i] = MotionOf(state.name);
            }
            if (state.isPlaying && stateMotions[i] > motion) motion = stateMotions[i];
        }
        return motion;
    }

    private static Motion MotionOf(string clipName) => clipName switch
    {
        "die" => Motion.Dead,
        "shoot" => Motion.Attack,
        "run" => Motion.Run,
        "walk" => Motion.Walk,
        _ => Motion.Idle,
    };

    protected override void OnCloned()
    {
        namedStates = Array.Empty<AnimationState?>();
        stateMotions = Array.Empty<Motion>();
    }

    private void PoseQuadruped(Motion motion)
    {
        float swing = motion switch { Motion.Run => 42f, Motion.Walk => 24f, Motion.Attack => 10f, _ => 0f };
        swing *= MathF.Min(1f, speed / 0.6f + (motion == Motion.Attack ? 1f : 0f));
        float s = MathF.Sin(phase);
        if (legs.Length >= 4)
        {
            // Diagonal legs swing together: each pair's turn is worked out once.
            Quaternion ahead = Pitch(swing * s);
            Quaternion behind = Opposite(ahead);
            SetIfChanged(legs[0], ahead);
            SetIfChanged(legs[3], ahead);
            SetIfChanged(legs[1], behind);
            SetIfChanged(legs[2], behind);
        }

        float neckPitch = motion switch
        {
            // Grazing: now and then the head goes down to the ground for a while.
            Motion.Idle when kind != RigKind.Triceratops => MathF.Max(0f, MathF.Sin(fidget * 0.35f)) * 55f,
            Motion.Run => 12f,
            Motion.Attack => 25f + 20f * MathF.Sin(fidget * 9f),
            _ => 4f * MathF.Sin(phase * 2f),
        };
        if (neck is not null) SetPitch(neck, neckPitch);
        if (tail is not null) SetYaw(tail, 15f * MathF.Sin(fidget * (motion == Motion.Idle ? 2f : 6f)));
        PoseBody(motion, s, bobHeight: motion == Motion.Run ? 0.08f : 0.03f);
    }

    private void PoseBiped(Motion motion)
    {
        float swing = motion switch { Motion.Run => 45f, Motion.Walk => 28f, _ => 0f } * MathF.Min(1f, speed / 0.6f);
        float s = MathF.Sin(phase);
        if (legs.Length >= 2)
        {
            Quaternion ahead = Pitch(swing * s);
            SetIfChanged(legs[0], ahead);
            SetIfChanged(legs[1], Opposite(ahead));
        }
        float neckPitch = motion == Motion.Attack ? 20f + 25f * MathF.Sin(fidget * 10f) : 5f * MathF.Sin(fidget * 1.5f);
        if (neck is not null) SetPitch(neck, neckPitch);
        if (jaw is not null) SetPitch(jaw, motion == Motion.Attack ? 18f + 14f * MathF.Sin(fidget * 10f) : 3f);
        if (tail is not null) SetYaw(tail, (motion == Motion.Run ? 6f : 12f) * MathF.Sin(fidget * 1.7f + phase * 0.5f));
        PoseBody(motion, s, bobHeight: motion == Motion.Run ? 0.12f : 0.05f);
    }

    private void PoseSoldier(Motion motion)
    {
        float swing = motion switch { Motion.Run => 50f, Motion.Walk => 30f, _ => 0f } * MathF.Min(1f, speed / 0.5f);
        float s = MathF.Sin(phase);
        if (legs.Length >= 2)
        {
            Quaternion ahead = Pitch(swing * s);
            SetIfChanged(legs[0], ahead);
            SetIfChanged(legs[1], Opposite(ahead));
        }
        if (arms.Length >= 2)
        {
            // Both hands hold the rifle: raised to the shoulder to shoot, carried low otherwise.
            Quaternion aim = Pitch(motion == Motion.Attack ? -80f : motion == Motion.Run ? -35f + 8f * s : -25f);
            SetIfChanged(arms[0], aim);
            SetIfChanged(arms[1], aim);
        }
        if (head is not null) SetYaw(head, motion == Motion.Idle ? 20f * MathF.Sin(fidget * 0.6f) : 0f);
        PoseBody(motion, s, bobHeight: motion == Motion.Run ? 0.06f : 0.02f, fallBackwards: true);
    }

    /// <summary>Bobs or fells the body; <paramref name="sinePhase"/> is the sine of the gait's phase, which the legs swing by too.</summary>
    private void PoseBody(Motion motion, float sinePhase, float bobHeight, bool fallBackwards = false)
    {
        if (body is null) return;
        if (motion == Motion.Dead)
        {
            float t = MathF.Min(1f, deadTime / 0.7f);
            float eased = t * t * (3f - 2f * t);
            body.LocalRotation = fallBackwards
                ? Rotations.Euler(-85f * eased, 0f, 0f)
                : Rotations.Euler(0f, 0f, 88f * eased);
            body.LocalPosition = bodyRest + new Vector3(0f, -bodyRest.Y * 0.55f * eased, 0f);
            return;
        }
        float bob = MathF.Abs(sinePhase) * bobHeight * MathF.Min(1f, speed);
        SetIfChanged(body, Quaternion.Identity);
        Vector3 bobbed = bodyRest + new Vector3(0f, bob, 0f);
        if (body.LocalPosition != bobbed) body.LocalPosition = bobbed;
    }

    private static void SetPitch(Transform t, float degrees) => SetIfChanged(t, Pitch(degrees));

    /// <summary>
    /// A turn about the part's own X axis. A part at rest (a standing creature's legs) needs no sine: the sine of a zero
    /// half angle is that zero itself and its cosine is one.
    /// </summary>
    private static Quaternion Pitch(float degrees)
    {
        float half = degrees * 0.5f * Rotations.DegToRad;
        if (half == 0f) return new Quaternion(half, 0f, 0f, 1f);
        (float sin, float cos) = MathF.SinCos(half);
        return new Quaternion(sin, 0f, 0f, cos);
    }

    /// <summary>
    /// The same turn the other way, <c>Pitch(-degrees)</c> for <c>Pitch(degrees)</c>: the sine of the opposite angle is
    /// the opposite of the sine to the bit, and the cosine the same, so the second leg of a pair needs none of its own.
    /// </summary>
    private static Quaternion Opposite(Quaternion pitch) => new(-pitch.X, 0f, 0f, pitch.W);

    private static void SetYaw(Transform t, float degrees)
    {
        (float sin, float cos) = MathF.SinCos(degrees * 0.5f * Rotations.DegToRad);
        SetIfChanged(t, new Quaternion(0f, sin, 0f, cos));
    }

    /// <summary>A part that holds still (a standing creature's legs) keeps its transform, and what hangs from it, clean.</summary>
    private static void SetIfChanged(Transform t, Quaternion rotation)
    {
        if (t.LocalRotation != rotation) t.LocalRotation = rotation;
    }
}
