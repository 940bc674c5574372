using System.Diagnostics;
using System.Text;

namespace HuntingGame.Reliability.Tests.Support;

/// <summary>
/// The built game program, started as a real process: <c>dotnet HuntingGame.dll …</c> from the test folder,
/// where the build puts the program next to the tests (no <c>dotnet run</c>, no rebuild per start).
/// </summary>
internal static class GameProgram
{
    public static string DllPath { get; } = Path.Combine(AppContext.BaseDirectory, "HuntingGame.dll");

    /// <summary>A start of the game with these arguments, its output captured.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> arguments) =>
        Wrapped("dotnet", [DllPath, .. arguments]);

    /// <summary>A start of <paramref name="file"/> with the arguments, its output captured, no shell between.</summary>
    public static ProcessStartInfo Wrapped(string file, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        // A run of the game must not pick up the tester's own data folder.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "hunting-reliability-nowhere");
        return start;
    }

    /// <summary>Runs the game to its end (or kills it at <paramref name="timeout"/>) and returns what it printed.</summary>
    public static GameRun Run(TimeSpan timeout, params string[] arguments) => Run(StartInfo(arguments), timeout);

    public static GameRun Run(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = new Process { StartInfo = start };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool finished = process.WaitForExit(timeout);
        if (!finished) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (output)
        lock (errors)
        {
            return new GameRun(finished ? process.ExitCode : null, output.ToString(), errors.ToString());
        }
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null) return;
        lock (text) text.Append(line).Append('\n');
    }
}

/// <summary>What a finished run printed. <see cref="ExitCode"/> is null when the run had to be killed.</summary>
internal sealed record GameRun(int? ExitCode, string Output, string Errors)
{
    /// <summary>The console log lines (standard error) of one level, e.g. "error".</summary>
    public IReadOnlyList<string> LogLines(string level) =>
        Errors.Split('\n').Where(l => l.StartsWith("[" + level + "] ", StringComparison.Ordinal)).ToList();

    /// <summary>The frame count of the summary line the program prints on quit, or -1.</summary>
    public int FramesRun
    {
        get
        {
            foreach (string line in Output.Split('\n'))
            {
                if (!line.StartsWith("frames=", StringComparison.Ordinal)) continue;
                string number = line["frames=".Length..].Split(' ')[0];
                return int.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
            }
            return -1;
        }
    }

    public override string ToString() => $"exit {ExitCode?.ToString() ?? "(killed)"}\n--- stdout\n{Output}--- stderr\n{Errors}";
}
