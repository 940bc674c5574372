namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>
/// The loudness of a note over time: a linear attack, an exponential fall towards the sustain level while the
/// note is held, and a linear release to silence once it is let go.
/// </summary>
internal readonly record struct NoteShape(float Attack, float Decay, float Sustain, float Release)
{
    public float At(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t <= gate) return Held(t);
        float released = 1f - (t - gate) / MathF.Max(Release, 1e-4f);
        return released > 0f ? Held(gate) * released : 0f;
    }

    /// <summary>Seconds from note on to silence.</summary>
    public float Length(float gate) => gate + Release;

    private float Held(float t)
    {
        float attack = MathF.Max(Attack, 1e-4f);
        if (t < attack) return t / attack;
        return Sustain + (1f - Sustain) * MathF.Exp(-(t - attack) / MathF.Max(Decay, 1e-4f));
    }
}
