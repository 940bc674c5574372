using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// Marks the aimed-creature bar. The marker sits on an object that always stays active and the bar's image on
/// a child of it, so hiding the bar never hides the marker from creatures that look it up later.
/// </summary>
public sealed class targetHealthFind : Behaviour
{
}
