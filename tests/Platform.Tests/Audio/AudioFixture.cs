using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Tests.Engine;

namespace HuntingGame.Platform.Tests.Audio;

/// <summary>A running empty scene with the audio system on a silent backend and a listener at the origin.</summary>
internal sealed class AudioFixture
{
    /// <summary>A clip of one second that is never rendered: playback bookkeeping needs only its length.</summary>
    public static readonly AudioClip OneSecond = new("test", 1f, AudioClipKind.Sound, static _ => { });

    public AudioFixture()
    {
        Test.Scenes.Register("Scene", 0, static _ => { });
        Audio = AudioSystem.Install(World, new NullAudioBackend());
        World.Start("Scene");
        Listener = World.CreateObject("camera").AddComponent<AudioListener>();
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public AudioSystem Audio { get; }

    public AudioListener Listener { get; }

    public AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = World.CreateObject("speaker").AddComponent<AudioSource>();
        source.clip = clip ?? OneSecond;
        source.loop = loop;
        return source;
    }

    /// <summary>Steps real frames of 1/60 s, whatever the time scale.</summary>
    public void RealSeconds(double seconds)
    {
        double end = World.Time.UnscaledTime + seconds - 1e-9;
        while (World.Time.UnscaledTime < end) World.Step(TestWorld.Step);
    }
}
