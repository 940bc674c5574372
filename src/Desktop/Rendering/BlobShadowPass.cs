using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the ground under objects that ask for one, in place of real-time shadows. The disc
/// lies on the terrain (tilted to its slope) or, off the terrain, under the object's lowest point; it shrinks
/// as the object rises and is left out when the object is far above the ground.
/// </summary>
internal sealed class BlobShadowPass
{
    private const float MaxHeightAboveGround = 8f;
    private const float ShadowDistance = 70f;
    private const float Lift = 0.05f;
    private static readonly Colour ShadowColour = new(0f, 0f, 0f, 0.5f);

    private readonly InstanceBatch batch;
    private World? world;

    public BlobShadowPass(MeshLibrary meshes) =>
        batch = new InstanceBatch(new BatchKey(meshes.BlobDisc, ShadowColour, SurfaceShader.BlobShadowPattern, 1f, 0f));

    public void BeginFrame(World current)
    {
        world = current;
        batch.Clear();
    }

    /// <summary>Adds a disc under an object whose lowest point is <paramref name="bottom"/> and footprint <paramref name="footprint"/> across.</summary>
    public void Add(Vector3 bottom, float footprint, ViewState view)
    {
        if (world is null || footprint <= 0f) return;
        if (Vector3.DistanceSquared(bottom, view.WorldPosition) > ShadowDistance * ShadowDistance) return;
        Vector3 up = Vector3.UnitY;
        float ground = bottom.Y;
        foreach (Terrain terrain in world.FindObjectsOfType<Terrain>())
        {
            if (!terrain.Contains(bottom.X, bottom.Z)) continue;
            ground = terrain.HeightAt(bottom.X, bottom.Z);
            up = terrain.NormalAt(bottom.X, bottom.Z);
            break;
        }
        float height = bottom.Y - ground;
        if (height > MaxHeightAboveGround || height < -1f) return;
        float size = footprint * (1.3f - 0.6f * Math.Clamp(height / MaxHeightAboveGround, 0f, 1f));
        Quaternion tilt = TiltFromUp(up);
        Matrix4x4 world4 = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateFromQuaternion(tilt) *
                           Matrix4x4.CreateTranslation(new Vector3(bottom.X, ground, bottom.Z) + up * Lift);
        batch.Add(GlSpace.Matrix(world4), 0f);
    }

    public int Draw(MeshLibrary meshes, SurfaceShader shader) => batch.Draw(meshes, shader);

    private static Quaternion TiltFromUp(Vector3 up)
    {
        Vector3 axis = Vector3.Cross(Vector3.UnitY, up);
        float sin = axis.Length();
        if (sin < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Asin(Math.Clamp(sin, 0f, 1f)));
    }
}
