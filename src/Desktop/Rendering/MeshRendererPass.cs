using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Sorts every visible <see cref="MeshRenderer"/> into instanced batches, culled by distance and view. Parts of a
/// model with a <see cref="LevelOfDetail"/> follow its level, chosen for every model at the start of the frame: a
/// model out of view, small on screen or hidden behind another's solid torso skips its parts without visiting them,
/// as the world's <see cref="MeshRendererIndex"/> lists them on the model (and a part not read keeps its creature's
/// moves cheap: nothing has to be told it moved); a drawn model's parts are tested against the torsos one by one.
/// </summary>
internal sealed class MeshRendererPass
{
    private static readonly Colour FarModelTint = Colour.White;

    private readonly BatchSet opaque = new();
    private readonly BatchSet seeThrough = new();
    private readonly CoreOccluders occluders = new();
    private readonly List<Sized> chosen = new();
    private MeshRendererIndex? index;
    private World? indexedWorld;

    public void Collect(World world, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        opaque.BeginFrame(frame);
        seeThrough.BeginFrame(frame);
        MeshRendererIndex index = IndexOf(world);
        ChooseLevels(world, meshes, view, lighting, shadows, frame);
        foreach (MeshRenderer r in index.Free) Add(r, isPart: false, meshes, view, lighting, shadows, frame);
        foreach (Sized model in chosen) AddParts(model.Detail, meshes, view, lighting, shadows, frame);
        foreach (LevelOfDetail orphan in index.Orphaned)
        {
            ChooseLevelOnce(orphan, meshes, view, lighting, shadows, frame);
            AddParts(orphan, meshes, view, lighting, shadows, frame);
        }
    }

    private MeshRendererIndex IndexOf(World world)
    {
        if (!ReferenceEquals(indexedWorld, world))
        {
            index = MeshRendererIndex.Install(world);
            indexedWorld = world;
        }
        return index!;
    }

