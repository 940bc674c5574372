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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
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
