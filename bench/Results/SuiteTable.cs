/*
 * Renders BenchmarkDotNet reports as Markdown tables, one section per benchmark class, and stores
 * them in the results file. WriteAll groups each summary's reports by class name, has Section
 * build the text, and passes it to ResultsFile.Write, which replaces only the block marked with
 * that name. Section takes each row's limits from Budgets and its number formats from Figures.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using BenchmarkDotNet.Reports;

namespace HuntingGame.Benchmarks.Results;

/// <summary>Turns a benchmark class's summary into its section of the results file, each row against its budget.</summary>
public static class SuiteTable
{
    public static void WriteAll(IEnumerable<Summary> summaries, string command, string path)
    {
        foreach (Summary summary in summaries)
        {
            // The class name is the section key, so a class met again in a later summary
            // overwrites the section written before.
            foreach (IGrouping<string, BenchmarkReport> type in summary.Reports.GroupBy(r => r.BenchmarkCase.Descriptor.Type.Name))
            {
                ResultsFile.Write(path, type.Key, Section(type.Key, type.ToList(), command, DateTime.UtcNow));
            }
        }
    }

    public static string Section(string type, IReadOnlyList<BenchmarkReport> reports, string command, DateTime whenUtc)
    {
        // The first report's job labels the whole section.
        string job = reports.Count > 0 ? reports[0].BenchmarkCase.Job.DisplayInfo : "";
        var text = new StringBuilder();
        text.Append("### ").Append(type).Append("\n\n");
        text.Append(string.Create(CultureInfo.InvariantCulture,
            $"{whenUtc:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}; job {job}; `{command}`\n\n"));
        text.Append("| Benchmark | Parameters | Mean | Slowest | Allocated | Budget | Met |\n");
        text.Append("|---|---|---|---|---|---|---|\n");
        foreach (BenchmarkReport report in reports)
        {
            string method = report.BenchmarkCase.Descriptor.WorkloadMethod.Name;
            string parameters = report.BenchmarkCase.Parameters.DisplayInfo;
            Budget? budget = Budgets.For(type, method, parameters);
            text.Append("| ").Append(method).Append(" | ").Append(parameters.Length == 0 ? "-" : parameters).Append(" | ");
            // Without statistics there is nothing to judge, so the row reads "no" even for a
            // benchmark that has no budget.
            if (report.ResultStatistics is not { } stats)
            {
                text.Append("failed | - | - | ").Append(budget?.Describe() ?? "-").Append(" | no |\n");
                continue;
            }
            long bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? 0;
            // Both limits must hold for a "yes". Time must be strictly under its limit while bytes
            // may equal theirs: a mean of exactly 1,000,000 ns misses a 1 ms budget, but 0 B meets
            // a 0 B one.
            text.Append(Figures.Time(stats.Mean)).Append(" | ").Append(Figures.Time(stats.Max)).Append(" | ")
                .Append(Figures.Bytes(bytes)).Append(" | ").Append(budget?.Describe() ?? "-").Append(" | ")
                .Append(budget is null ? "-" : budget.TimeMet(stats.Mean, stats.Max) && budget.BytesMet(bytes) ? "yes" : "**no**").Append(" |\n");
        }
        return text.ToString();
    }
}
