using System.Runtime.InteropServices;
using HuntingGame.Platform.Audio;
using Raylib_cs;

namespace HuntingGame.Desktop.Audio;

/// <summary>
/// One synthesised clip handed to raylib: its samples as a 16-bit WAV image in native memory (music streams read
/// from it for as long as they live), the loaded sound, and a small pool of aliases so the same clip can sound
/// several times at once (a volley of shots, a herd calling).
/// </summary>
internal sealed unsafe class ClipBank : IDisposable
{
    public const int MaxAliases = 8;
    private const int HeaderBytes = 44;

    private readonly AliasSlot[] slots = new AliasSlot[MaxAliases];
    private readonly byte* wav;
    private readonly int wavBytes;
    private readonly Sound sound;
    private int slotCount;
    private long starts;

    public ClipBank(AudioClip clip)
    {
        Clip = clip;
        float[] samples = clip.Samples;
        wavBytes = HeaderBytes + samples.Length * 2;
        wav = (byte*)NativeMemory.Alloc((nuint)wavBytes);
        WriteWav(new Span<byte>(wav, wavBytes), samples);
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = AudioClip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = wav + HeaderBytes,
        };
        sound = Raylib.LoadSoundFromWave(wave);
    }

    public AudioClip Clip { get; }

    /// <summary>A voice of its own for one playback: a free alias, a new one, or else the one started longest ago.</summary>
    public SoundVoice Acquire()
    {
        int chosen = -1;
        for (int i = 0; i < slotCount; i++)
        {
            if (!slots[i].Held && !Raylib.IsSoundPlaying(slots[i].Sound))
            {
                chosen = i;
                break;
            }
        }
        if (chosen < 0 && slotCount < MaxAliases)
        {
            chosen = slotCount++;
            slots[chosen].Sound = Raylib.LoadSoundAlias(sound);
        }
        if (chosen < 0)
        {
            chosen = 0;
            for (int i = 1; i < slotCount; i++)
            {
                if (slots[i].StartedAt < slots[chosen].StartedAt) chosen = i;
            }
            Raylib.StopSound(slots[chosen].Sound);
        }
        ref AliasSlot slot = ref slots[chosen];
        slot.Generation++;
        slot.Held = false;
        slot.StartedAt = ++starts;
        return new SoundVoice(this, chosen, slot.Generation);
    }

    /// <summary>The alias still belongs to the voice (it was not taken over by a later playback).</summary>
    public bool Owns(in SoundVoice voice) => slots[voice.Slot].Generation == voice.Generation;

    public Sound SoundOf(in SoundVoice voice) => slots[voice.Slot].Sound;

    /// <summary>A paused alias is held, so a new playback does not take it while it waits.</summary>
    public void SetHeld(in SoundVoice voice, bool held) => slots[voice.Slot].Held = held;

    /// <summary>A looping stream over the clip's WAV image; the caller unloads it.</summary>
    public Music OpenStream()
    {
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavBytes);
        music.Looping = true;
        return music;
    }

    public void Dispose()
    {
        for (int i = 0; i < slotCount; i++) Raylib.UnloadSoundAlias(slots[i].Sound);
        Raylib.UnloadSound(sound);
        NativeMemory.Free(wav);
    }

    private static void WriteWav(Span<byte> output, float[] samples)
    {
        var header = output[..HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BitConverter.TryWriteBytes(header[4..], output.Length - 8);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BitConverter.TryWriteBytes(header[16..], 16);
        BitConverter.TryWriteBytes(header[20..], (short)1);
        BitConverter.TryWriteBytes(header[22..], (short)1);
        BitConverter.TryWriteBytes(header[24..], AudioClip.SampleRate);
        BitConverter.TryWriteBytes(header[28..], AudioClip.SampleRate * 2);
        BitConverter.TryWriteBytes(header[32..], (short)2);
        BitConverter.TryWriteBytes(header[34..], (short)16);
        "data"u8.CopyTo(header[36..]);
        BitConverter.TryWriteBytes(header[40..], samples.Length * 2);
        Span<short> pcm = MemoryMarshal.Cast<byte, short>(output[HeaderBytes..]);
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
    }

    private struct AliasSlot
    {
        public Sound Sound;
        public int Generation;
        public bool Held;
        public long StartedAt;
    }
}

/// <summary>A claim on one alias of a <see cref="ClipBank"/>; it lapses when the alias is taken for another playback.</summary>
internal readonly record struct SoundVoice(ClipBank Bank, int Slot, int Generation)
{
    public bool IsValid => Bank is not null && Bank.Owns(this);
}
