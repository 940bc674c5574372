using System.Numerics;

namespace HuntingGame.Platform.Animation;

/// <summary>One animated property of a clip: its keyframes in time order, and the child object it drives.</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keys;

    internal AnimationTrack(AnimatedProperty property, string? path, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        Property = property;
        Path = string.IsNullOrEmpty(path) ? null : path;
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public AnimatedProperty Property { get; }

    /// <summary>The child of the animated object that the track drives ("a/b" walks down), or null for the object itself.</summary>
    public string? Path { get; }

    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>The value at <paramref name="time"/> seconds into the clip; before the first key and after the last the end keys hold.</summary>
    public Vector4 Sample(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        int next = 1;
        while (keys[next].Time < time) next++;
        Keyframe a = keys[next - 1];
        Keyframe b = keys[next];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return Vector4.Lerp(a.Value, b.Value, Easing.Apply(a.Ease, t));
    }
}
