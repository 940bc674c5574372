namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Flushes GL whenever some ten thousand triangles of solid shapes have been issued since the last flush. The
/// software renderer shades nothing until a flush: flushed in steps, its worker threads shade the nearest shapes
/// while the program still sorts the farther ones into tiles, instead of idling until all of them are in.
/// Fewer triangles per step cost more than they save, each flush making the workers reload the tiles.
/// </summary>
internal sealed class FlushPacer
{
    public const int TrianglesPerFlush = 10_000;

    private readonly Action flush;
    private int pending;

    public FlushPacer(Action flush) => this.flush = flush;

    /// <summary>Notes triangles just issued, flushing once enough wait.</summary>
    public void Issued(int triangles)
    {
        pending += triangles;
        if (pending >= TrianglesPerFlush) FlushNow();
    }

    public void FlushNow()
    {
        pending = 0;
        flush();
    }
}
