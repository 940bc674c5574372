using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the player's camera. Sound is heard only while an enabled listener sits on
/// an active object; switching every listener off silences the game without stopping any source.
/// </summary>
public sealed class AudioListener : Behaviour
{
}
