/*
 * Mirrors the state of audio sources into raylib, one UpdateSource call at a time. Each source
 * with something to play gets a SourceVoices entry, which is compared with the source to decide
 * what to start, stop, pause or adjust. A main clip plays as a music stream when it loops and
 * otherwise on an alias borrowed from its ClipBank, as one-shots do. A later playback can take a
 * borrowed alias, so its SoundVoice is checked before use. EndFrame must run regularly to keep
 * streams fed, and sources are released before the banks they draw on.
 */
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using Raylib_cs;

namespace HuntingGame.Desktop.Audio;

/// <summary>
/// Plays the game's sources on the sound device through raylib. With no device it says so once and stays silent;
/// the game's own bookkeeping of what is playing goes on regardless. Clips are handed to raylib on first use.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string UnavailableLine = "Audio device unavailable; the game runs silently";

    /// <summary>
    /// One bank per clip, kept until Dispose, so sources that play the same clip share its limited
    /// pool of aliases.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipBank> banks = new();
    /// <summary>
    /// Only UpdateSource adds entries, and only with a ready device; without one this stays empty,
    /// so ReleaseSource needs no check of IsAudible.
    /// </summary>
    private readonly Dictionary<AudioSource, SourceVoices> sources = new();
    private bool disposed;

    public RaylibAudioBackend(Log log)
    {
        Raylib.InitAudioDevice();
        IsAudible = Raylib.IsAudioDeviceReady();
        if (!IsAudible) log.Info(UnavailableLine);
    }

    public bool IsAudible { get; private set; }

    /// <summary>Renders clips on a worker thread, so the first shot or the menu music does not stall a frame.</summary>
    public static Task PrerenderAsync(IReadOnlyList<AudioClip> clips) => Task.Run(() =>
    {
        // The value is dropped because the read itself is the work; ClipBank reads the same
        // property when a clip is first played.
        foreach (AudioClip clip in clips) _ = clip.Samples;
    });

    public void BeginFrame() { }

    public void UpdateSource(AudioSource source, in VoiceMix mix)
    {
        if (!IsAudible) return;
        if (!sources.TryGetValue(source, out SourceVoices? voices))
        {
            // A source without an entry and with nothing to play gets none. One that has an entry
            // is still updated when idle, so that its old playback is stopped.
            if (!source.IsClipActive && !source.isPlaying) return;
            voices = new SourceVoices();
            sources.Add(source, voices);
        }
        UpdateMain(source, voices, mix);
        UpdateOneShots(source, voices, mix);
    }

    public void ReleaseSource(AudioSource source)
    {
        if (!sources.Remove(source, out SourceVoices? voices)) return;
        StopMain(voices);
        // StopMain only stops the stream and leaves it loaded for reuse, so it has to be unloaded
        // here.
        if (voices.StreamClip is not null) Raylib.UnloadMusicStream(voices.Stream);
        voices.StreamClip = null;
        for (int i = 0; i < voices.OneShots.Length; i++) StopOneShot(ref voices.OneShots[i]);
    }

    public void EndFrame()
    {
        if (!IsAudible) return;
        foreach (SourceVoices voices in sources.Values)
        {
            // raylib refills a stream's buffers only in this call; without it a looping clip would
            // run dry after what is already buffered.
            if (voices.StreamPlaying) Raylib.UpdateMusicStream(voices.Stream);
        }
    }

    private void UpdateMain(AudioSource source, SourceVoices voices, in VoiceMix mix)
    {
        AudioClip? clip = source.clip;
        if (clip is null || !source.IsClipActive)
        {
            // StopMain also clears MainClip, so the clip starts afresh when it becomes active
            // again, even under the same serial.
            StopMain(voices);
            return;
        }
        float volume = mix.VolumeFor(clip);
        float pan = RaylibPan(mix.Pan);
        // The serial catches a replay of the same clip, which neither the clip nor the loop flag
        // would show. A changed loop flag needs a restart because it switches between stream and
        // alias.
        if (voices.MainSerial != source.PlaybackSerial || voices.MainClip != clip || voices.MainLoops != source.loop)
        {
            StopMain(voices);
            StartMain(source, clip, voices, volume, pan);
        }
        if (voices.StreamPlaying)
        {
            Raylib.SetMusicVolume(voices.Stream, volume);
            Raylib.SetMusicPan(voices.Stream, pan);
            Raylib.SetMusicPitch(voices.Stream, source.pitch);
            // Pause and resume are sent only when the state changes, while volume, pan and pitch
            // are sent on each update.
            if (source.IsPaused == voices.MainPaused) return;
            if (source.IsPaused) Raylib.PauseMusicStream(voices.Stream);
            else Raylib.ResumeMusicStream(voices.Stream);
            voices.MainPaused = source.IsPaused;
            return;
        }
        // Another playback has taken the alias, so changing it would alter someone else's sound.
        // The clip is not started again either, since its serial still matches.
        if (!voices.MainSound.IsValid) return;
        Sound sound = voices.MainSound.Bank.SoundOf(voices.MainSound);
        Apply(sound, volume, pan, source.pitch);
        if (source.IsPaused == voices.MainPaused) return;
        if (source.IsPaused) Raylib.PauseSound(sound);
        else Raylib.ResumeSound(sound);
        voices.MainSound.Bank.SetHeld(voices.MainSound, source.IsPaused);
        voices.MainPaused = source.IsPaused;
    }

    private void StartMain(AudioSource source, AudioClip clip, SourceVoices voices, float volume, float pan)
    {
        voices.MainSerial = source.PlaybackSerial;
        voices.MainClip = clip;
        voices.MainLoops = source.loop;
        // Playback begins unpaused; if the source is already paused, UpdateMain sees the
        // difference right after this returns and pauses it in the same pass.
        voices.MainPaused = false;
        ClipBank bank = Bank(clip);
        if (source.loop)
        {
            // Replaying the same looping clip reuses the loaded stream. For a different clip the
            // old stream is unloaded first, as its handle is about to be overwritten.
            if (voices.StreamClip != clip)
            {
                if (voices.StreamClip is not null) Raylib.UnloadMusicStream(voices.Stream);
                voices.Stream = bank.OpenStream();
                voices.StreamClip = clip;
            }
            Raylib.SetMusicVolume(voices.Stream, volume);
            Raylib.SetMusicPan(voices.Stream, pan);
            Raylib.SetMusicPitch(voices.Stream, source.pitch);
            Raylib.PlayMusicStream(voices.Stream);
            // A source that was already under way when this backend took over picks up where it is.
            if (source.time > 0.05f) Raylib.SeekMusicStream(voices.Stream, source.time);
            voices.StreamPlaying = true;
            return;
        }
        voices.MainSound = bank.Acquire();
        Sound sound = bank.SoundOf(voices.MainSound);
        Apply(sound, volume, pan, source.pitch);
        Raylib.PlaySound(sound);
    }

    private static void StopMain(SourceVoices voices)
    {
        if (voices.StreamPlaying)
        {
            Raylib.StopMusicStream(voices.Stream);
            voices.StreamPlaying = false;
        }
        // A default voice, or one whose alias has gone to a later playback, is not valid, so this
        // cannot cut off a sound that is no longer ours.
        if (voices.MainSound.IsValid)
        {
            Raylib.StopSound(voices.MainSound.Bank.SoundOf(voices.MainSound));
            voices.MainSound.Bank.SetHeld(voices.MainSound, false);
        }
        voices.MainSound = default;
        voices.MainClip = null;
        voices.MainPaused = false;
    }

    /// <summary>
    /// Starts shots not seen before, then brings the tracked ones into line with the source:
    /// stopped, forgotten, adjusted or paused.
    /// </summary>
    private void UpdateOneShots(AudioSource source, SourceVoices voices, in VoiceMix mix)
    {
        ReadOnlySpan<OneShotVoice> shots = source.OneShots;
        foreach (OneShotVoice shot in shots)
        {
            if (shot.Clip is null || shot.Serial <= voices.LastOneShotSerial || !source.IsAlive(shot)) continue;
            StartOneShot(voices, shot, mix);
        }
        // The mark moves only after the loop above, so order in the span does not matter: with a
        // mark of 5 and serials 7 then 6, both start. Skipped shots raise it too and are not tried
        // again.
        foreach (OneShotVoice shot in shots) voices.LastOneShotSerial = Math.Max(voices.LastOneShotSerial, shot.Serial);

        float pan = RaylibPan(mix.Pan);
        for (int i = 0; i < voices.OneShots.Length; i++)
        {
            ref OneShotPlayback playback = ref voices.OneShots[i];
            if (playback.Clip is null) continue;
            if (!playback.Voice.IsValid || !StillWanted(shots, playback.Serial))
            {
                StopOneShot(ref playback);
                continue;
            }
            Sound sound = playback.Voice.Bank.SoundOf(playback.Voice);
            // raylib reports a paused sound as not playing, so the Paused flag tells a waiting
            // shot from a finished one. A finished one holds no claim on its alias and can just be
            // forgotten.
            if (!playback.Paused && !Raylib.IsSoundPlaying(sound))
            {
                playback = default;
                continue;
            }
            // Volume and pan follow the mix while the shot sounds; its pitch stays as StartOneShot
            // set it.
            Raylib.SetSoundVolume(sound, mix.VolumeFor(playback.Clip, playback.VolumeScale));
            Raylib.SetSoundPan(sound, pan);
            if (source.IsPaused == playback.Paused) continue;
            if (source.IsPaused) Raylib.PauseSound(sound);
            else Raylib.ResumeSound(sound);
            playback.Voice.Bank.SetHeld(playback.Voice, source.IsPaused);
            playback.Paused = source.IsPaused;
        }
    }

    /// <summary>
    /// Takes the first free slot, or else the one with the lowest serial: with all slots full and
    /// serials 4, 2, 3, the shot with serial 2 gives way.
    /// </summary>
    private void StartOneShot(SourceVoices voices, in OneShotVoice shot, in VoiceMix mix)
    {
        int slot = 0;
        for (int i = 0; i < voices.OneShots.Length; i++)
        {
            if (voices.OneShots[i].Clip is null)
            {
                slot = i;
                break;
            }
            if (voices.OneShots[i].Serial < voices.OneShots[slot].Serial) slot = i;
        }
        // Does nothing to a free slot; in a full set it silences the shot being replaced and
        // releases its alias before a new one is acquired.
        StopOneShot(ref voices.OneShots[slot]);
        ClipBank bank = Bank(shot.Clip!);
        SoundVoice voice = bank.Acquire();
        Sound sound = bank.SoundOf(voice);
        Apply(sound, mix.VolumeFor(shot.Clip!, shot.VolumeScale), RaylibPan(mix.Pan), shot.Pitch);
        Raylib.PlaySound(sound);
        voices.OneShots[slot] = new OneShotPlayback { Voice = voice, Clip = shot.Clip, Serial = shot.Serial, VolumeScale = shot.VolumeScale };
    }

    /// <summary>
    /// Resets the slot in every case, but touches the alias only while the voice still owns it.
    /// </summary>
    private static void StopOneShot(ref OneShotPlayback playback)
    {
        if (playback.Clip is not null && playback.Voice.IsValid)
        {
            Raylib.StopSound(playback.Voice.Bank.SoundOf(playback.Voice));
            playback.Voice.Bank.SetHeld(playback.Voice, false);
        }
        playback = default;
    }

    /// <summary>
    /// A shot is wanted as long as the source lists its serial with a clip; once it is gone from
    /// there, UpdateOneShots stops it.
    /// </summary>
    private static bool StillWanted(ReadOnlySpan<OneShotVoice> shots, int serial)
    {
        foreach (OneShotVoice shot in shots)
        {
            if (shot.Serial == serial && shot.Clip is not null) return true;
        }
        return false;
    }

    /// <summary>
    /// The first request for a clip builds its bank on the calling thread, which reads the samples
    /// and converts them to WAV.
    /// </summary>
    private ClipBank Bank(AudioClip clip)
    {
        if (!banks.TryGetValue(clip, out ClipBank? bank))
        {
            bank = new ClipBank(clip);
            banks.Add(clip, bank);
        }
        return bank;
    }

    private static void Apply(Sound sound, float volume, float pan, float pitch)
    {
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPan(sound, pan);
        Raylib.SetSoundPitch(sound, pitch);
    }

    /// <summary>Our pan runs from -1 (left) to 1 (right); raylib's from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    private static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAudible) return;
        // The keys are copied because ReleaseSource removes entries while the loop runs.
        foreach (AudioSource source in sources.Keys.ToArray()) ReleaseSource(source);
        // Banks go after the sources, since loaded streams read from the banks' native memory, and
        // before the device closes, since they unload their sounds through raylib.
        foreach (ClipBank bank in banks.Values) bank.Dispose();
        banks.Clear();
        Raylib.CloseAudioDevice();
        IsAudible = false;
    }
}
