using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Rendering;
using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// What makes draws share one instanced call: the mesh, the surface and the local lights that reach the
/// instances (a bit mask of the frame's lights), so only instances near a light pay for it.
/// </summary>
internal readonly record struct BatchKey(int Mesh, Colour Colour, int Pattern, float PatternScale, float Emission, int Lights = 0);

/// <summary>
/// A growing array of GL-space matrices (System.Numerics row vectors) drawn in one call, reused frame after frame,
/// with each instance's distance from the camera so that solid batches can be drawn near first.
/// </summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private float[] distances = new float[16];

    public InstanceBatch(BatchKey key) => Key = key;

    /// <summary>What the batch draws; a batch taken back from the spares gets a new key.</summary>
    public BatchKey Key { get; set; }

    public int Count { get; private set; }

    /// <summary>Frame in which the batch was last asked for; idle batches are dropped after a while.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Distance from the camera of the nearest instance added this frame.</summary>
    public float Nearest { get; private set; } = float.MaxValue;

    public void Clear()
    {
        Count = 0;
        Nearest = float.MaxValue;
    }

    public void Add(in Matrix4x4 glMatrix, float distance)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
            Array.Resize(ref distances, transforms.Length);
        }
        distances[Count] = distance;
        transforms[Count++] = glMatrix;
        if (distance < Nearest) Nearest = distance;
    }

    /// <summary>Orders the instances nearest first, so the depth test spares the pixels of those behind.</summary>
    public void SortNearFirst() => Array.Sort(distances, transforms, 0, Count);

    /// <summary>Draws the batch and returns the triangles it drew.</summary>
    public int Draw(MeshLibrary meshes, SurfaceShader shader)
    {
        if (Count == 0) return 0;
        SurfaceProgram program = shader.Prepare(Key.Colour, Key.Pattern, Key.PatternScale, Key.Emission, Key.Lights);
        InstanceStream.Draw(meshes[Key.Mesh].Mesh, program, transforms.AsSpan(0, Count));
        DrawCalls.Add();
        return Count * meshes[Key.Mesh].Triangles;
    }
}

/// <summary>
/// The batches of one pass, found by key. Batches idle for a while are set aside and reused for new keys, so
/// keys that come and go (a deer walking in and out of a lamp's light) allocate nothing once warm.
/// </summary>
internal sealed class BatchSet
{
    private const int IdleFramesBeforeDrop = 120;

    private readonly Dictionary<BatchKey, InstanceBatch> byKey = new();
    private readonly List<InstanceBatch> all = new();
    private readonly Stack<InstanceBatch> spare = new();

    public IReadOnlyList<InstanceBatch> All => all;

    /// <summary>The batch of a key, made on first use; asking for it keeps it alive.</summary>
    public InstanceBatch Get(in BatchKey key, long frame)
    {
        if (!byKey.TryGetValue(key, out InstanceBatch? batch))
        {
            if (spare.TryPop(out batch)) batch.Key = key;
            else batch = new InstanceBatch(key);
            byKey.Add(key, batch);
            all.Add(batch);
        }
        batch.LastUsedFrame = frame;
        return batch;
    }

    /// <summary>Empties every batch for a new frame and sets aside those idle for long (colours that animate make new keys).</summary>
    public void BeginFrame(long frame)
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            InstanceBatch batch = all[i];
            batch.Clear();
            if (frame - batch.LastUsedFrame <= IdleFramesBeforeDrop) continue;
            byKey.Remove(batch.Key);
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
            spare.Push(batch);
        }
    }

    public int DrawAll(MeshLibrary meshes, SurfaceShader shader)
    {
        int triangles = 0;
        foreach (InstanceBatch batch in all) triangles += batch.Draw(meshes, shader);
        return triangles;
    }

    /// <summary>
    /// Draws solid batches nearest first, each one's instances nearest first: a software renderer shades a pixel
    /// only when it passes the depth test, so what is drawn behind nearer things costs little. The pacer hears of
    /// every batch, so the nearest are being shaded while the rest are issued.
    /// </summary>
    public int DrawNearFirst(MeshLibrary meshes, SurfaceShader shader, FlushPacer flushes)
    {
        all.Sort(ByNearest);
        int triangles = 0;
        foreach (InstanceBatch batch in all)
        {
            batch.SortNearFirst();
            int drawn = batch.Draw(meshes, shader);
            flushes.Issued(drawn);
            triangles += drawn;
        }
        return triangles;
    }

    private static readonly Comparison<InstanceBatch> ByNearest = (a, b) => a.Nearest.CompareTo(b.Nearest);
}
