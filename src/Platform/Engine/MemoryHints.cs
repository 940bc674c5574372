using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace HuntingGame.Platform.Engine;

/// <summary>
/// Asks the processor to start loading an object that a loop reaches a few steps later, or a handful of objects that
/// code is about to touch one after another. The frame's long loops (every collider, every body, every behaviour)
/// visit thousands of objects spread over the heap, and each visit would otherwise wait for its own object to arrive.
/// Only a hint: an address gone stale because the collector moved the object meanwhile costs nothing, and where the
/// processor has no such instruction nothing happens.
/// </summary>
public static class MemoryHints
{
    /// <summary>How many items ahead of the one at hand a loop asks for.</summary>
    public const int Ahead = 6;

    /// <summary>
    /// How many items ahead a loop asks for what an item points to (its transform): by then the item asked for
    /// <see cref="Ahead"/> items earlier has arrived, so reading the reference does not wait.
    /// </summary>
    public const int Behind = 3;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? target)
    {
        if (!Sse.IsSupported || target is null) return;
        byte* at = (byte*)Unsafe.As<object, nint>(ref target);
        // The header and the first fields, and the line after them, where a large object's next fields sit.
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
    }

    /// <summary>Asks for the first <paramref name="lines"/> cache lines of an object, for a loop that reads further into it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? target, int lines)
    {
        if (!Sse.IsSupported || target is null) return;
        byte* at = (byte*)Unsafe.As<object, nint>(ref target);
        for (int line = 0; line < lines; line++) Sse.Prefetch0(at + line * 64);
    }
}
