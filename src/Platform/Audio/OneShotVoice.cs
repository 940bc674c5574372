namespace HuntingGame.Platform.Audio;

/// <summary>
/// A clip played once over whatever the source plays. <see cref="Serial"/> grows with every one-shot of the source,
/// so a backend starts each one exactly once.
/// </summary>
public readonly record struct OneShotVoice(AudioClip? Clip, float VolumeScale, float Pitch, double StartedAt, int Serial);
