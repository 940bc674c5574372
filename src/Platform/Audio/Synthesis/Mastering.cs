namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>The last pass over every rendered clip: no stray values, a set peak, and no click at the end.</summary>
internal static class Mastering
{
    private const float EndFadeSeconds = 0.005f;

    public static void Finish(Span<float> samples, float peak, bool seamless)
    {
        float loudest = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }
        float scale = loudest > 0f ? peak / loudest : 0f;
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
        if (seamless) return;
        // A one-off sound ends on silence; a loop must not, or it would dip at every turn.
        int fade = Math.Min(samples.Length, (int)(EndFadeSeconds * AudioClip.SampleRate));
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
    }
}
