using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using HuntingGame.Benchmarks.Probe;
using HuntingGame.Benchmarks.Results;

// Verbs of our own before BenchmarkDotNet's command line:
//   probe [--totals] [--blocks N] [scene...]    what a scene's frame costs and who allocates (see FrameProbe)
//   results SECTION FILE           puts FILE's text into SECTION of bench/RESULTS.md (used by window.sh)
if (args.Length > 0 && args[0] == "probe") return FrameProbe.Run(args[1..], Console.Out);
if (args.Length > 0 && args[0] == "results")
{
    if (args.Length != 3 || ResultsFile.DefaultPath() is not { } resultsPath)
    {
        Console.Error.WriteLine("usage: results SECTION FILE (run from the checkout)");
        return 2;
    }
    ResultsFile.Write(resultsPath, args[1], File.ReadAllText(args[2]));
    return 0;
}

// The memory diagnoser runs on every benchmark, whether or not its class asks for it.
IConfig config = DefaultConfig.Instance.AddDiagnoser(MemoryDiagnoser.Default);
Summary[] summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config).ToArray();
if (summaries.Length > 0 && ResultsFile.DefaultPath() is { } path)
{
    string command = "dotnet run -c Release --project bench -- " + string.Join(' ', args.Select(a => a.Contains('*') || a.Contains(' ') ? $"'{a}'" : a));
    SuiteTable.WriteAll(summaries, command, path);
    Console.WriteLine($"Results written to {path}");
}
return 0;
