using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// Shows an anchor as a solid red ball of radius 1 in a debug view. It has no frame work, so a running game
/// is unchanged; only a debug view that draws markers calls <see cref="OnDrawGizmos"/>.
/// </summary>
public sealed class DrawGizmos : Behaviour
{
    public static readonly Colour MarkerColour = new(1f, 0f, 0f, 1f);
    public const float MarkerRadius = 1f;

    /// <summary>Sets the marker colour, then draws the ball at the object's position.</summary>
    public void OnDrawGizmos(Action<Colour> setColour, Action<Vector3, float> drawSolidSphere)
    {
        setColour(MarkerColour);
        drawSolidSphere(Transform.Position, MarkerRadius);
    }
}
