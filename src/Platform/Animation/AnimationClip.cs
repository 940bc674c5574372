using System.Numerics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.Animation;

/// <summary>
/// A named tween of a transform or an on-screen element, built in code by the scene layouts:
/// <c>AnimationClip.Create("exit", 0.3f).Scale(1f, 0f, Ease.In).Alpha(1f, 0f)</c>. A clip is shared data: set
/// it up once, then hand it to any number of <see cref="ClipAnimation"/>s.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private string? childPath;

    private AnimationClip(string name, float length)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
    }

    public string Name { get; }

    /// <summary>Seconds from the first to the last frame of the clip.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; private set; } = WrapMode.Once;

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public static AnimationClip Create(string name, float length) => new(name, length);

    public AnimationClip Wrap(WrapMode mode)
    {
        WrapMode = mode;
        return this;
    }

    /// <summary>Tracks added after this call drive the child at <paramref name="path"/> (null: the object itself).</summary>
    public AnimationClip OnChild(string? path)
    {
        childPath = path;
        return this;
    }

    public AnimationClip Scale(float from, float to, Ease ease = Ease.Linear) =>
        Scale(new Vector3(from), new Vector3(to), ease);

    public AnimationClip Scale(Vector3 from, Vector3 to, Ease ease = Ease.Linear) =>
        Track(AnimatedProperty.LocalScale, Keyframe.At(0f, from, ease), Keyframe.At(Length, to));

    public AnimationClip Position(Vector3 from, Vector3 to, Ease ease = Ease.Linear) =>
        Track(AnimatedProperty.LocalPosition, Keyframe.At(0f, from, ease), Keyframe.At(Length, to));

    /// <summary>Local rotation from one set of Euler angles (degrees) to another.</summary>
    public AnimationClip Rotation(Vector3 fromEuler, Vector3 toEuler, Ease ease = Ease.Linear) =>
        Track(AnimatedProperty.LocalRotation, Keyframe.At(0f, fromEuler, ease), Keyframe.At(Length, toEuler));

    /// <summary>The whole colour of the target's image or text.</summary>
    public AnimationClip Tint(Colour from, Colour to, Ease ease = Ease.Linear) =>
        Track(AnimatedProperty.Colour, Keyframe.At(0f, from, ease), Keyframe.At(Length, to));

    /// <summary>Only the alpha of the target's image or text.</summary>
    public AnimationClip Alpha(float from, float to, Ease ease = Ease.Linear) =>
        Track(AnimatedProperty.Alpha, Keyframe.At(0f, from, ease), Keyframe.At(Length, to));

    /// <summary>A track through any number of keyframes (a flash that rises and falls, a bounce).</summary>
    public AnimationClip Track(AnimatedProperty property, params Keyframe[] keys)
    {
        tracks.Add(new AnimationTrack(property, childPath, keys));
        return this;
    }

    public override string ToString() => $"AnimationClip({Name}, {Length}s)";
}
