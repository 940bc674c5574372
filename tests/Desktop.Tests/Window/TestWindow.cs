using HuntingGame.Desktop.Hosting;
using Raylib_cs;

namespace HuntingGame.Desktop.Tests.Window;

/// <summary>
/// A small raylib window for a test that needs a GL context in this process, closed on dispose. raylib has one
/// window per process, so the tests that open one share the "Raylib window" collection and never run at once.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    private TestWindow()
    {
    }

    public static TestWindow Open(int width, int height, string title)
    {
        // raylib crashes when its window system fails to start: try the display first, and hold it while raylib
        // connects so a virtual server whose last client just left does not reset under it.
        using (DisplayConnection? display = DisplayConnection.Open(out string problem))
        {
            if (display is null) Assert.Fail(problem);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(width, height, title);
        }
        var window = new TestWindow();
        if (!Raylib.IsWindowReady())
        {
            window.Dispose();
            Assert.Fail("raylib could not open a window on this display");
        }
        return window;
    }

    public void Dispose() => Raylib.CloseWindow();
}
