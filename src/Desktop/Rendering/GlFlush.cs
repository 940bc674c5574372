using System.Runtime.InteropServices;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Hands the driver the draws issued so far (glFlush) without waiting for them. The software renderer (Mesa
/// llvmpipe) sorts a frame's triangles into screen tiles on the program's thread and shades the tiles on its worker
/// threads only once the frame is flushed; flushed as the solid shapes go in (<see cref="FlushPacer"/>), the workers
/// shade them while the program still issues the rest of the frame, instead of idling until its end. raylib does
/// not offer the call, so it comes from the system's GL library; where none loads, flushing does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glFlush", out IntPtr flush) ? (delegate* unmanaged<void>)flush : null;
    }
}
