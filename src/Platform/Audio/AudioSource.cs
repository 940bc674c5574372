using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Audio;

/// <summary>
/// A point that plays sound: its own clip (played, looped, paused, stopped) and any number of one-shots over it.
/// Whether it is playing follows from the clip lengths and real (unscaled) time, so the game's checks work
/// the same with no sound device, and sound keeps its pace while game time is stopped behind a panel.
/// Muting silences the source without stopping it. What is heard also depends on an enabled
/// <see cref="AudioListener"/> (see <see cref="AudioSystem"/>).
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots that can sound at once on one source; a further one replaces the oldest.</summary>
    public const int OneShotCapacity = 6;

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool mute;

    /// <summary>Plays the clip when the object becomes active (needs the <see cref="AudioSystem"/>).</summary>
    public bool playOnAwake;

    /// <summary>0: heard the same everywhere (music, interface); 1: fades with distance from the listener and pans.</summary>
    public float spatialBlend;

    /// <summary>Within this distance a 3D source is heard at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Beyond this distance a 3D source is not heard.</summary>
    public float maxDistance = 60f;

    private OneShotVoice[] oneShots = new OneShotVoice[OneShotCapacity];
    private float pitchValue = 1f;
    private bool started;
    private bool paused;
    private double startAnchor;
    private double pausedAt;
    private int oneShotSerial;

    /// <summary>Set when the object becomes active; the audio system plays an awake clip at the end of that frame.</summary>
    internal bool AwakePending;

    /// <summary>Whether the source had something to sound when the audio system last handed it to the backend.</summary>
    internal bool SoundedAtLastUpdate;

    /// <summary>On the audio system's list of sources to look at each frame.</summary>
    internal bool Listed;

    /// <summary>The clip or a one-shot is under way, paused or not: the backend may hold a voice for it.</summary>
    internal bool HasVoices => IsClipActive || AnyOneShotAlive();

    /// <summary>Playback speed (and pitch), kept within <see cref="MinPitch"/> and <see cref="MaxPitch"/>; changing it does not jump the clip.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            float next = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : pitchValue;
            if (next == pitchValue) return;
            double position = Position();
            pitchValue = next;
            startAnchor = Now - position / pitchValue;
        }
    }

    /// <summary>True while the clip or a one-shot sounds (muted or not); false while paused.</summary>
    public bool isPlaying => !paused && (IsClipActive || AnyOneShotAlive());

    public bool IsPaused => paused;

    /// <summary>The clip has been started and has not ended or been stopped (paused or not): the backend keeps a voice for it.</summary>
    public bool IsClipActive => started && clip is not null && (loop || Position() < clip.Duration);

    /// <summary>Grows with every <see cref="Play"/> that starts the clip from its beginning.</summary>
    public int PlaybackSerial { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get
        {
            if (!started || clip is null) return 0f;
            double position = Position();
            return (float)(loop ? position % clip.Duration : Math.Min(position, clip.Duration));
        }
        set
        {
            if (!float.IsFinite(value)) return;
            startAnchor = (paused ? pausedAt : Now) - Math.Max(0f, value) / pitchValue;
        }
    }

    public ReadOnlySpan<OneShotVoice> OneShots => oneShots;

    /// <summary>Starts the clip from its beginning; a paused clip resumes where it was instead.</summary>
    public void Play()
    {
        if (paused)
        {
            bool resume = IsClipActive;
            UnPause();
            if (resume) return;
        }
        if (clip is null) return;
        started = true;
        startAnchor = Now;
        PlaybackSerial++;
        Wake();
    }

    /// <summary>Plays a clip once over the source's own sound, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        double now = paused ? pausedAt : Now;
        int slot = 0;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (!IsAlive(oneShots[i], now))
            {
                slot = i;
                break;
            }
            if (oneShots[i].StartedAt < oneShots[slot].StartedAt) slot = i;
        }
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        oneShots[slot] = new OneShotVoice(oneShot, scale, pitchValue, now, ++oneShotSerial);
        Wake();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        started = false;
        paused = false;
        Array.Clear(oneShots);
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        pausedAt = Now;
    }

    public void UnPause()
    {
        if (!paused) return;
        double held = Now - pausedAt;
        startAnchor += held;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Clip is not null) oneShots[i] = oneShots[i] with { StartedAt = oneShots[i].StartedAt + held };
        }
        paused = false;
    }

    /// <summary>Whether a one-shot is still sounding.</summary>
    public bool IsAlive(in OneShotVoice voice) => IsAlive(voice, paused ? pausedAt : Now);

    private static bool IsAlive(in OneShotVoice voice, double now) =>
        voice.Clip is not null && (now - voice.StartedAt) * voice.Pitch < voice.Clip.Duration;

    private bool AnyOneShotAlive()
    {
        double now = paused ? pausedAt : Now;
        foreach (OneShotVoice voice in oneShots)
        {
            if (IsAlive(voice, now)) return true;
        }
        return false;
    }

    /// <summary>Seconds of clip played, unwrapped.</summary>
    private double Position() => started ? Math.Max(0.0, ((paused ? pausedAt : Now) - startAnchor) * pitchValue) : 0.0;

    private double Now => World?.Time.UnscaledTime ?? 0.0;

    /// <summary>Puts the source on its world's audio system's list, now that it has something to sound.</summary>
    private void Wake()
    {
        if (!Listed) World?.Services.Get<AudioSystem>()?.Watch(this);
    }

    internal override void ResetEngineState()
    {
        started = false;
        paused = false;
        AwakePending = false;
        SoundedAtLastUpdate = false;
        Listed = false;
        PlaybackSerial = 0;
        oneShotSerial = 0;
    }

    protected internal override void OnCloned() => oneShots = new OneShotVoice[OneShotCapacity];
}
