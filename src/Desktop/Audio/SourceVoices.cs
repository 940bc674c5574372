using HuntingGame.Platform.Audio;
using Raylib_cs;

namespace HuntingGame.Desktop.Audio;

/// <summary>What the backend has playing for one audio source: its clip (a sound, or a stream when it loops) and its one-shots.</summary>
internal sealed class SourceVoices
{
    /// <summary>The source's playback serial the main voice was started for.</summary>
    public int MainSerial;
    public AudioClip? MainClip;
    public bool MainLoops;
    public bool MainPaused;

    public SoundVoice MainSound;

    /// <summary>Looping clips play as streams, which wrap without a gap; the stream stays loaded for the next play of the same clip.</summary>
    public Music Stream;
    public AudioClip? StreamClip;
    public bool StreamPlaying;

    public int LastOneShotSerial;
    public readonly OneShotPlayback[] OneShots = new OneShotPlayback[AudioSource.OneShotCapacity];
}

internal struct OneShotPlayback
{
    public SoundVoice Voice;
    public AudioClip? Clip;
    public int Serial;
    public float VolumeScale;
    public bool Paused;
}
