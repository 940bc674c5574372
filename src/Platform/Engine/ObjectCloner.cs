/*
 * Builds a copy in two passes that share one map from each original to its copy. CopyTree walks
 * the template from parent to child, creating objects and components and filling the map; Rewire
 * then goes through the copied components and swaps references found in the map. OnCloned runs
 * last, on components whose references are settled.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HuntingGame.Platform.Engine;

/// <summary>
/// Deep copy of an object tree for <see cref="World.Instantiate"/>. Components are copied field by field;
/// references that point inside the copied tree are re-pointed at the copies, references outside stay shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results by concrete component type, kept for the life of the process so only the
    /// first clone of a type pays for the search.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static SceneObject Clone(SceneObject template)
    {
        // Keys match by identity, so two distinct objects that call themselves equal still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        SceneObject root = CopyTree(template, null, map, clones);
        // Needs the finished map: a component on the root may point at a child that is copied
        // after it. OnCloned has its own loop for the same reason, as it may look at components
        // further down the list.
        foreach (Component c in clones) Rewire(c, map);
        foreach (Component c in clones) c.OnCloned();
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<Component> clones)
    {
        SceneObject copy = World.CreateTemplate(source.Name, parent);
        copy.Tag = source.Tag;
        copy.SetActiveSelfQuietly(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component c in source.Components)
        {
            // A destroyed component gets no copy and no map entry.
            if (c.IsDestroyed) continue;
            Component cloned = c.CloneFor(copy);
            copy.AttachCloned(cloned);
            map[c] = cloned;
            clones.Add(cloned);
        }
        foreach (Transform child in source.Transform.Children) CopyTree(child.SceneObject, copy.Transform, map, clones);
        return copy;
    }

    private static void Rewire(Component component, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(component.GetType()))
        {
            object? value = field.GetValue(component);
            switch (value)
            {
                case null:
                    break;
                case EngineObject or Transform:
                    if (map.TryGetValue(value, out object? replacement)) field.SetValue(component, replacement);
                    break;
                // Retarget gives null when no handler is bound inside the tree; no case then
                // matches and the field keeps its delegate.
                case Delegate handler when Retarget(handler, map) is { } retargeted:
                    field.SetValue(component, retargeted);
                    break;
                // The copied field still holds the template's own array, so replacements go into a
                // clone. With a part of the tree, an outside object and null as items, only the
                // first is swapped.
                case Array array when NeedsCopy(array, map):
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++)
                    {
                        object? item = copy.GetValue(i);
                        if (item is not null && map.TryGetValue(item, out object? r)) copy.SetValue(r, i);
                    }
                    field.SetValue(component, copy);
                    break;
            }
        }
    }

    /// <summary>
    /// A handler bound to a component of the copied tree (a hit relayed to the creature's own method) is bound to
    /// the copy's component instead; handlers bound elsewhere stay as they are. Null when nothing changes.
    /// </summary>
    private static Delegate? Retarget(Delegate handler, Dictionary<object, object> map)
    {
        // GetInvocationList returns a fresh array, so overwriting its entries leaves the
        // template's delegate intact. Static handlers have a null Target and are kept, and Combine
        // preserves the calling order.
        Delegate[] parts = handler.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is { } target && map.TryGetValue(target, out object? copy))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), copy, parts[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts) : null;
    }

    private static bool NeedsCopy(Array array, Dictionary<object, object> map)
    {
        foreach (object? item in array)
        {
            if (item is not null && map.ContainsKey(item)) return true;
        }
        return false;
    }

    /// <summary>Instance fields, public or not, of the component's own classes that may hold scene references.</summary>
    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs class by class because GetFields on a derived type leaves out private fields of
        // its bases; DeclaredOnly keeps inherited fields from being listed twice.
        for (Type? x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour); x = x.BaseType)
        {
            foreach (FieldInfo f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Type ft = f.FieldType;
                // Judged by declared type: a field declared as a List or an interface is not
                // listed, so Rewire never visits it. An object field is listed, since its value
                // may be a scene reference.
                if (typeof(EngineObject).IsAssignableFrom(ft) || ft == typeof(Transform) || ft == typeof(object) ||
                    typeof(Delegate).IsAssignableFrom(ft) ||
                    (ft.IsArray && !ft.GetElementType()!.IsValueType))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    });
}
