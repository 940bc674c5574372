namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>A one-pole smoothing filter: cheap low-pass for rumbles and noise beds; its high-pass is the remainder.</summary>
internal struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(float cutoffHz) : this() => SetCutoff(cutoffHz);

    public void SetCutoff(float cutoffHz) =>
        coefficient = MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, AudioClip.SampleRate * 0.45f) / AudioClip.SampleRate);

    public float LowPass(float x) => state = x + coefficient * (state - x);

    public float HighPass(float x) => x - LowPass(x);
}

/// <summary>A two-pole filter (the usual audio cookbook forms) for formants, whistles and band-limited noise.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float frequency, float q) => Make(frequency, q, FilterKind.LowPass);

    public static Biquad HighPass(float frequency, float q) => Make(frequency, q, FilterKind.HighPass);

    /// <summary>Band-pass with a peak gain of 1.</summary>
    public static Biquad BandPass(float frequency, float q) => Make(frequency, q, FilterKind.BandPass);

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>Moves the filter to a new frequency keeping its state, for sweeps.</summary>
    public void Retune(float frequency, float q, FilterKind kind)
    {
        Biquad fresh = Make(frequency, q, kind);
        (b0, b1, b2, a1, a2) = (fresh.b0, fresh.b1, fresh.b2, fresh.a1, fresh.a2);
    }

    private static Biquad Make(float frequency, float q, FilterKind kind)
    {
        float f = Math.Clamp(frequency, 10f, AudioClip.SampleRate * 0.45f);
        float w = 2f * MathF.PI * f / AudioClip.SampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float a0 = 1f + alpha;
        (float n0, float n1, float n2) = kind switch
        {
            FilterKind.LowPass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
            FilterKind.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            _ => (alpha, 0f, -alpha),
        };
        return new Biquad
        {
            b0 = n0 / a0,
            b1 = n1 / a0,
            b2 = n2 / a0,
            a1 = -2f * cos / a0,
            a2 = (1f - alpha) / a0,
        };
    }
}

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
