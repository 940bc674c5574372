using System.Numerics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.Animation;

/// <summary>
/// A value at a time of a clip. Every property is held in four numbers (x, y, z for vectors and Euler angles,
/// red, green, blue, alpha for colours, x alone for an alpha), so one track type serves them all.
/// <see cref="Ease"/> shapes the way from this key to the next one.
/// </summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease = Ease.Linear)
{
    public static Keyframe At(float time, float value, Ease ease = Ease.Linear) => new(time, new Vector4(value, 0f, 0f, 0f), ease);

    public static Keyframe At(float time, Vector3 value, Ease ease = Ease.Linear) => new(time, new Vector4(value, 0f), ease);

    public static Keyframe At(float time, Colour value, Ease ease = Ease.Linear) =>
        new(time, new Vector4(value.R, value.G, value.B, value.A), ease);
}
