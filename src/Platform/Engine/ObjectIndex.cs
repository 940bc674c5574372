namespace HuntingGame.Platform.Engine;

/// <summary>
/// The world's lookups: active objects by name and by tag, components of active objects by type.
/// Kept up to date on create, rename, retag, activate and destroy, so every lookup is a dictionary hit.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, IndexedSet<SceneObject>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IndexedSet<SceneObject>> byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, IndexedSet<Component>> byType = new();
    private static readonly Dictionary<Type, Type[]> IndexedTypesCache = new();
    // Sets, once made, stay in their map for good, so a set found for a key stays that key's set: hundreds of
    // creatures asking every frame for the player by its tag, or for one kind of component, skip the hashing.
    private LookupMemo<string, IndexedSet<SceneObject>> tagMemo;
    private LookupMemo<Type, IndexedSet<Component>> typeMemo;

    public SceneObject? FirstByName(string name) => First(byName, name);

    public SceneObject? FirstByTag(string tag) => AllByTag(tag) is { Count: > 0 } set ? set[0] : null;

    public IndexedSet<SceneObject>? AllByTag(string tag)
    {
        if (tagMemo.Find(tag) is { } known) return known;
        IndexedSet<SceneObject>? set = byTag.GetValueOrDefault(tag);
        if (set is not null) tagMemo.Keep(tag, set);
        return set;
    }

    public IndexedSet<Component>? AllByType(Type type)
    {
        if (typeMemo.Find(type) is { } known) return known;
        IndexedSet<Component>? set = byType.GetValueOrDefault(type);
        if (set is not null) typeMemo.Keep(type, set);
        return set;
    }

    public void AddObject(SceneObject obj)
    {
        Set(byName, obj.Name).Add(obj);
        Set(byTag, obj.Tag).Add(obj);
        foreach (Component c in obj.Components) AddComponent(c);
    }

    public void RemoveObject(SceneObject obj)
    {
        Remove(byName, obj.Name, obj);
        Remove(byTag, obj.Tag, obj);
        foreach (Component c in obj.Components) RemoveComponent(c);
    }

    public void AddComponent(Component component)
    {
        foreach (Type t in IndexedTypes(component.GetType()))
        {
            if (!byType.TryGetValue(t, out IndexedSet<Component>? set)) byType[t] = set = new IndexedSet<Component>();
            set.Add(component);
        }
    }

    public void RemoveComponent(Component component)
    {
        foreach (Type t in IndexedTypes(component.GetType()))
        {
            if (byType.TryGetValue(t, out IndexedSet<Component>? set)) set.Remove(component);
        }
    }

    public void OnRenamed(SceneObject obj, string oldName)
    {
        if (!obj.ActiveInHierarchy) return;
        Remove(byName, oldName, obj);
        Set(byName, obj.Name).Add(obj);
    }

    public void OnRetagged(SceneObject obj, string oldTag)
    {
        if (!obj.ActiveInHierarchy) return;
        Remove(byTag, oldTag, obj);
        Set(byTag, obj.Tag).Add(obj);
    }

    private static SceneObject? First(Dictionary<string, IndexedSet<SceneObject>> map, string key)
    {
        return map.TryGetValue(key, out IndexedSet<SceneObject>? set) && set.Count > 0 ? set[0] : null;
    }

    private static IndexedSet<SceneObject> Set(Dictionary<string, IndexedSet<SceneObject>> map, string key)
    {
        if (!map.TryGetValue(key, out IndexedSet<SceneObject>? set)) map[key] = set = new IndexedSet<SceneObject>();
        return set;
    }

    private static void Remove(Dictionary<string, IndexedSet<SceneObject>> map, string key, SceneObject obj)
    {
        if (map.TryGetValue(key, out IndexedSet<SceneObject>? set)) set.Remove(obj);
    }

    /// <summary>A component is found under its own class and every base class up to <see cref="Component"/>.</summary>
    private static Type[] IndexedTypes(Type type)
    {
        lock (IndexedTypesCache)
        {
            if (IndexedTypesCache.TryGetValue(type, out Type[]? cached)) return cached;
            var types = new List<Type>();
            for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType) types.Add(t);
            return IndexedTypesCache[type] = types.ToArray();
        }
    }
}

/// <summary>
/// The last few sets found, by the very key object asked with (a literal tag, a type): a key that is only equal, not the
/// same object, is looked up in the map as before.
/// </summary>
internal struct LookupMemo<TKey, TSet> where TKey : class where TSet : class
{
    private const int Size = 4;
    private (TKey? Key, TSet? Set) a;
    private (TKey? Key, TSet? Set) b;
    private (TKey? Key, TSet? Set) c;
    private (TKey? Key, TSet? Set) d;
    private int next;

    public readonly TSet? Find(TKey key)
    {
        if (ReferenceEquals(a.Key, key)) return a.Set;
        if (ReferenceEquals(b.Key, key)) return b.Set;
        if (ReferenceEquals(c.Key, key)) return c.Set;
        return ReferenceEquals(d.Key, key) ? d.Set : null;
    }

    public void Keep(TKey key, TSet set)
    {
        switch (next)
        {
            case 0: a = (key, set); break;
            case 1: b = (key, set); break;
            case 2: c = (key, set); break;
            default: d = (key, set); break;
        }
        next = (next + 1) % Size;
    }
}

/// <summary>The active components of one type, without copying: index it or enumerate it with foreach.</summary>
public readonly struct ComponentList<T> where T : Component
{
    private readonly List<Component>? items;

    internal ComponentList(IndexedSet<Component>? set) => items = set?.Items;

    public int Count => items?.Count ?? 0;

    public T this[int index] => (T)items![index];

    public Enumerator GetEnumerator() => new(items);

    public struct Enumerator
    {
        private readonly List<Component>? items;
        private int index;

        internal Enumerator(List<Component>? items)
        {
            this.items = items;
            index = -1;
        }

        public T Current => (T)items![index];

        public bool MoveNext() => items is not null && ++index < items.Count;
    }
}
