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
/// Starts the built game program (the copy next to the tests) as its own process. Window runs go to a virtual X
/// server of their own (<see cref="PrivateDisplay"/>) when Xvfb is installed, else to the session's display. Window
/// runs take turns: two game windows on one display take the focus and the pointer from each other.
/// </summary>
public static class GameRunner
{
    private static readonly object WindowTurn = new();

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "HuntingGame.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why window runs cannot happen here, or null when they can.</summary>
    public static string? WhyNoWindow =>
        PrivateDisplay.CanStart || HasDisplay ? null : "No X server: Xvfb is not installed and DISPLAY is not set (.ci/run installs Xvfb).";

    /// <summary>Runs the game in a window with <paramref name="arguments"/>.</summary>
    public static GameRun RunWindowed(params string[] arguments)
    {
        var start = new ProcessStartInfo { FileName = DotnetHost };
        if (PrivateDisplay.Get() is { } display) start.Environment["DISPLAY"] = display;
        else if (!HasDisplay) Assert.Fail("Xvfb did not start and DISPLAY is not set: no X server for the game's window.");
        lock (WindowTurn) return Run(start, arguments);
    }

    /// <summary>Runs the game without a window (no X server needed).</summary>
    public static GameRun RunHeadless(params string[] arguments) => Run(new ProcessStartInfo { FileName = DotnetHost }, arguments);

    /// <summary>
    /// Runs the game with DISPLAY set to <paramref name="display"/>, or unset when null (for --headless runs, or to
    /// see a windowed run refuse).
    /// </summary>
    public static GameRun RunOnDisplay(string? display, params string[] arguments)
    {
        var start = new ProcessStartInfo { FileName = DotnetHost };
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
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

    internal static string? FindOnPath(string name)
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
