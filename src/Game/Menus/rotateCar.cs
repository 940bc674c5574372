using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>Spins a showroom vehicle about its own vertical axis, <see cref="sensitivity"/> degrees a frame.</summary>
public sealed class rotateCar : Behaviour
{
    public float sensitivity;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, sensitivity, 0f));
}
