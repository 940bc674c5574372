namespace HuntingGame.Platform.Audio;

/// <summary>Which master volume a clip answers to.</summary>
public enum AudioClipKind
{
    /// <summary>Shots, calls, footsteps, interface sounds, ambience.</summary>
    Sound,
    Music,
}
