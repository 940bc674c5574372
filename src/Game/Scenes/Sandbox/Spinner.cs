using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>Turns its object steadily about one of its own axes (windmill sails, a weather vane).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;
    public float degreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(axis * degreesPerSecond * Time.DeltaTime);
}
