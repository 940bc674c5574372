using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Menus;

/// <summary>Spins a showroom weapon about its own vertical axis, <see cref="speed"/> degrees a frame.</summary>
public sealed class GunRatate : Behaviour
{
    public float speed = 0.5f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, speed, 0f));
}
