using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Audio;

/// <summary>
/// Hands every active audio source that sounds (or has just fallen silent) to the backend at the end of each frame,
/// with how loud and where it is heard; silent sources are not looked at until they play something. Nothing is heard
/// unless an enabled <see cref="AudioListener"/> sits on an active object. Also plays the play-on-awake clips and
/// stops the sources of objects that leave the scene. The master volumes for sound and music are the settings menu's.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    // Only the sources that may sound: those that started something, or just became active (for play-on-awake).
    private readonly List<AudioSource> watched = new();
    private float soundVolume = 1f;
    private float musicVolume = 1f;

    private AudioSystem(IAudioBackend backend) => Backend = backend;

    /// <summary>What makes the sound; the desktop swaps the silent one for the device's with <see cref="UseBackend"/>.</summary>
    public IAudioBackend Backend { get; private set; }

    /// <summary>The listener the last frame was heard through, or null when none was enabled.</summary>
    public AudioListener? Listener { get; private set; }

    /// <summary>Master volume of every clip that is not music, 0 to 1.</summary>
    public float SoundVolume
    {
        get => soundVolume;
        set => soundVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : soundVolume;
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : musicVolume;
    }

    /// <summary>
    /// Adds the system to a world, as its audio service, and returns it. A second call returns the first system
    /// with <paramref name="backend"/> in use.
    /// </summary>
    public static AudioSystem Install(World world, IAudioBackend backend)
    {
        if (world.Services.Get<AudioSystem>() is { } installed)
        {
            installed.UseBackend(backend);
            return installed;
        }
        var system = new AudioSystem(backend);
        world.Services.Add(system);
        world.AddSystem(FramePhase.EndOfFrame, system);
        world.ComponentActivated += system.OnActivated;
        world.ComponentDeactivated += system.OnDeactivated;
        return system;
    }

    /// <summary>Hands playback to another backend; the sources carry on and the new backend picks them up next frame.</summary>
    public void UseBackend(IAudioBackend backend) => Backend = backend;

    public void Run(World world)
    {
        Listener = FindListener(world);
        // A silent backend makes nothing of a mix: the sources' bookkeeping goes on without working one out, and
        // without placing a crowd's sources in the world for it.
        bool audible = Backend.IsAudible;
        Backend.BeginFrame();
        for (int i = 0; i < watched.Count; i++)
        {
            // Sounding creatures' sources lie spread over the heap: ask for them, and for where they sit, ahead.
            if (i + MemoryHints.Ahead < watched.Count) MemoryHints.Prefetch(watched[i + MemoryHints.Ahead]);
            if (i + MemoryHints.Behind < watched.Count) MemoryHints.Prefetch(watched[i + MemoryHints.Behind].AttachedTransform);
            AudioSource source = watched[i];
            bool inScene = !source.IsDestroyed && source.SceneObject.ActiveInHierarchy;
            if (inScene && source.AwakePending)
            {
                source.AwakePending = false;
                if (source.playOnAwake) source.Play();
            }
            // A source with nothing to sound, handed over once like that already, has no voice to bring in line;
            // one that left the scene was released as it left.
            bool sounding = inScene && source.HasVoices;
            if (!inScene || (!sounding && !source.SoundedAtLastUpdate))
            {
                source.Listed = false;
                watched[i] = watched[^1];
                watched.RemoveAt(watched.Count - 1);
                i--;
                continue;
            }
            source.SoundedAtLastUpdate = sounding;
            if (audible) Backend.UpdateSource(source, Mix(source));
        }
        Backend.EndFrame();
    }

    /// <summary>Looks at the source each frame from now on, for as long as it sounds and is in the scene.</summary>
    internal void Watch(AudioSource source)
    {
        if (source.Listed) return;
        source.Listed = true;
        watched.Add(source);
    }

    /// <summary>The mix of one source against the current listener.</summary>
    internal VoiceMix Mix(AudioSource source)
    {
        AudioListener? listener = Listener;
        float gain = float.IsFinite(source.volume) ? Math.Clamp(source.volume, 0f, 1f) : 0f;
        if (source.mute || listener is null) gain = 0f;
        float blend = float.IsFinite(source.spatialBlend) ? Math.Clamp(source.spatialBlend, 0f, 1f) : 0f;
        float pan = 0f;
        if (blend > 0f && listener is not null)
        {
            Vector3 offset = source.Transform.Position - listener.Transform.Position;
            float distance = offset.Length();
            float attenuation = SpatialFalloff.Attenuation(distance, source.minDistance, source.maxDistance);
            gain *= 1f + (attenuation - 1f) * blend;
            pan = SpatialFalloff.Pan(offset, distance, listener.Transform.Right) * blend;
        }
        return new VoiceMix(gain, pan, soundVolume, musicVolume);
    }

    private static AudioListener? FindListener(World world)
    {
        foreach (AudioListener listener in world.FindObjectsOfType<AudioListener>())
        {
            if (listener.IsActiveAndEnabled) return listener;
        }
        return null;
    }

    private void OnActivated(Component component)
    {
        if (component is not AudioSource source) return;
        source.AwakePending = true;
        Watch(source);
    }

    private void OnDeactivated(Component component)
    {
        if (component is not AudioSource source) return;
        // An object that leaves the scene falls silent, as its sound would otherwise hang on with nobody to stop it.
        source.Stop();
        source.AwakePending = false;
        source.SoundedAtLastUpdate = false;
        Backend.ReleaseSource(source);
    }
}
