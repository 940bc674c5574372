namespace HuntingGame.Platform.Physics;

/// <summary>
/// Which colliders a query may report: by layer bit, trigger or solid, an optional tag that hits must carry,
/// and an optional object whose own colliders (and its children's) are skipped, such as the shooter.
/// </summary>
public readonly struct RaycastFilter
{
    public RaycastFilter(int layerMask = ~0, bool hitTriggers = false, string? tag = null, Engine.Transform? ignore = null)
    {
        excludedLayers = ~layerMask;
        HitTriggers = hitTriggers;
        Tag = tag;
        Ignore = ignore;
    }

    // Kept inverted so that a default filter accepts every layer.
    private readonly int excludedLayers;

    public int LayerMask => ~excludedLayers;
    public bool HitTriggers { get; }
    public string? Tag { get; }
    public Engine.Transform? Ignore { get; }

    /// <summary>
    /// Leaves out no layer, tag or object. A query that casts only the trees its filter's kind allows (solid ones, and
    /// trigger ones when triggers count) then takes every member without reading the member's object.
    /// </summary>
    internal bool LeavesNothingOut => excludedLayers == 0 && Tag is null && Ignore is null;

    internal bool Accepts(Collider collider)
    {
        if (collider.IsTrigger && !HitTriggers) return false;
        Engine.SceneObject owner = collider.SceneObject;
        if ((LayerMask & (1 << (owner.Layer & 31))) == 0) return false;
        if (Tag is not null && !owner.CompareTag(Tag)) return false;
        return Ignore is null || !IsUnder(owner.Transform, Ignore);
    }

    private static bool IsUnder(Engine.Transform t, Engine.Transform root)
    {
        for (Engine.Transform? x = t; x is not null; x = x.Parent)
        {
            if (ReferenceEquals(x, root)) return true;
        }
        return false;
    }
}
