/*
 * Steps the world on the calling thread until a script asks to quit, the world's QuitRequest is
 * set or the frame limit is reached, then writes one line of frame timings.
 */
using System.Diagnostics;
using HuntingGame.Desktop.CommandLine;
using HuntingGame.Platform.Hosting;

namespace HuntingGame.Desktop.Hosting;

/// <summary>Runs the game without a window or GL: fixed 1/60 s steps, as fast as the machine goes.</summary>
internal static class HeadlessRunner
{
    public const float StepSeconds = 1f / 60f;

    public static int Run(GameSession session, LaunchOptions options, TextWriter output)
    {
        bool quit = false;
        if (session.Script is { } script)
        {
            script.QuitRequested += () => quit = true;
            script.ScreenshotRequested += path => session.Log.Warning($"No window in headless mode: screenshot \"{path}\" skipped.");
        }
        if (options.ScreenshotPath is { } shot) session.Log.Warning($"No window in headless mode: screenshot \"{shot}\" skipped.");

        var faults = new FrameFaultReporter(session.Log);
        var stats = new FrameTimeStats();
        long previous = Stopwatch.GetTimestamp();
        // Fetched once, before the loop. When it is null the pattern in the loop condition still
        // holds, so only the script or the frame limit can end the run.
        QuitRequest? quitRequest = session.World.Services.Get<QuitRequest>();
        // The limit is tested before the step, so a limit of 0 steps nothing. A step that throws
        // still reaches Record below.
        while (!quit && quitRequest is not { IsRequested: true } && (options.Frames is not int limit || stats.Frames < limit))
        {
            try
            {
                session.World.Step(StepSeconds);
            }
            catch (Exception e)
            {
                faults.Report("The frame", e);
            }
            long now = Stopwatch.GetTimestamp();
            // The first frame passes null; later ones pass the time since the previous frame's
            // end.
            stats.Record(stats.Frames == 0 ? null : Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            previous = now;
        }
        output.WriteLine(stats.SummaryLine());
        return ExitCodes.Ok;
    }
}
