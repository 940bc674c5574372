namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Counts the draw calls the program hands GL in a frame: every mesh or instanced batch drawn, and every draw of
/// raylib's batch of immediate shapes, lines and text (one per run of one mode and one texture, see
/// <see cref="ImmediateBatch"/>). Static, as raylib's GL context and its shape batch are one per process.
/// </summary>
internal static class DrawCalls
{
    private static int current;

    /// <summary>Draw calls of the last finished frame.</summary>
    public static int LastFrame { get; private set; }

    public static void Add(int calls = 1) => current += calls;

    public static void EndFrame()
    {
        LastFrame = current;
        current = 0;
    }
}
