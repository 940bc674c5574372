namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>Button clicks, the coin and the short tunes of winning and losing.</summary>
internal static class InterfaceSounds
{
    private static readonly NoteShape Chime = new(0.004f, 0.5f, 0f, 0.2f);

    public static void Click(Span<float> o)
    {
        Voices.AddSweep(o, 0f, 0.06f, static _ => 1600f, static t => Voices.Strike(t, 0.001f, 0.012f), Voices.Soft);
        Voices.AddSweep(o, 0f, 0.06f, static _ => 2400f, static t => Voices.Strike(t, 0.001f, 0.008f), Voices.Soft, 0.4f);
        Voices.AddNoise(o, 0f, 0.004f, static _ => 1f, Biquad.HighPass(3000f, 0.7f), 51, 0.3f);
    }

    /// <summary>The classic two-note coin: a short B, then a ringing E above it.</summary>
    public static void Coin(Span<float> o)
    {
        Voices.AddTone(o, 0f, Voices.NoteFrequency(83), 0.6f, Voices.Hollow, new NoteShape(0.002f, 1f, 1f, 0.01f), 0.07f);
        Voices.AddTone(o, 0.075f, Voices.NoteFrequency(88), 0.6f, Voices.Hollow, new NoteShape(0.002f, 0.12f, 0.2f, 0.15f), 0.18f);
    }

    /// <summary>A rising arpeggio that lands on a bright major chord.</summary>
    public static void LevelComplete(Span<float> o)
    {
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) Voices.AddTone(o, i * 0.13f, Voices.NoteFrequency(run[i]), 0.5f, Voices.Bell, Chime, 0.12f);
        var ring = new NoteShape(0.01f, 0.9f, 0.25f, 0.6f);
        foreach (int note in new[] { 72, 76, 79, 84 }) Voices.AddTone(o, 0.6f, Voices.NoteFrequency(note), 0.35f, Voices.Bell, ring, 1.0f, vibratoDepth: 0.003f);
        Voices.AddTone(o, 0.6f, Voices.NoteFrequency(48), 0.5f, Voices.Soft, ring, 1.0f);
    }

    /// <summary>Three falling notes and a low minor chord that fades away.</summary>
    public static void GameOver(Span<float> o)
    {
        var fall = new NoteShape(0.01f, 0.4f, 0.5f, 0.15f);
        int[] notes = { 67, 63, 60 };
        for (int i = 0; i < notes.Length; i++) Voices.AddTone(o, i * 0.32f, Voices.NoteFrequency(notes[i]), 0.5f, Voices.Pluck, fall, 0.26f);
        var fade = new NoteShape(0.05f, 0.8f, 0.3f, 0.7f);
        foreach (int note in new[] { 48, 51, 55 }) Voices.AddTone(o, 0.96f, Voices.NoteFrequency(note), 0.4f, Voices.Soft, fade, 0.5f, vibratoDepth: 0.004f);
    }
}
