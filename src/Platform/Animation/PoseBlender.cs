using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Animation;

/// <summary>
/// Sums the sampled values of the clips playing on one animation, weighted, per target and property, then writes
/// the blend. One blender serves every animation of a world in turn, so its list reaches its size once and the
/// frame allocates nothing.
/// </summary>
internal sealed class PoseBlender
{
    private readonly List<Entry> entries = new();

    public void Clear() => entries.Clear();

    public void Add(object target, AnimatedProperty property, Vector4 value, float weight)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (e.Property != property || !ReferenceEquals(e.Target, target)) continue;
            e.Sum += value * weight;
            e.Weight += weight;
            entries[i] = e;
            return;
        }
        entries.Add(new Entry { Target = target, Property = property, Sum = value * weight, Weight = weight });
    }

    /// <summary>Writes every blended value; alphas go after whole colours so a clip may tint and fade the same image.</summary>
    public void Apply()
    {
        foreach (Entry e in entries)
        {
            if (e.Property != AnimatedProperty.Alpha) Write(e);
        }
        foreach (Entry e in entries)
        {
            if (e.Property == AnimatedProperty.Alpha) Write(e);
        }
    }

    private static void Write(in Entry e)
    {
        if (e.Weight <= 0f) return;
        if (e.Target is EngineObject { IsDestroyed: true }) return;
        Vector4 v = e.Sum / e.Weight;
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (e.Property)
        {
            case AnimatedProperty.LocalScale:
                ((Transform)e.Target).LocalScale = xyz;
                break;
            case AnimatedProperty.LocalPosition:
                ((Transform)e.Target).LocalPosition = xyz;
                break;
            case AnimatedProperty.LocalRotation:
                ((Transform)e.Target).LocalEulerAngles = xyz;
                break;
            case AnimatedProperty.Colour:
                ((Graphic)e.Target).color = new Colour(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.Alpha when e.Target is CanvasGroup group:
                group.alpha = Math.Clamp(v.X, 0f, 1f);
                break;
            case AnimatedProperty.Alpha:
                var graphic = (Graphic)e.Target;
                graphic.color = graphic.color.WithAlpha(v.X);
                break;
        }
    }

    private struct Entry
    {
        public object Target;
        public AnimatedProperty Property;
        public Vector4 Sum;
        public float Weight;
    }
}
