using System.Numerics;

namespace HuntingGame.Platform.Engine;

/// <summary>
/// A named, tagged object of a scene with a transform and components. Its own active flag
/// (<see cref="ActiveSelf"/>) and its parents' decide whether it is active in the hierarchy; only objects
/// active in the hierarchy run their behaviours and are found by the world's lookups.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private string name;
    private string tag = Untagged;

    internal SceneObject(World? world, string name)
    {
        World = world;
        this.name = name;
        Transform = new Transform(this);
    }

    /// <summary>The world the object lives in; null for a template that is not placed in any scene.</summary>
    public World? World { get; internal set; }

    public Transform Transform { get; }

    /// <summary>Which scene load made the object; objects kept across loads carry -1.</summary>
    public int SceneHandle { get; internal set; }

    public bool IsTemplate => World is null;

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            string old = name;
            name = value ?? string.Empty;
            World?.Index.OnRenamed(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            string newTag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (tag == newTag) return;
            string old = tag;
            tag = newTag;
            World?.Index.OnRetagged(this, old);
        }
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>Physics layer (0..31) for ray-cast filters.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Bumped whenever a component joins, leaves or is destroyed, so what was found among the components can be kept
    /// until then.
    /// </summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>The components as they stand, for the engine's per-frame walks (no interface call per item).</summary>
    internal ReadOnlySpan<Component> ComponentSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(components);

    /// <summary>Sets the object's own active flag. Hooks of behaviours that change state run at once.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        RefreshHierarchyActive();
    }

    /// <summary>Creates a child object: live in this object's world, or a template part under a template.</summary>
    public SceneObject CreateChild(string childName)
    {
        return World is null ? World.CreateTemplate(childName, Transform) : World.CreateObject(childName, Transform);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component and sets it up before its created hook runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        component.Bind(this);
        configure(component);
        components.Add(component);
        ComponentsVersion++;
        World?.OnComponentAdded(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Bind(this);
        components.Add(component);
        ComponentsVersion++;
        World?.OnComponentAdded(component);
    }

    internal void DetachComponent(Component component)
    {
        components.Remove(component);
        ComponentsVersion++;
    }

    /// <summary>Adds a cloned component to a template copy; the world registers it when the copy is placed.</summary>
    internal void AttachCloned(Component component)
    {
        components.Add(component);
        ComponentsVersion++;
    }

    /// <summary>One of the components was destroyed where it stays in the list (its whole object goes).</summary>
    internal void ComponentDestroyed() => ComponentsVersion++;

    internal void SetActiveSelfQuietly(bool active) => ActiveSelf = active;

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>The first component of type T on this object or a descendant (inactive ones included when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World is not null) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type T on this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World is not null) return;
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed) results.Add(match);
        }
        foreach (Transform child in Transform.Children) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A child object by name, searched depth-first; "a/b" walks a path.</summary>
    public SceneObject? FindChild(string path)
    {
        Transform current = Transform;
        foreach (string part in path.Split('/'))
        {
            Transform? next = current.Find(part) ?? FindDeep(current, part);
            if (next is null) return null;
            current = next;
        }
        return current.SceneObject;
    }

    private static Transform? FindDeep(Transform root, string childName)
    {
        foreach (Transform child in root.Children)
        {
            if (child.SceneObject.Name == childName) return child;
            Transform? deeper = FindDeep(child, childName);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    internal void OnParentChanged() => RefreshHierarchyActive();

    internal void RefreshHierarchyActive()
    {
        Transform? parent = Transform.Parent;
        bool shouldBeActive = ActiveSelf && !IsDestroyed && World is not null &&
                              (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (shouldBeActive != ActiveInHierarchy)
        {
            ActiveInHierarchy = shouldBeActive;
            World!.OnHierarchyActiveChanged(this);
        }
        foreach (Transform child in Transform.Children) child.SceneObject.RefreshHierarchyActive();
    }

    internal void ForceInactive() => ActiveInHierarchy = false;

    public Vector3 Position => Transform.Position;

    public override string ToString() => $"SceneObject({name})";
}
