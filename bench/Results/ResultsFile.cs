using System.Text;

namespace HuntingGame.Benchmarks.Results;

/// <summary>
/// bench/RESULTS.md: a fixed header, then one section per writer (a benchmark class of the suite, the window run),
/// each between its own markers. A run rewrites only the sections it measured, so a run of one class or of the
/// window script leaves every other figure, with the date and command that produced it, as it was.
/// </summary>
public static class ResultsFile
{
    public const string FileName = "RESULTS.md";
    private const string ProjectFile = "HuntingGame.Benchmarks.csproj";

    private const string Header = """
        # Benchmark results

        Every speed and memory figure of the game, written by the tools that measure them: the BenchmarkDotNet suite
        (`dotnet run -c Release --project bench -- --filter '*'`, or `--job short` for a quick run) rewrites the
        section of each benchmark class it ran, and `bench/window.sh` rewrites the window section. Each section
        names its date, the machine and the command. Times are per operation (a frame, a load, a query); "Slowest"
        is the slowest iteration's mean. Only figures of the default job are real figures; a short job is a smoke run.

        """;

    /// <summary>bench/RESULTS.md of the checkout the suite runs from, or null when no bench folder is found.</summary>
    public static string? DefaultPath()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, ProjectFile))) return Path.Combine(dir.FullName, FileName);
                string nested = Path.Combine(dir.FullName, "bench");
                if (File.Exists(Path.Combine(nested, ProjectFile))) return Path.Combine(nested, FileName);
            }
        }
        return null;
    }

    public static void Write(string path, string section, string body)
    {
        string text = File.Exists(path) ? File.ReadAllText(path) : "";
        File.WriteAllText(path, Replace(text, section, body));
    }

    /// <summary>The file's text with <paramref name="section"/> holding <paramref name="body"/> (added at the end when new).</summary>
    public static string Replace(string text, string section, string body)
    {
        if (!text.StartsWith("# ", StringComparison.Ordinal)) text = Header + text;
        string begin = $"<!-- section:{section} -->";
        string end = $"<!-- /section:{section} -->";
        string block = begin + "\n" + body.TrimEnd() + "\n" + end;
        int from = text.IndexOf(begin, StringComparison.Ordinal);
        int to = from < 0 ? -1 : text.IndexOf(end, from, StringComparison.Ordinal);
        if (from >= 0 && to >= 0) return text[..from] + block + text[(to + end.Length)..];
        var result = new StringBuilder(text.TrimEnd()).Append("\n\n").Append(block).Append('\n');
        return result.ToString();
    }
}
