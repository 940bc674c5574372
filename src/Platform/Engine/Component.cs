namespace HuntingGame.Platform.Engine;

/// <summary>
/// Anything attached to a scene object. Plain components hold data (colliders, renderers, UI elements);
/// <see cref="Behaviour"/> adds the lifecycle hooks.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;
    // The owner's transform, kept at hand: behaviours and physics read it every frame, and a thousand creatures' worth
    // of those reads need not each step through the object first.
    private Transform? transform;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => transform ?? SceneObject.Transform;

    /// <summary>The transform, or null while the component is not attached; for the frame loops' memory hints.</summary>
    internal Transform? AttachedTransform => transform;

    /// <summary>The world of the owning object, or null for a component of a template.</summary>
    public World? World => owner?.World;

    public string Name => SceneObject.Name;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    internal void Bind(SceneObject obj)
    {
        owner = obj;
        transform = obj.Transform;
    }

    /// <summary>Copies the component for <see cref="World.Instantiate"/>; the engine rewires references afterwards.</summary>
    internal virtual Component CloneFor(SceneObject newOwner)
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = newOwner;
        copy.transform = newOwner.Transform;
        copy.IsDestroyed = false;
        copy.ResetEngineState();
        return copy;
    }

    /// <summary>Clears what the engine keeps per instance, so a clone starts its life afresh.</summary>
    internal virtual void ResetEngineState() { }

    /// <summary>Called after a clone's whole hierarchy exists; copies that hold per-instance containers make them their own here.</summary>
    protected internal virtual void OnCloned() { }
}
