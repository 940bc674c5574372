namespace HuntingGame.Platform.Physics;

/// <summary>
/// The world's colliders split four ways: scenery or moving, solid or trigger. Scenery trees are rebuilt only when
/// scenery changes, moving ones are refitted as their members move. Keeping triggers apart lets a ray that ignores
/// triggers skip them entirely, and lets a collider that only hears trigger contacts look among triggers alone.
/// </summary>
internal sealed class ColliderTrees
{
    public ColliderTree StaticSolid { get; } = new(moving: false);
    public ColliderTree StaticTrigger { get; } = new(moving: false);
    public ColliderTree MovingSolid { get; } = new(moving: true);
    public ColliderTree MovingTrigger { get; } = new(moving: true);

    /// <summary>The tree a collider belongs in now.</summary>
    public ColliderTree For(Collider c) => c.Moving
        ? c.IsTrigger ? MovingTrigger : MovingSolid
        : c.IsTrigger ? StaticTrigger : StaticSolid;

    public void Update(List<Collider> all)
    {
        StaticSolid.Update(all);
        StaticTrigger.Update(all);
        MovingSolid.Update(all);
        MovingTrigger.Update(all);
    }
}
