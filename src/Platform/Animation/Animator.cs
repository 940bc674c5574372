using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Animation;

/// <summary>
/// The parameters that drive a creature's or a showroom item's procedural rig. Behaviours write named integers,
/// floats, bools and triggers; the renderer reads them (and consumes the triggers) to pose the rig named by
/// <see cref="rig"/>. The animator also keeps the clock of its current state, so walk cycles and dying poses
/// run from the moment the state parameter changed.
/// </summary>
public sealed class Animator : Component
{
    public const string DefaultStateParameter = "animState";

    /// <summary>The procedural rig the renderer poses: "deer", "stag", "raptor", "triceratops", "soldier", or null for none.</summary>
    public string? rig;

    /// <summary>Playback speed of the pose clocks; 0 freezes the rig.</summary>
    public float speed = 1f;

    /// <summary>The integer parameter whose changes restart <see cref="StateTime"/> ("animState"; the dinosaur writes "AnimState").</summary>
    public string stateParameter = DefaultStateParameter;

    /// <summary>Length in seconds of one cycle of the current state, for <see cref="NormalizedTime"/>.</summary>
    public float cycleLength = 1f;

    private AnimatorParameters parameters = new();

    /// <summary>The current value of the state parameter.</summary>
    public int State { get; private set; }

    /// <summary>The value the state parameter had before its last change.</summary>
    public int PreviousState { get; private set; }

    /// <summary>Seconds of animated time (game time times <see cref="speed"/>) since the state parameter last changed.</summary>
    public float StateTime { get; private set; }

    /// <summary>Seconds of animated time since the animator started: idle breathing and other state-free motion.</summary>
    public float TotalTime { get; private set; }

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
            PreviousState = State;
            State = value;
            StateTime = 0f;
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

    /// <summary>Moves the pose clocks on by a frame of game time.</summary>
    internal void Advance(float deltaTime)
    {
        float step = deltaTime * speed;
        if (!float.IsFinite(step) || step <= 0f) return;
        StateTime += step;
        TotalTime += step;
    }

    protected internal override void OnCloned() => parameters = parameters.Copy();
}
