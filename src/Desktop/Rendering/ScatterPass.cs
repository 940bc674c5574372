/*
 * Sorts copies of scattered objects into instance batches in Collect, which Draw then sends out
 * without reading the world. Collect has to run first in a frame, since it opens both batch sets
 * and fills them. For a scatter it brings the cached arrays up to date, tests the copies against
 * distance and view frustum, and puts the survivors in a near or a card batch, split by the lights
 * touching them. Caches outlive the frame, and ForgetGoneScatters drops those left unused.
 */
using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Draws every <see cref="InstancedScatter"/>: near copies as the full shape, far ones as camera-facing cards
/// (when asked), nothing past the cut-off. Each scatter's matrices are converted once per change of its list.
/// </summary>
internal sealed class ScatterPass
{
    private readonly Dictionary<InstancedScatter, ScatterCache> caches = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for ForgetGoneScatters, empty between calls.
    /// </summary>
    private readonly List<InstancedScatter> stale = new();
    private readonly BatchSet near = new();
    private readonly BatchSet cards = new();

    public void Collect(World world, MeshLibrary meshes, ViewState view, FrameLighting lighting, BlobShadowPass shadows, long frame)
    {
        near.BeginFrame(frame);
        cards.BeginFrame(frame);
        foreach (InstancedScatter scatter in world.FindObjectsOfType<InstancedScatter>())
        {
            // A scatter skipped here keeps its old LastUsedFrame, so one hidden for long loses its
            // cache and is converted afresh when it returns.
            if (!scatter.Visible || scatter.Instances.Count == 0) continue;
            int id = meshes.Resolve(scatter.Shape, scatter.CustomMesh);
            if (id == MeshLibrary.Missing) continue;
            ref readonly LoadedMesh mesh = ref meshes[id];
            if (!caches.TryGetValue(scatter, out ScatterCache? cache))
            {
                cache = new ScatterCache();
                caches.Add(scatter, cache);
            }
            cache.Refresh(scatter, mesh);
            cache.LastUsedFrame = frame;

            var nearKey = new BatchKey(id, scatter.Colour, (int)scatter.Pattern, scatter.PatternScale, 0f);
            var cardKey = new BatchKey(meshes.FarCard, scatter.BillboardColour, (int)SurfacePattern.None, 1f, 0f);
            // Most copies are out of every light's reach: keep that batch at hand, look up the others as they come.
            InstanceBatch unlitNear = near.Get(nearKey, frame);
            // Null goes with cardFrom at float.MaxValue below: finite distances then take the near
            // branch, so the null is not used.
            InstanceBatch? unlitCards = scatter.FarBillboards ? cards.Get(cardKey, frame) : null;
            float cutOff = Math.Min(scatter.CutOffDistance, view.Far);
            // With cards from 80 and a cut-off of 200, copies turn to cards at 80. With cards from
            // 300 the limit becomes 200, and only copies whose centre is past the cut-off but
            // whose sphere still reaches inside it become cards.
            float cardFrom = scatter.FarBillboards ? Math.Min(scatter.BillboardDistance, cutOff) : float.MaxValue;
            float shadowFootprint = MathF.Max(mesh.Max.X - mesh.Min.X, mesh.Max.Z - mesh.Min.Z) * 0.6f;
            for (int i = 0; i < cache.Count; i++)
            {
                Vector3 position = cache.Positions[i];
                float radius = cache.Radii[i];
                float distance = Vector3.Distance(position, view.WorldPosition);
                // Measured to the near side of the copy's sphere: with radius 5 and cut-off 200 it
                // is kept up to 205, so large copies don't vanish early.
                if (distance - radius > cutOff) continue;
                Vector3 glPosition = GlSpace.Point(position);
                if (!view.Frustum.IntersectsSphere(glPosition, radius)) continue;
                var reach = new Vector3(radius);
                // The mask is part of the batch key, so copies touched by different lights land in
                // different batches.
                int lights = lighting.LightCount == 0 ? 0 : lighting.LightsTouching(glPosition - reach, glPosition + reach);
                if (distance < cardFrom)
                {
                    InstanceBatch batch = lights == 0 ? unlitNear : near.Get(nearKey with { Lights = lights }, frame);
                    batch.Add(cache.GlMatrices[i], distance);
                    if (scatter.CastsBlobShadow) shadows.Add(position, shadowFootprint * cache.Scales[i], view);
                }
                else
                {
                    InstanceBatch batch = lights == 0 ? unlitCards! : cards.Get(cardKey with { Lights = lights }, frame);
                    batch.Add(CardFacing(position, view.WorldPosition, cache.Scales[i], mesh), distance);
                }
            }
        }
        ForgetGoneScatters(frame);
    }

