namespace HuntingGame.Platform.UI;

/// <summary>
/// The operations bound to a button, run in the order they were added. Listeners may add or remove listeners
/// while they run; the change applies from the next press.
/// </summary>
public sealed class ButtonEvent
{
    private ListenerList<Action> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        Action[] current = listeners.Snapshot;
        for (int i = 0; i < current.Length; i++) current[i]();
    }

    /// <summary>An event with the same listeners, for a cloned control.</summary>
    internal ButtonEvent Copy() => new() { listeners = listeners };
}

/// <summary>The operations told about a control's new value (slider, drop-down, toggle), run in the order added.</summary>
public sealed class ValueEvent<T>
{
    private ListenerList<Action<T>> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        Action<T>[] current = listeners.Snapshot;
        for (int i = 0; i < current.Length; i++) current[i](value);
    }

    internal ValueEvent<T> Copy() => new() { listeners = listeners };
}

/// <summary>
/// Listeners kept in an array that is replaced, never changed, on add and remove: a running event walks its
/// own snapshot, and raising one allocates nothing.
/// </summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? items;

    public readonly TDelegate[] Snapshot => items ?? [];

    public readonly int Count => items?.Length ?? 0;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items = [.. Snapshot, listener];
    }

    public void Remove(TDelegate listener)
    {
        TDelegate[] current = Snapshot;
        int index = Array.IndexOf(current, listener);
        if (index < 0) return;
        var fewer = new TDelegate[current.Length - 1];
        Array.Copy(current, fewer, index);
        Array.Copy(current, index + 1, fewer, index, fewer.Length - index);
        items = fewer;
    }

    public void Clear() => items = null;
}
