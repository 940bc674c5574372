using HuntingGame.Platform.Audio.Synthesis;

namespace HuntingGame.Platform.Audio;

/// <summary>Writes a sound into a buffer of silence, mono at <see cref="AudioClip.SampleRate"/>.</summary>
public delegate void SoundRecipe(Span<float> output);

/// <summary>
/// A sound of the game: a name, a length and the recipe that synthesises it. Playback bookkeeping needs only the
/// length, so a headless run never renders anything; the samples are rendered on first use and kept.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly SoundRecipe recipe;
    private readonly float peak;
    private float[]? samples;

    /// <param name="peak">Loudest sample after rendering, 0 to 1: sets the clip's loudness against the others.</param>
    /// <param name="seamless">The recipe ends where it begins, so the clip loops without a click.</param>
    public AudioClip(string name, float duration, AudioClipKind kind, SoundRecipe recipe, float peak = 0.9f, bool seamless = false)
    {
        if (!float.IsFinite(duration) || duration <= 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip lasts some time.");
        Name = name;
        Duration = duration;
        Kind = kind;
        IsSeamless = seamless;
        this.recipe = recipe;
        this.peak = Math.Clamp(peak, 0f, 1f);
    }

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration { get; }

    public AudioClipKind Kind { get; }

    /// <summary>Made to loop: its last sample runs on into its first.</summary>
    public bool IsSeamless { get; }

    public int SampleCount => (int)MathF.Round(Duration * SampleRate);

    public bool IsRendered => Volatile.Read(ref samples) is not null;

    /// <summary>The mono samples in [-1, 1], rendered on first use.</summary>
    public float[] Samples
    {
        get
        {
            float[]? rendered = Volatile.Read(ref samples);
            if (rendered is not null) return rendered;
            rendered = new float[SampleCount];
            recipe(rendered);
            Mastering.Finish(rendered, peak, IsSeamless);
            return Interlocked.CompareExchange(ref samples, rendered, null) ?? rendered;
        }
    }

    public override string ToString() => $"AudioClip({Name}, {Duration}s)";
}
