using System.Numerics;
using System.Runtime.CompilerServices;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// Lengths and dot products of ground vectors, written out as products and sums. The vector library's versions
/// run through a dot-product instruction that is several times slower on this path, where agents decide their
/// branches on these values for every neighbour and every step; the results are the same to the bit.
/// </summary>
internal static class GroundMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float LengthSquared(Vector2 v) => v.X * v.X + v.Y * v.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Length(Vector2 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float DistanceSquared(Vector2 a, Vector2 b) => LengthSquared(a - b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Distance(Vector2 a, Vector2 b) => Length(a - b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float DistanceSquared(Vector3 a, Vector3 b)
    {
        Vector3 d = a - b;
        return d.X * d.X + d.Y * d.Y + d.Z * d.Z;
    }
}
