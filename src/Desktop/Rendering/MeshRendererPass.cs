using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering;

/// <summary>Sorts every visible <see cref="MeshRenderer"/> into instanced batches, culled by distance and view.</summary>
internal sealed class MeshRendererPass
{
    private readonly BatchSet opaque = new();
    private readonly BatchSet seeThrough = new();

    public void Collect(World world, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        opaque.BeginFrame(frame);
        seeThrough.BeginFrame(frame);
        foreach (MeshRenderer r in world.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.Visible || r.Colour.A <= 0f) continue;
            int id = meshes.Resolve(r.Shape, r.CustomMesh);
            if (id == MeshLibrary.Missing) continue;
            ref readonly LoadedMesh mesh = ref meshes[id];
            Matrix4x4 m = r.Transform.LocalToWorld;
            float scale = MaxScale(m);
            float radius = mesh.Radius * scale;
            float limit = r.MaxDrawDistance > 0f ? Math.Min(r.MaxDrawDistance, view.Far) : view.Far;
            Vector3 centre = m.Translation;
            float distance = Vector3.Distance(centre, view.WorldPosition) - radius;
            if (distance > limit) continue;
            Vector3 glCentre = GlSpace.Point(centre);
            if (!view.Frustum.IntersectsSphere(glCentre, radius)) continue;

            var reach = new Vector3(radius);
            int lights = lighting.LightsTouching(glCentre - reach, glCentre + reach);
            var key = new BatchKey(id, r.Colour, (int)r.Pattern, r.PatternScale, Math.Clamp(r.Emission, 0f, 1f), lights);
            (r.Colour.A < 1f ? seeThrough : opaque).Get(key, frame).Add(GlSpace.ToRaylib(m));

            if (r.CastsBlobShadow)
            {
                Vector3 bottom = Vector3.Transform(new Vector3(0f, mesh.Min.Y, 0f), m);
                float footprint = MathF.Max(mesh.Max.X - mesh.Min.X, mesh.Max.Z - mesh.Min.Z) * HorizontalScale(m);
                shadows.Add(bottom, footprint, view);
            }
        }
    }

    public int DrawOpaque(MeshLibrary meshes, SurfaceShader shader) => opaque.DrawAll(meshes, shader);

    public int DrawSeeThrough(MeshLibrary meshes, SurfaceShader shader) => seeThrough.DrawAll(meshes, shader);

    public static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(RowLengthSquared(m.M11, m.M12, m.M13), MathF.Max(RowLengthSquared(m.M21, m.M22, m.M23), RowLengthSquared(m.M31, m.M32, m.M33))));

    private static float HorizontalScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(RowLengthSquared(m.M11, m.M12, m.M13), RowLengthSquared(m.M31, m.M32, m.M33)));

    private static float RowLengthSquared(float x, float y, float z) => x * x + y * y + z * z;
}
