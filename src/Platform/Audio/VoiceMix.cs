namespace HuntingGame.Platform.Audio;

/// <summary>
/// How loud and where one source is heard this frame, worked out by the <see cref="AudioSystem"/>. The source's
/// volume, mute, distance falloff and the listener are in <see cref="Gain"/>; the master volumes apply per clip
/// kind through <see cref="VolumeFor"/>. <see cref="Pan"/> runs from -1 (left) through 0 to 1 (right).
/// </summary>
public readonly record struct VoiceMix(float Gain, float Pan, float SoundVolume, float MusicVolume)
{
    /// <summary>The volume to play <paramref name="clip"/> at, 0 to 1.</summary>
    public float VolumeFor(AudioClip clip, float scale = 1f) =>
        Math.Clamp(Gain * scale * (clip.Kind == AudioClipKind.Music ? MusicVolume : SoundVolume), 0f, 1f);
}
