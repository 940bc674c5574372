using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// Marks the hit-location label: the one on-screen text that names the stag's body part just hit. Its object
/// also carries a clip animation whose default clip plays on every hit.
/// </summary>
public sealed class HitLocation : Behaviour
{
}
