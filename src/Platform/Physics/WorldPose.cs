using System.Numerics;
using System.Runtime.CompilerServices;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Where a collider's frame sits in the world, with what its shape is rebuilt from worked out alongside: the scale
/// each local axis is stretched by and the axes turned into the world. A body works it out once per move for all
/// of its colliders that sit at its own origin (a stag's four hit boxes share one).
/// </summary>
internal readonly struct WorldPose
{
    public readonly Matrix4x4 ToWorld;
    public readonly Quaternion Rotation;
    /// <summary>The length of each local axis in the world: a shape's size times this is its world size.</summary>
    public readonly Vector3 Scale;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;

    // Worked out on its own: inlined into its callers, the three turns' quaternion products were left as calls.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public WorldPose(in Matrix4x4 toWorld, Quaternion rotation)
    {
        ToWorld = toWorld;
        Rotation = rotation;
        Scale = new Vector3(
            new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(),
            new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length(),
            new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length());
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
