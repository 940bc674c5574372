using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Wildlife;

// Level designers know the marker by this all-lower-case name.
#pragma warning disable CS8981
/// <summary>Marks an object as a roaming waypoint for level designers. It does nothing in a running game.</summary>
public sealed class wayps : Behaviour
{
}
#pragma warning restore CS8981
