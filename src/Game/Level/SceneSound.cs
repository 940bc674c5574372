using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Level;

/// <summary>
/// Silences and restores the sound of the loaded scenes: the audio sources and listeners on active objects at
/// the moment of the call (sources created later keep their own setting).
/// </summary>
public static class SceneSound
{
    public static void MuteAll(World world) => SetMute(world, true);

    public static void UnmuteAll(World world) => SetMute(world, false);

    public static void EnableAllListeners(World world)
    {
        foreach (AudioListener listener in world.FindObjectsOfType<AudioListener>()) listener.Enabled = true;
    }

    private static void SetMute(World world, bool mute)
    {
        foreach (AudioSource source in world.FindObjectsOfType<AudioSource>()) source.mute = mute;
    }
}
