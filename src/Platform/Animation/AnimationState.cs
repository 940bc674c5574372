namespace HuntingGame.Platform.Animation;

/// <summary>The playback of one clip on one <see cref="ClipAnimation"/>: its time, speed and blend weight.</summary>
public sealed class AnimationState
{
    private float fadeTarget;
    private float fadeRate;

    internal AnimationState(AnimationClip clip, int trackCount)
    {
        this.clip = clip;
        wrapMode = clip.WrapMode;
        Targets = new object?[trackCount];
    }

    public AnimationClip clip { get; }

    public string name => clip.Name;

    /// <summary>Length of the clip in seconds.</summary>
    public float length => clip.Length;

    /// <summary>Seconds played since the clip started (it keeps counting past the end of a looping clip).</summary>
    public float time { get; set; }

    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>Playback speed; 2 plays twice as fast.</summary>
    public float speed { get; set; } = 1f;

    public WrapMode wrapMode { get; set; }

    /// <summary>Share of this clip in the blended pose, 0 to 1; moves during a cross-fade.</summary>
    public float weight { get; private set; }

    public bool isPlaying { get; private set; }

    /// <summary>The objects the clip's tracks drive, found when the clip starts.</summary>
    internal object?[] Targets { get; }

    /// <summary>A Once clip that has played to its end: its last values have been applied and it stops.</summary>
    internal bool ReachedEnd => wrapMode == WrapMode.Once && time >= length;

    internal void Start(float startWeight)
    {
        time = 0f;
        weight = startWeight;
        fadeRate = 0f;
        isPlaying = true;
    }

    internal void SetFullWeight()
    {
        weight = 1f;
        fadeRate = 0f;
    }

    internal void FadeTo(float target, float seconds)
    {
        fadeTarget = target;
        fadeRate = 1f / seconds;
    }

    internal void Stop()
    {
        isPlaying = false;
        weight = 0f;
        fadeRate = 0f;
        time = 0f;
    }

    /// <summary>Moves time and any fade on; false once a fade-out has taken the clip's weight to nothing.</summary>
    internal bool Advance(float deltaTime)
    {
        float step = deltaTime * speed;
        if (float.IsFinite(step)) time += step;
        if (fadeRate <= 0f) return true;
        float move = fadeRate * deltaTime;
        if (MathF.Abs(fadeTarget - weight) <= move)
        {
            weight = fadeTarget;
            fadeRate = 0f;
        }
        else
        {
            weight += MathF.Sign(fadeTarget - weight) * move;
        }
        if (weight > 0f) return true;
        Stop();
        return false;
    }

    /// <summary>The time within the clip to sample, after wrapping.</summary>
    internal float ClipTime()
    {
        float l = length;
        if (l <= 0f) return 0f;
        switch (wrapMode)
        {
            case WrapMode.Loop:
                return Wrap(time, l);
            case WrapMode.PingPong:
                float p = Wrap(time, 2f * l);
                return p <= l ? p : 2f * l - p;
            default:
                return Math.Clamp(time, 0f, l);
        }
    }

    private static float Wrap(float t, float period)
    {
        float r = t % period;
        return r < 0f ? r + period : r;
    }
}
