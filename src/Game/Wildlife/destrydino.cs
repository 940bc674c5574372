using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Wildlife;

/// <summary>Removes its object six seconds after it first runs.</summary>
#pragma warning disable CS8981 // The game's own name for this behaviour.
public sealed class destrydino : Behaviour
{
    public const float RemoveAfter = 6f;

    protected override void Update() => Destroy(SceneObject, RemoveAfter);
}
#pragma warning restore CS8981
