using System.Diagnostics;

namespace HuntingGame.Desktop.Tests.Window;

/// <summary>
/// A virtual X server of this test run's own for the game's windows, started on first use and stopped when the tests
/// end. The X pointer and the keyboard focus belong to a whole display: while the game ran on the same display as
/// the in-process window tests, a test window opening took the focus, the game let go of its captured cursor and took
/// it back, and the pointer's jump turned the hunter's view (now and then, under load). Xvfb picks a free display
/// number itself (-displayfd), so test runs starting at the same moment never race for one, and never resets
/// (-noreset): a resetting server refuses the next game's connection for a moment after the last one left.
/// </summary>
internal static class PrivateDisplay
{
    private static readonly Lazy<string?> Name = new(Start);
    private static Process? server;

    public static bool CanStart => GameRunner.FindOnPath("Xvfb") is not null;

    /// <summary>The display's name (":N"), or null when Xvfb could not be started.</summary>
    public static string? Get() => Name.Value;

    private static string? Start()
    {
        if (GameRunner.FindOnPath("Xvfb") is not { } xvfb) return null;
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset"]) start.ArgumentList.Add(argument);
        Process process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { }; // its start-up warnings, read so the pipe never fills
        process.BeginErrorReadLine();
        // The server writes its display number once it accepts clients.
        Task<string?> number = process.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, out int display))
        {
            process.Kill();
            process.Dispose();
            return null;
        }
        server = process;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return ":" + display;
    }

    private static void Stop()
    {
        if (server is null) return;
        try
        {
            server.Kill();
            server.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
        server = null;
    }
}
