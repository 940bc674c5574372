namespace HuntingGame.Platform.Physics;

/// <summary>Which contact hooks the behaviours that would hear a collider's contacts override.</summary>
[Flags]
internal enum ContactHooks
{
    None = 0,
    Trigger = 1,
    Collision = 2,
}
