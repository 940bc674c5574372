using System.Diagnostics;
using System.Text;

namespace HuntingGame.Desktop.Tests.Window;

/// <summary>What a run of the built game printed and returned.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors)
{
    /// <summary>The frame-time line the game prints on quit, or null.</summary>
    public string? FramesLine => Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("frames=", StringComparison.Ordinal));

    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
}

/// <summary>
/// Starts the built game program (the copy next to the tests) as its own process. Window runs go through
/// <c>xvfb-run</c> when no display is set, so they work on a headless machine with Xvfb installed. Window runs
/// take turns: two <c>xvfb-run -a</c> starting at the same moment can pick the same display number.
/// </summary>
public static class GameRunner
{
    private static readonly object WindowTurn = new();

    public const string XvfbScreen = "-screen 0 1280x720x24";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "HuntingGame.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasXvfbRun => FindOnPath("xvfb-run") is not null;

    /// <summary>Why window runs cannot happen here, or null when they can.</summary>
    public static string? WhyNoWindow =>
        HasDisplay || HasXvfbRun ? null : "No X server: DISPLAY is not set and xvfb-run is not installed (.ci/run installs it).";

    /// <summary>Runs the game in a window with <paramref name="arguments"/>.</summary>
    public static GameRun RunWindowed(params string[] arguments)
    {
        var start = new ProcessStartInfo();
        if (HasDisplay)
        {
            start.FileName = DotnetHost;
        }
        else
        {
            start.FileName = FindOnPath("xvfb-run") ?? "xvfb-run";
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add(XvfbScreen);
            start.ArgumentList.Add(DotnetHost);
        }
        lock (WindowTurn) return Run(start, arguments);
    }

    /// <summary>Runs the game without a window (no X server needed).</summary>
    public static GameRun RunHeadless(params string[] arguments) => Run(new ProcessStartInfo { FileName = DotnetHost }, arguments);

    /// <summary>Runs the game as if no display were set (for --headless runs, or to see a windowed run refuse).</summary>
    public static GameRun RunWithoutDisplay(params string[] arguments)
    {
        var start = new ProcessStartInfo { FileName = DotnetHost };
        start.Environment.Remove("DISPLAY");
        return Run(start, arguments);
    }

    private static GameRun Run(ProcessStartInfo start, string[] arguments)
    {
        start.ArgumentList.Add(ProgramPath);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = new Process { StartInfo = start };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout.TotalMinutes} minutes: {string.Join(' ', arguments)}");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>The dotnet host running these tests (the SDK passes it down), else the one on the path.</summary>
    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