    /// <summary>The parts of a model drawn part by part at its level; a far or hidden model's parts are not visited.</summary>
    private void AddParts(LevelOfDetail detail, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        DetailLevel level = detail.Level;
        if (level >= DetailLevel.Far) return;
        ComponentList<MeshRenderer> parts = detail.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (i + MemoryHints.Ahead < parts.Count) MemoryHints.Prefetch(parts[i + MemoryHints.Ahead]);
            if (i + MemoryHints.Behind < parts.Count) MemoryHints.Prefetch(parts[i + MemoryHints.Behind].Transform, 3);
            MeshRenderer part = parts[i];
            if (level < part.HiddenFrom) Add(part, isPart: true, meshes, view, lighting, shadows, frame);
        }
    }

    private void Add(MeshRenderer r, bool isPart, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        if (!r.Visible || r.Colour.A <= 0f) return;
        int id = meshes.Resolve(r.Shape, r.CustomMesh);
        if (id == MeshLibrary.Missing) return;
        ref readonly LoadedMesh mesh = ref meshes[id];
        Matrix4x4 m = r.Transform.LocalToWorld;
        float scale = MaxScale(m);
        float radius = mesh.Radius * scale;
        float limit = r.MaxDrawDistance > 0f ? Math.Min(r.MaxDrawDistance, view.Far) : view.Far;
        Vector3 centre = m.Translation;
        float distance = Vector3.Distance(centre, view.WorldPosition) - radius;
        if (distance > limit) return;
        Vector3 glCentre = GlSpace.Point(centre);
        if (!view.Frustum.IntersectsSphere(glCentre, radius)) return;
        // A creature half behind another (or a leg behind its own torso) still skips the parts that cannot show;
        // a hidden torso's shadow on the ground below may still show.
        if (isPart && occluders.Hides(centre, radius))
        {
            if (r.CastsBlobShadow) AddShadow(mesh, m, shadows, view);
            return;
        }

        var key = new BatchKey(id, r.Colour, (int)r.Pattern, r.PatternScale, Math.Clamp(r.Emission, 0f, 1f), Lights(lighting, mesh, m));
        (r.Colour.A < 1f ? seeThrough : opaque).Get(key, frame).Add(GlSpace.Matrix(m), distance);
        if (r.CastsBlobShadow) AddShadow(mesh, m, shadows, view);
    }

    public int DrawOpaque(MeshLibrary meshes, SurfaceShader shader, FlushPacer flushes) => opaque.DrawNearFirst(meshes, shader, flushes);

    public int DrawSeeThrough(MeshLibrary meshes, SurfaceShader shader) => seeThrough.DrawAll(meshes, shader);

    /// <summary>
    /// Chooses every model's level before any part is read: first by its size on screen, gathering the solid cores
    /// of the models that are drawn, then hiding those behind a core; the far versions left are batched here.
    /// </summary>
    private void ChooseLevels(World world, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        occluders.BeginFrame(view.WorldPosition);
        chosen.Clear();
        Vector3 forward = GlSpace.Point(view.GlForward); // back into the world: the mirror undoes itself
        ComponentList<LevelOfDetail> models = world.FindObjectsOfType<LevelOfDetail>();
        for (int i = 0; i < models.Count; i++)
        {
            // A thousand creatures' models lie all over the heap: ask for the next ones while this one is sized.
            if (i + MemoryHints.Ahead < models.Count) MemoryHints.Prefetch(models[i + MemoryHints.Ahead]);
            if (i + MemoryHints.Behind < models.Count) MemoryHints.Prefetch(models[i + MemoryHints.Behind].Transform, 3);
            // The model's world matrix is worked out up its chain of parents (model, creature).
            if (i + 1 < models.Count && models[i + 1].Transform.Parent is { } parent)
            {
                MemoryHints.Prefetch(parent, 3);
                MemoryHints.Prefetch(parent.Parent, 3);
            }
            LevelOfDetail detail = models[i];
            Sized model = Size(detail, view, frame);
            if (detail.Level == DetailLevel.Hidden) continue;
            chosen.Add(model);
            if (detail.SolidPart is { } solid) AddCores(solid, detail.SolidPlace * model.Root, forward, view);
        }
        occluders.Prepare();
        foreach (Sized model in chosen)
        {
            LevelOfDetail detail = model.Detail;
            if (occluders.Hides(model.Centre, model.Radius)) detail.Level = DetailLevel.Hidden;
            else if (detail.Level == DetailLevel.Far) AddFarModel(model, meshes, view, lighting, shadows, frame);
        }
    }

    /// <summary>Chooses the level of a model that is not active here, and so was not chosen with the others.</summary>
    private void ChooseLevelOnce(LevelOfDetail detail, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        if (detail.LevelFrame == frame) return;
        Sized model = Size(detail, view, frame);
        if (detail.Level == DetailLevel.Far) AddFarModel(model, meshes, view, lighting, shadows, frame);
    }

    /// <summary>Sets the model's level from its size on screen (hidden out of view) and says where its sphere is.</summary>
    private static Sized Size(LevelOfDetail detail, ViewState view, long frame)
    {
        detail.LevelFrame = frame;
        // Worked out, not kept: a far or hidden creature's next move then need not tell its parts it moved.
        Matrix4x4 root = detail.Transform.ComputeLocalToWorld();
        Vector3 centre = Vector3.Transform(detail.Centre, root);
        float radius = detail.Radius * MaxScale(root);
        float distance = Vector3.Distance(centre, view.WorldPosition);
        bool inView = distance - radius <= view.Far && view.Frustum.IntersectsSphere(GlSpace.Point(centre), radius);
        detail.Level = inView
            ? DetailChoice.Choose(DetailChoice.ScreenRadius(radius, distance, view.FieldOfView, view.ScreenHeight), detail.FarModel is not null)
            : DetailLevel.Hidden;
        return new Sized(detail, root, centre, radius, distance);
    }

    /// <summary>
    /// Spheres inside a drawn solid box placed by <paramref name="m"/>, along its longest side: one in the middle and
    /// one at each end, each as thick as the box's thinnest side allows. A core cut by the near plane is left out, as
    /// its cut part is not drawn. The box is placed from the model's root, so the part's own transform is not read:
    /// a part read each frame would have to be told of every move of its creature.
    /// </summary>
    private void AddCores(MeshRenderer solid, in Matrix4x4 m, Vector3 forward, ViewState view)
    {
        if (!solid.Visible || solid.Colour.A < 1f || solid.Shape != MeshShape.Box) return;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float hx = x.Length() * 0.5f, hy = y.Length() * 0.5f, hz = z.Length() * 0.5f;
        float radius = MathF.Min(hx, MathF.Min(hy, hz));
        // The longest side, as a half-length vector: the end spheres sit one radius in from its ends.
        Vector3 along = hx >= hy && hx >= hz ? x * 0.5f : hy >= hz ? y * 0.5f : z * 0.5f;
        float half = along.Length();
        Vector3 reach = half > radius ? along * ((half - radius) / half) : Vector3.Zero;
        Vector3 centre = m.Translation;
        AddCore(centre, radius, forward, view);
        if (reach == Vector3.Zero) return;
        AddCore(centre + reach, radius, forward, view);
        AddCore(centre - reach, radius, forward, view);
    }

    private void AddCore(Vector3 centre, float radius, Vector3 forward, ViewState view)
    {
        if (Vector3.Dot(centre - view.WorldPosition, forward) - radius <= view.Near) return;
        occluders.Add(centre, radius);
    }

    private void AddFarModel(in Sized model, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        MergedShapes far = model.Detail.FarModel!;
        int id = meshes.Resolve(far);
        if (id == MeshLibrary.Missing) return;
        Vector3 glCentre = GlSpace.Point(model.Centre);
        var key = new BatchKey(id, FarModelTint, (int)SurfacePattern.None, 1f, 0f, Lights(lighting, glCentre, model.Radius));
        opaque.Get(key, frame).Add(GlSpace.Matrix(model.Root), model.Distance - model.Radius);
        // By index: a foreach over the read-only list would box its enumerator for every far creature each frame.
        IReadOnlyList<MergedShape> shapes = far.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            MergedShape shape = shapes[i];
            if (shape.CastsBlobShadow) AddShadow(meshes[meshes.Resolve(shape.Shape, "")], shape.Place * model.Root, shadows, view);
        }
    }

    /// <summary>A model whose level is chosen, with its bounding sphere in the world and the sphere's distance from the camera.</summary>
    private readonly record struct Sized(LevelOfDetail Detail, Matrix4x4 Root, Vector3 Centre, float Radius, float Distance);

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
