using System.Numerics;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// The one place where the game's world (Y up, +Z forward, +X right) meets OpenGL's right-handed space:
/// a point (x, y, z) of the world is (x, y, -z) in GL. Matrices are mirrored on both sides (F * M * F), so a
/// pose keeps its handedness and meshes converted with <see cref="Meshes.GpuMeshUploader"/> face outwards.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world matrix (System.Numerics, row vectors) as the same pose in GL space, still row vectors.</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);
}
