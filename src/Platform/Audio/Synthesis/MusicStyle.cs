namespace HuntingGame.Platform.Audio.Synthesis;

/// <summary>
/// What a piece of the game's music is made of: a key and scale, a chord progression by scale degree (0 is the
/// home chord), a tempo, and how busy the melody and drums are. The seed picks the melody.
/// </summary>
internal sealed record MusicStyle(
    int Key,
    int[] Scale,
    int[] Progression,
    float Bpm,
    float MelodyDensity,
    Percussion Drums,
    float[] PadTimbre,
    float[] MelodyTimbre,
    uint Seed)
{
    public const int BeatsPerChord = 4;

    /// <summary>The progression is played twice per loop; the melody repeats with a new ending.</summary>
    public const int Passes = 2;

    public float BeatSeconds => 60f / Bpm;

    public int Beats => Progression.Length * BeatsPerChord * Passes;

    /// <summary>Loop length in seconds: a whole number of beats, so the loop ends on the downbeat it starts with.</summary>
    public float Seconds => Beats * BeatSeconds;
}

internal enum Percussion
{
    None,
    /// <summary>A soft kick on the strong beats only.</summary>
    Low,
    /// <summary>Kick, off-beat hats and a light shaker.</summary>
    Full,
}

/// <summary>The scales the game's music uses, as semitones above the key.</summary>
internal static class Scales
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };

    /// <summary>The desert's scale: a minor second and a major third over the key.</summary>
    public static readonly int[] PhrygianDominant = { 0, 1, 4, 5, 7, 8, 10 };
}

/// <summary>The music of the menu and of each environment.</summary>
internal static class MusicStyles
{
    public static readonly MusicStyle Menu = new(0, Scales.Major, new[] { 0, 4, 5, 3 }, 96f, 0.5f, Percussion.Low, Voices.Soft, Voices.Bell, 101);
    public static readonly MusicStyle Desert = new(2, Scales.PhrygianDominant, new[] { 0, 1, 0, 6 }, 84f, 0.55f, Percussion.Full, Voices.Soft, Voices.Pluck, 102);
    public static readonly MusicStyle Jungle = new(9, Scales.Minor, new[] { 0, 6, 5, 6 }, 104f, 0.5f, Percussion.Full, Voices.Soft, Voices.Pluck, 103);
    public static readonly MusicStyle Mountain = new(7, Scales.Major, new[] { 0, 5, 3, 4 }, 80f, 0.4f, Percussion.None, Voices.Soft, Voices.Bell, 104);
    public static readonly MusicStyle Ancient = new(4, Scales.Minor, new[] { 0, 5, 2, 6 }, 76f, 0.4f, Percussion.Low, Voices.Soft, Voices.Pluck, 105);
    public static readonly MusicStyle CityDay = new(5, Scales.Major, new[] { 0, 5, 1, 4 }, 112f, 0.6f, Percussion.Full, Voices.Soft, Voices.Hollow, 106);
    public static readonly MusicStyle CityNight = new(0, Scales.Dorian, new[] { 0, 6, 3, 4 }, 88f, 0.45f, Percussion.Full, Voices.Soft, Voices.Bell, 107);
}
