using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Asks the processor for more of a collider than the usual memory hint's two lines, for the step's loops that read
/// further into it: a collider's versions and flags, its bounds and its shape spread over its first few lines.
/// </summary>
internal static class ColliderHints
{
    /// <summary>A moved collider is read and written from its versions through its shape to its settings.</summary>
    public const int WholeLines = 5;

    /// <summary>A listener's contact search reads its body, its hooks and flags and its bounds.</summary>
    public const int ListenerLines = 3;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(Collider c, int lines)
    {
        if (!Sse.IsSupported) return;
        byte* at = (byte*)Unsafe.As<Collider, nint>(ref c);
        for (int line = 0; line < lines; line++) Sse.Prefetch0(at + line * 64);
    }
}
