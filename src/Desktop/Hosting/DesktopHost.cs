using System.Diagnostics;
using System.Numerics;
using HuntingGame.Desktop.CommandLine;
using HuntingGame.Desktop.Input;
using HuntingGame.Desktop.Rendering;
using HuntingGame.Desktop.UI;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Hosting;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;
using Raylib_cs;

namespace HuntingGame.Desktop.Hosting;

/// <summary>
/// The game in a window: each frame steps the world by the real frame time, then draws the scene, the
/// interface and the ads. The world steps on a <see cref="WorldThread"/>: the next frame's step runs while the
/// drawn scene goes to the driver, and the interface is drawn once it is done. A fault that escapes a frame is
/// logged and shown on screen; the game keeps running.
/// </summary>
internal sealed class DesktopHost
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Hunting Game";

    private readonly GameSession session;
    private readonly LaunchOptions options;
    private readonly FrameFaultReporter faults;
    private readonly ScreenText hostText = new();
    private readonly FrameTimeStats stats = new();
    private string? screenshotPath;
    private bool quit;
    private bool cursorLocked;

    public DesktopHost(GameSession session, LaunchOptions options)
    {
        this.session = session;
        this.options = options;
        faults = new FrameFaultReporter(session.Log);
        if (session.Script is { } script)
        {
            script.QuitRequested += () => quit = true;
            script.ScreenshotRequested += path => screenshotPath = path;
        }
    }

    public int Run(TextWriter output)
    {
        // raylib carries on after its window system fails to start and then crashes: refuse early instead.
        using (DisplayConnection? display = DisplayConnection.Open(out string problem))
        {
            if (display is null)
            {
                session.Log.Error(problem);
                return ExitCodes.Failed;
            }
            // raylib logs to standard output; a measured run keeps it to the one frame-time line.
            Raylib.SetTraceLogLevel(options.Frames is null ? TraceLogLevel.Warning : TraceLogLevel.None);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(Width, Height, Title);
        }
        if (!Raylib.IsWindowReady())
        {
            session.Log.Error("The window could not be opened (is there a display?).");
            return ExitCodes.Failed;
        }
        ImmediateBatch.Install();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause, back).
        Raylib.SetTargetFPS(options.Frames is null ? TargetFps() : 0);
        session.World.Services.Require<InputSystem>().AddFeeder(new RaylibInputFeeder());

        SceneRenderer? renderer = null;
        UiRenderer? ui = null;
        try
        {
            renderer = new SceneRenderer(session.Log);
            var text = new UiText(session.Log);
            var pictures = new PictureLibrary();
            var flat = new FlatColourShader();
            ui = new UiRenderer(text, pictures, flat);
            Loop(renderer, ui, new AdOverlayRenderer(text, pictures, flat));
            session.Log.Info($"The last frame drew {renderer.LastTriangles} triangles in {DrawCalls.LastFrame} draw calls.");
        }
        catch (Exception e)
        {
            session.Log.Error($"The window stopped: {e}");
            return ExitCodes.Failed;
        }
        finally
        {
            ui?.Dispose();
            renderer?.Dispose();
            ImmediateBatch.Release();
            Raylib.CloseWindow();
        }
        output.WriteLine(stats.SummaryLine());
        return ExitCodes.Ok;
    }

    private void Loop(SceneRenderer renderer, UiRenderer ui, AdOverlayRenderer ads)
    {
        long previous = 0;
        UiSystem? interfaceSystem = session.World.Services.Get<UiSystem>();
        AdOverlay? adOverlay = session.World.Services.Get<AdServices>()?.Overlay;
        QuitRequest? quitRequest = session.World.Services.Get<QuitRequest>();
        var fullscreen = new FullscreenWindow();
        using var worldThread = new WorldThread(session.World);
        // A scripted run keeps each frame's step and picture together, frame for frame. Otherwise the next frame's
        // step runs while this frame goes to the driver, so input reaches the game a frame later.
        bool stepAhead = session.Script is null;
        bool steppedAhead = false;
        while (!quit && !Raylib.WindowShouldClose() && quitRequest is not { IsRequested: true })
        {
            fullscreen.Apply(session.World.Prefs);
            bool lastFrame = options.Frames is int limit && stats.Frames + 1 >= limit;
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (interfaceSystem is not null) interfaceSystem.ScreenSize = screen;
            // The ads lie on the interface's canvas, so the clicks it hands them land where they are drawn.
            if (adOverlay is not null) adOverlay.CanvasSize = Canvas.SizeFor(screen);
            if (!steppedAhead) ReportStepFault(worldThread.Step(Raylib.GetFrameTime()));
            steppedAhead = false;
            ApplyCursorLock();
            if (session.Input.GetKeyDown(Key.F3)) renderer.NavDebug.Toggle();

            Raylib.BeginDrawing();
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            try
            {
                renderer.Prepare(session.World, width, height);
                // The last frame, or one the game is leaving after, is drawn as its step left the world.
                if (stepAhead && !lastFrame && quitRequest is not { IsRequested: true })
                {
                    worldThread.BeginStep(Raylib.GetFrameTime());
                    steppedAhead = true;
                }
                try
                {
                    renderer.Submit();
                }
                finally
                {
                    if (steppedAhead) ReportStepFault(worldThread.EndStep());
                }
                renderer.DrawOverlay(session.World);
                ui.Draw(session.World);
                ads.Draw(session.World, width, height);
            }
            catch (Exception e)
            {
                faults.Report("Drawing the frame", e);
            }
            DrawFaultMessage(width, height);
            // The run ends after this frame when its count is reached or a script or the game asked to quit.
            bool ending = lastFrame || quit || quitRequest is { IsRequested: true };
            if (ending && options.ScreenshotPath is { } finalShot) SaveScreenshot(finalShot);
            if (screenshotPath is { } scripted)
            {
                SaveScreenshot(scripted);
                screenshotPath = null;
            }
            ImmediateBatch.Flush(); // the end of the frame draws what waits in the batch: count it first
            Raylib.EndDrawing();
            DrawCalls.EndFrame();

            long now = Stopwatch.GetTimestamp();
            stats.Record(previous == 0 ? null : Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            previous = now;
            if (lastFrame) quit = true;
        }
    }

    private void ReportStepFault(Exception? fault)
    {
        if (fault is not null) faults.Report("The frame", fault);
    }

    /// <summary>Locks and hides the cursor while the game asks for it (first-person play).</summary>
    private void ApplyCursorLock()
    {
        bool wanted = session.Input.CursorLocked;
        if (wanted == cursorLocked) return;
        cursorLocked = wanted;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private void DrawFaultMessage(int width, int height)
    {
        string message = faults.ScreenMessage;
        if (message.Length == 0) return;
        const int size = 20;
        int textWidth = hostText.Measure(message, size);
        int x = Math.Max(8, (width - textWidth) / 2);
        int y = height - 56;
        Raylib.DrawRectangle(x - 12, y - 10, textWidth + 24, size + 20, new Color(120, 20, 20, 220));
        hostText.Draw(message, new Vector2(x, y), size, Color.White);
    }

    /// <summary>Saves what has been drawn so far this frame (call before EndDrawing).</summary>
    private void SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Shapes and text wait in raylib's batch until the frame ends: draw them before reading the screen.
            ImmediateBatch.Flush();
            Raylib_cs.Image image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (saved) session.Log.Info($"Screenshot saved to \"{full}\".");
            else session.Log.Error($"The screenshot could not be written to \"{full}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            session.Log.Error($"The screenshot could not be written to \"{path}\": {e.Message}");
        }
    }

    private static int TargetFps()
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return refresh > 0 ? refresh : 60;
    }
}
