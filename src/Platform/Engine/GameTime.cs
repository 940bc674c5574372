namespace HuntingGame.Platform.Engine;

/// <summary>
/// The frame clocks. Scaled time (<see cref="DeltaTime"/>, <see cref="Time"/>) drives gameplay and routine
/// waits and stands still at time scale 0; unscaled time keeps running for UI animation and ads.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame step the game sees, so a stall (debugger, window drag) is not one giant step.</summary>
    public const float MaxFrameStep = 0.1f;

    private float timeScale = 1f;

    /// <summary>Game-time step of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real step of the current frame, capped at <see cref="MaxFrameStep"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the world started, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the world started, in seconds.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Global game-time multiplier; 0 pauses gameplay. Negative and non-finite values are ignored.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0f) timeScale = value;
        }
    }

    internal void Advance(float rawStep)
    {
        float step = float.IsFinite(rawStep) && rawStep > 0f ? MathF.Min(rawStep, MaxFrameStep) : 0f;
        UnscaledDeltaTime = step;
        DeltaTime = step * timeScale;
        UnscaledTime += step;
        Time += DeltaTime;
        FrameCount++;
    }
}
