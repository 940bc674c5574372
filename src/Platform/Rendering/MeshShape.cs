namespace HuntingGame.Platform.Rendering;

/// <summary>
/// The built-in low-poly shapes, all one unit across and centred on the object's origin:
/// <see cref="Box"/> 1x1x1; <see cref="Sphere"/> 1 across; <see cref="Capsule"/> and <see cref="Cylinder"/>
/// 1 across and 2 tall; <see cref="Cone"/> 1 across at its base and 1 tall, tip up; <see cref="Plane"/> 1x1
/// facing +Y; <see cref="Wedge"/> a 1x1x1 ramp rising towards +Z. <see cref="Custom"/> draws the named mesh
/// of <see cref="MeshRenderer.CustomMesh"/>.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
    Wedge,
    Custom,
}
