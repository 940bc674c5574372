using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Animation;

/// <summary>
/// The parameters that drive a creature's or a showroom item's procedural rig. Behaviours write named integers,
/// floats, bools and triggers; the renderer reads them (and consumes the triggers) to pose the rig named by
/// <see cref="rig"/>. The animator also keeps the clock of its current state, so walk cycles and dying poses
/// run from the moment the state parameter changed. The clocks are brought up to date when they are read: the
/// animation system keeps the last frames' steps, so a thousand creatures' clocks that nobody reads cost a frame
/// nothing but a catch-up now and then.
/// </summary>
public sealed class Animator : Component
{
    public const string DefaultStateParameter = "animState";

    /// <summary>The procedural rig the renderer poses: "deer", "stag", "raptor", "triceratops", "soldier", or null for none.</summary>
    public string? rig;

    /// <summary>Playback speed of the pose clocks; 0 freezes the rig.</summary>
    public float speed
    {
        get => playbackSpeed;
        set
        {
            // The frames gone by ran at the old speed.
            CatchUp();
            playbackSpeed = value;
        }
    }

    /// <summary>The integer parameter whose changes restart <see cref="StateTime"/> ("animState"; the dinosaur writes "AnimState").</summary>
    public string stateParameter = DefaultStateParameter;

    /// <summary>Length in seconds of one cycle of the current state, for <see cref="NormalizedTime"/>.</summary>
    public float cycleLength = 1f;

    private AnimatorParameters parameters = new();
    private float playbackSpeed = 1f;
    private float stateTime;
    private float totalTime;
    // The system that moves the clocks on while the object is active, and how many of its frames the clocks hold.
    private AnimationSystem? clock;
    private long heldFrames;

    /// <summary>The current value of the state parameter.</summary>
    public int State { get; private set; }

    /// <summary>The value the state parameter had before its last change.</summary>
    public int PreviousState { get; private set; }

    /// <summary>Seconds of animated time (game time times <see cref="speed"/>) since the state parameter last changed.</summary>
    public float StateTime
    {
        get
        {
            CatchUp();
            return stateTime;
        }
    }

    /// <summary>Seconds of animated time since the animator started: idle breathing and other state-free motion.</summary>
    public float TotalTime
    {
        get
        {
            CatchUp();
            return totalTime;
        }
    }

    /// <summary>Progress through the current cycle of the state, 0 up to (not including) 1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (!(cycleLength > 0f) || !float.IsFinite(cycleLength)) return 0f;
            float cycles = StateTime / cycleLength;
            return cycles - MathF.Floor(cycles);
        }
    }

    public void SetInteger(string name, int value)
    {
        parameters.Set(name, value, AnimatorParameterKind.Integer);
        if (value != State && string.Equals(name, stateParameter, StringComparison.Ordinal))
        {
            CatchUp();
            PreviousState = State;
            State = value;
            stateTime = 0f;
        }
    }

    public int GetInteger(string name) => (int)parameters.Get(name);

    public void SetFloat(string name, float value) => parameters.Set(name, value, AnimatorParameterKind.Float);

    public float GetFloat(string name) => parameters.Get(name);

    public void SetBool(string name, bool value) => parameters.Set(name, value ? 1f : 0f, AnimatorParameterKind.Bool);

    public bool GetBool(string name) => parameters.Get(name) != 0f;

    /// <summary>Raises a trigger; it stays raised until the rig consumes it or it is reset.</summary>
    public void SetTrigger(string name) => parameters.Set(name, 1f, AnimatorParameterKind.Trigger);

    public void ResetTrigger(string name) => parameters.Set(name, 0f, AnimatorParameterKind.Trigger);

    /// <summary>True once per raised trigger: the reader that acts on it takes it down.</summary>
    public bool ConsumeTrigger(string name)
    {
        int i = parameters.IndexOf(name);
        if (i < 0 || parameters.KindAt(i) != AnimatorParameterKind.Trigger || parameters.ValueAt(i) == 0f) return false;
        parameters.Set(name, 0f, AnimatorParameterKind.Trigger);
        return true;
    }

    /// <summary>True when the parameter has been written at least once.</summary>
    public bool HasParameter(string name) => parameters.IndexOf(name) >= 0;

    /// <summary>The object became active: <paramref name="system"/> moves the clocks on from its next frame.</summary>
    internal void Follow(AnimationSystem system)
    {
        if (ReferenceEquals(clock, system)) return;
        CatchUp();
        clock = system;
        heldFrames = system.Frames;
    }

    /// <summary>The object left the scene or went inactive: the clocks keep what they ran until now and stand.</summary>
    internal void Leave()
    {
        CatchUp();
        clock = null;
    }

    /// <summary>Adds the steps of the system's frames that the clocks do not hold yet, one by one as the frames ran.</summary>
    internal void CatchUp()
    {
        if (clock is null) return;
        long frames = clock.Frames;
        for (long frame = heldFrames + 1; frame <= frames; frame++) Advance(clock.StepOf(frame));
        heldFrames = frames;
    }

    /// <summary>Moves the pose clocks on by a frame of game time.</summary>
    private void Advance(float deltaTime)
    {
        float step = deltaTime * playbackSpeed;
        if (!float.IsFinite(step) || step <= 0f) return;
        stateTime += step;
        totalTime += step;
    }

    /// <summary>A copy starts with the clocks as they stand now, and follows a system once it is placed.</summary>
    internal override Component CloneFor(SceneObject newOwner)
    {
        CatchUp();
        return base.CloneFor(newOwner);
    }

    internal override void ResetEngineState() => clock = null;

    protected internal override void OnCloned() => parameters = parameters.Copy();
}
