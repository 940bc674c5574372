using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Sorts every visible <see cref="MeshRenderer"/> into instanced batches, culled by distance and view. Parts of a
/// model with a <see cref="LevelOfDetail"/> follow its level, chosen once a frame when the first of them comes up:
/// a model out of view or small on screen skips its parts before any of their matrices is read.
/// </summary>
internal sealed class MeshRendererPass
{
    private static readonly Colour FarModelTint = Colour.White;

    private readonly BatchSet opaque = new();
    private readonly BatchSet seeThrough = new();

    public void Collect(World world, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        opaque.BeginFrame(frame);
        seeThrough.BeginFrame(frame);
        foreach (MeshRenderer r in world.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.Visible || r.Colour.A <= 0f) continue;
            if (r.Detail is { } detail && LevelOf(detail, meshes, view, lighting, shadows, frame) >= r.HiddenFrom) continue;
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

            var key = new BatchKey(id, r.Colour, (int)r.Pattern, r.PatternScale, Math.Clamp(r.Emission, 0f, 1f), Lights(lighting, mesh, m));
            (r.Colour.A < 1f ? seeThrough : opaque).Get(key, frame).Add(GlSpace.ToRaylib(m), distance);
            if (r.CastsBlobShadow) AddShadow(mesh, m, shadows, view);
        }
    }

    public int DrawOpaque(MeshLibrary meshes, SurfaceShader shader) => opaque.DrawNearFirst(meshes, shader);

    public int DrawSeeThrough(MeshLibrary meshes, SurfaceShader shader) => seeThrough.DrawAll(meshes, shader);

    /// <summary>The model's level this frame, chosen on first asking; a model drawn far is batched here, once.</summary>
    private DetailLevel LevelOf(LevelOfDetail detail, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        if (detail.LevelFrame == frame) return detail.Level;
        detail.LevelFrame = frame;
        Matrix4x4 root = detail.Transform.LocalToWorld;
        Vector3 centre = Vector3.Transform(detail.Centre, root);
        float radius = detail.Radius * MaxScale(root);
        float distance = Vector3.Distance(centre, view.WorldPosition);
        Vector3 glCentre = GlSpace.Point(centre);
        bool inView = distance - radius <= view.Far && view.Frustum.IntersectsSphere(glCentre, radius);
        detail.Level = inView
            ? DetailChoice.Choose(DetailChoice.ScreenRadius(radius, distance, view.FieldOfView, view.ScreenHeight), detail.FarModel is not null)
            : DetailLevel.Hidden;
        if (detail.Level == DetailLevel.Far) AddFarModel(detail.FarModel!, root, meshes, view, lighting, shadows, glCentre, radius, distance, frame);
        return detail.Level;
    }

    private void AddFarModel(MergedShapes model, in Matrix4x4 root, MeshLibrary meshes, ViewState view, FrameLighting lighting,
        BlobShadowPass shadows, Vector3 glCentre, float radius, float distance, long frame)
    {
        int id = meshes.Resolve(model);
        if (id == MeshLibrary.Missing) return;
        var key = new BatchKey(id, FarModelTint, (int)SurfacePattern.None, 1f, 0f, Lights(lighting, glCentre, radius));
        opaque.Get(key, frame).Add(GlSpace.ToRaylib(root), distance - radius);
        // By index: a foreach over the read-only list would box its enumerator for every far creature each frame.
        IReadOnlyList<MergedShape> shapes = model.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            MergedShape shape = shapes[i];
            if (shape.CastsBlobShadow) AddShadow(meshes[meshes.Resolve(shape.Shape, "")], shape.Place * root, shadows, view);
        }
    }

    /// <summary>
    /// The lights that reach the shape's box as placed: a tall building's sphere would reach every lamp down the
    /// street, and every light a draw takes costs each of its pixels.
    /// </summary>
    private static int Lights(FrameLighting lighting, in LoadedMesh mesh, in Matrix4x4 m)
    {
        if (lighting.LightCount == 0) return 0;
        Vector3 centre = Vector3.Transform((mesh.Min + mesh.Max) * 0.5f, m);
        Vector3 half = (mesh.Max - mesh.Min) * 0.5f;
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        Vector3 glCentre = GlSpace.Point(centre);
        return lighting.LightsTouching(glCentre - reach, glCentre + reach);
    }

    private static int Lights(FrameLighting lighting, Vector3 glCentre, float radius)
    {
        var reach = new Vector3(radius);
        return lighting.LightsTouching(glCentre - reach, glCentre + reach);
    }

    private static void AddShadow(in LoadedMesh mesh, in Matrix4x4 m, BlobShadowPass shadows, ViewState view)
    {
        Vector3 bottom = Vector3.Transform(new Vector3(0f, mesh.Min.Y, 0f), m);
        float footprint = MathF.Max(mesh.Max.X - mesh.Min.X, mesh.Max.Z - mesh.Min.Z) * HorizontalScale(m);
        shadows.Add(bottom, footprint, view);
    }

    public static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(RowLengthSquared(m.M11, m.M12, m.M13), MathF.Max(RowLengthSquared(m.M21, m.M22, m.M23), RowLengthSquared(m.M31, m.M32, m.M33))));

    private static float HorizontalScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(RowLengthSquared(m.M11, m.M12, m.M13), RowLengthSquared(m.M31, m.M32, m.M33)));

    private static float RowLengthSquared(float x, float y, float z) => x * x + y * y + z * z;
}
