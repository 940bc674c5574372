using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.Animation;

/// <summary>
/// Something on screen whose colour a clip can tween: the interface's images and texts implement it, so colour
/// and alpha tracks reach them without the animation layer knowing the interface classes.
/// </summary>
public interface IColourTarget
{
    Colour AnimatedColour { get; set; }
}
