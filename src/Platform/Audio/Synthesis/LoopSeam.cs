namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>
/// Makes a loop out of sound that does not repeat by itself (noise beds, ambience): the recipe renders a little past
/// the loop's end, and that overhang is faded into the start, so the last sample runs on into the first.
/// </summary>
internal static class LoopSeam
{
    public static void Crossfaded(Span<float> output, float fadeSeconds, SoundRecipe longer)
    {
        int length = output.Length;
        int fade = Math.Clamp((int)(fadeSeconds * AudioClip.SampleRate), 1, length);
        float[] rendered = new float[length + fade];
        longer(rendered);
        rendered.AsSpan(0, length).CopyTo(output);
        for (int i = 0; i < fade; i++)
        {
            // Equal-power fade: the overhang (the sound just after the end) gives way to the start.
            float t = (i + 0.5f) / fade;
            float fadeIn = MathF.Sin(t * MathF.PI / 2f);
            float fadeOut = MathF.Cos(t * MathF.PI / 2f);
            output[i] = rendered[i] * fadeIn + rendered[length + i] * fadeOut;
        }
    }
}
