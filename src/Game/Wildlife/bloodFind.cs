using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// Marks the damage-flash overlay: an on-screen object with an image and a clip animation whose default clip
/// is the flash. Dinosaurs and armed enemies find it by type and play the flash when they strike or shoot.
/// </summary>
public sealed class bloodFind : Behaviour
{
}