    /// <summary>
    /// Returns the triangles of both sets, which SceneRenderer adds to its frame total.
    /// </summary>
    public int Draw(MeshLibrary meshes, SurfaceShader shader, FlushPacer flushes) =>
        near.DrawNearFirst(meshes, shader, flushes) + cards.DrawAll(meshes, shader);

    /// <summary>A card standing where the copy stands, as wide and tall as the copy, turned to face the camera.</summary>
    private static Matrix4x4 CardFacing(Vector3 position, Vector3 camera, float scale, in LoadedMesh mesh)
    {
        float width = MathF.Max(mesh.Max.X - mesh.Min.X, mesh.Max.Z - mesh.Min.Z) * scale;
        // Height counts from the origin, plus any part below it: Y from -1 to 4 gives 5, Y from
        // 0.5 to 4 gives 4.
        float height = (mesh.Max.Y - MathF.Min(0f, mesh.Min.Y)) * scale;
        // Turns the card's +Z towards the camera about the vertical axis only, so it stays upright
        // seen from above.
        float yaw = MathF.Atan2(camera.X - position.X, camera.Z - position.Z);
        // Row-vector order: size, turn, then move. Moving before turning would swing the card
        // around the world's origin.
        Matrix4x4 world = Matrix4x4.CreateScale(width, height, 1f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position);
        return GlSpace.Matrix(world);
    }

    private void ForgetGoneScatters(long frame)
    {
        // A cache last used at frame 100 survives the sweep at 120 and goes at 240; one last used
        // at 120 is exactly 120 old at 240 and stays until 360.
        if (frame % 120 != 0) return;
        foreach ((InstancedScatter scatter, ScatterCache cache) in caches)
        {
            if (frame - cache.LastUsedFrame > 120) stale.Add(scatter);
        }
        foreach (InstancedScatter scatter in stale) caches.Remove(scatter);
        stale.Clear();
    }

    /// <summary>A scatter's copies in the forms the pass needs every frame.</summary>
    private sealed class ScatterCache
    {
        /// <summary>
        /// No list has a count of -1, so the first Refresh fills the arrays.
        /// </summary>
        private int version = -1;
        private int listCount = -1;
        private int meshTriangles = -1;

        /// <summary>
        /// Entries in use; the arrays can be longer, so loops must stop at Count.
        /// </summary>
        public int Count;
        public Matrix4x4[] GlMatrices = Array.Empty<Matrix4x4>();
        public Vector3[] Positions = Array.Empty<Vector3>();
        public float[] Radii = Array.Empty<float>();
        public float[] Scales = Array.Empty<float>();
        public long LastUsedFrame;

        public void Refresh(InstancedScatter scatter, in LoadedMesh mesh)
        {
            List<Matrix4x4> list = scatter.Instances;
            // An edit that leaves the list's length unchanged is seen only if Version changes too.
            // The triangle count stands for the mesh, whose radius goes into Radii.
            if (version == scatter.Version && listCount == list.Count && meshTriangles == mesh.Triangles) return;
            version = scatter.Version;
            listCount = list.Count;
            meshTriangles = mesh.Triangles;
            Count = list.Count;
            // The four arrays are replaced together, so one length speaks for all; they grow but
            // don't shrink.
            if (GlMatrices.Length < Count)
            {
                GlMatrices = new Matrix4x4[Count];
                Positions = new Vector3[Count];
                Radii = new float[Count];
                Scales = new float[Count];
            }
            for (int i = 0; i < Count; i++)
            {
                Matrix4x4 m = list[i];
                GlMatrices[i] = GlSpace.Matrix(m);
                Positions[i] = m.Translation;
                Scales[i] = MeshRendererPass.MaxScale(m);
                // Mesh radius 2 at scale 1.5 gives 3, the sphere Collect uses for cut-off, frustum
                // and lights.
                Radii[i] = mesh.Radius * Scales[i];
            }
        }
    }
}
