namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>
/// The building blocks the recipes mix: harmonic tones, pitch-swept tones and noise bursts, each added into a
/// buffer. A tone placed with <c>wrap</c> continues from the buffer's start when it runs past the end, which
/// makes music loop with no seam at all.
/// </summary>
internal static class Voices
{
    private const float Rate = AudioClip.SampleRate;
    private const int ControlBlock = 32;

    /// <summary>Harmonic amplitudes of a soft, round tone (pads, flutes).</summary>
    public static readonly float[] Soft = { 1f, 0.3f, 0.12f, 0.05f };

    /// <summary>A plucked or struck string.</summary>
    public static readonly float[] Pluck = { 1f, 0.55f, 0.35f, 0.2f, 0.12f, 0.06f };

    /// <summary>A bell or mallet.</summary>
    public static readonly float[] Bell = { 1f, 0.45f, 0.2f, 0.18f, 0.08f };

    /// <summary>Odd harmonics: the hollow square tone of coins and chiptune sounds.</summary>
    public static readonly float[] Hollow = { 1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.14f };

    public static float SecondsToSamples(float seconds) => seconds * Rate;

    /// <summary>Adds a note of fixed pitch that starts at <paramref name="startSeconds"/> and is held for <paramref name="gate"/>.</summary>
    public static void AddTone(Span<float> buffer, float startSeconds, float frequency, float amplitude, float[] partials,
        NoteShape shape, float gate, bool wrap = false, float vibratoDepth = 0f, float vibratoRate = 5f)
    {
        int start = (int)(startSeconds * Rate);
        int count = (int)(shape.Length(gate) * Rate);
        double phase = 0.0;
        // Loudness and vibrato change slowly: work them out every block and glide between, which keeps music quick to render.
        float level = shape.At(0f, gate);
        for (int block = 0; block < count; block += ControlBlock)
        {
            int end = Math.Min(block + ControlBlock, count);
            float nextLevel = shape.At(end / Rate, gate);
            float f = frequency * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * (block / Rate)));
            double step = f / Rate;
            float levelStep = (nextLevel - level) / (end - block);
            for (int i = block; i < end; i++)
            {
                int index = start + i;
                if (wrap) index %= buffer.Length;
                else if (index >= buffer.Length) return;
                phase += step;
                level += levelStep;
                if (index >= 0) buffer[index] += amplitude * level * Harmonics(phase, f, partials);
            }
            level = nextLevel;
        }
    }

    /// <summary>Adds a tone whose pitch and loudness follow curves over its own time (calls, roars, booms).</summary>
    public static void AddSweep(Span<float> buffer, float startSeconds, float seconds, Func<float, float> frequency,
        Func<float, float> envelope, float[] partials, float amplitude = 1f)
    {
        int start = (int)(startSeconds * Rate);
        int count = (int)(seconds * Rate);
        double phase = 0.0;
        for (int i = 0; i < count && start + i < buffer.Length; i++)
        {
            if (start + i < 0) continue;
            float t = i / Rate;
            float f = frequency(t);
            phase += f / Rate;
            buffer[start + i] += amplitude * envelope(t) * Harmonics(phase, f, partials);
        }
    }

    /// <summary>Adds filtered noise shaped by an envelope over its own time.</summary>
    public static void AddNoise(Span<float> buffer, float startSeconds, float seconds, Func<float, float> envelope,
        Biquad filter, uint seed, float amplitude = 1f)
    {
        var random = new SynthRandom(seed);
        int start = (int)(startSeconds * Rate);
        int count = (int)(seconds * Rate);
        for (int i = 0; i < count && start + i < buffer.Length; i++)
        {
            float x = filter.Process(random.NextSigned());
            if (start + i >= 0) buffer[start + i] += amplitude * envelope(i / Rate) * x;
        }
    }

    /// <summary>The sum of the harmonics at a phase, leaving out those above the hearing range of the sample rate.</summary>
    public static float Harmonics(double phase, float frequency, float[] partials)
    {
        float theta = (float)(2.0 * Math.PI * (phase - Math.Floor(phase)));
        float first = MathF.Sin(theta);
        float twoCos = 2f * MathF.Cos(theta);
        // sin(k x) by the recurrence sin(k x) = 2 cos(x) sin((k-1) x) - sin((k-2) x): one sine per sample, not one per harmonic.
        float previous = 0f;
        float current = first;
        float sum = partials[0] * first;
        int audible = Math.Min(partials.Length, (int)(Rate * 0.45f / MathF.Max(frequency, 1f)));
        for (int k = 1; k < audible; k++)
        {
            float next = twoCos * current - previous;
            previous = current;
            current = next;
            sum += partials[k] * current;
        }
        return sum;
    }

    /// <summary>Harmonic amplitudes falling as 1/k: a buzzy, sawtooth-like voice for animal calls.</summary>
    public static float[] Buzz(int count)
    {
        var partials = new float[count];
        for (int k = 0; k < count; k++) partials[k] = 1f / (k + 1);
        return partials;
    }

    /// <summary>Frequency of a note number (69 is the A at 440 Hz).</summary>
    public static float NoteFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>An envelope that rises in <paramref name="attack"/> seconds and decays with time constant <paramref name="decay"/>.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < attack ? t / MathF.Max(attack, 1e-4f) : MathF.Exp(-(t - attack) / decay);
}
