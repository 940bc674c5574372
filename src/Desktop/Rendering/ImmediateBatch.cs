using Raylib_cs;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// raylib's batch of immediate drawing (interface shapes, text, debug lines), owned here so that its draws can be
/// counted. raylib draws the batch by itself when it fills up and at every change of GL state (3D mode, scissors,
/// the end of the frame); the program flushes it first, at those points and whenever it gets near full, so every
/// draw goes through <see cref="Flush"/> and is counted in <see cref="DrawCalls"/>.
/// </summary>
internal static unsafe class ImmediateBatch
{
    // raylib's own limit of draws (runs of one mode and texture) a batch holds before it flushes itself.
    private const int RaylibDrawLimit = 256;
    private const int QuadCapacity = 16384;
    private const int VerticesKeptFree = 4096;
    private const int DrawsKeptFree = 32;

    private static RenderBatch* batch;

    /// <summary>Puts an own batch in place of raylib's default one; call once the window is open.</summary>
    public static void Install()
    {
        if (batch != null) return;
        batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, QuadCapacity);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>Gives raylib its default batch back and frees this one; call before the window closes.</summary>
    public static void Release()
    {
        if (batch == null) return;
        Flush();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        System.Runtime.InteropServices.NativeMemory.Free(batch);
        batch = null;
    }

    /// <summary>Draws what waits in the batch, counting its draws.</summary>
    public static void Flush()
    {
        if (batch != null) DrawCalls.Add(PendingDraws(batch));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Flushes when the batch is near full, so raylib never flushes it uncounted; call between drawn elements.</summary>
    public static void MakeRoom()
    {
        if (batch == null) return;
        if (batch->DrawCounter >= RaylibDrawLimit - DrawsKeptFree || PendingVertices(batch) >= QuadCapacity * 4 - VerticesKeptFree) Flush();
    }

    private static int PendingDraws(RenderBatch* b)
    {
        int draws = 0;
        for (int i = 0; i < b->DrawCounter; i++)
        {
            if (b->Draws[i].VertexCount > 0) draws++;
        }
        return draws;
    }

    private static int PendingVertices(RenderBatch* b)
    {
        int vertices = 0;
        for (int i = 0; i < b->DrawCounter; i++) vertices += b->Draws[i].VertexCount + b->Draws[i].VertexAlignment;
        return vertices;
    }
}
