/*
 * Checks the results file's section rewriting and the budget lookup on plain strings and numbers,
 * without running a benchmark or touching the disk. The first test chains ResultsFile.Replace
 * calls, each fed the previous text; the others judge made-up timings against what Budgets.For
 * returns.
 */
using HuntingGame.Benchmarks.Results;

namespace HuntingGame.Benchmarks.Smoke;

public sealed class ResultsFileTests
{
    [Fact]
    public void A_run_rewrites_its_own_section_and_keeps_the_others()
    {
        string text = ResultsFile.Replace("", "A", "first A");
        text = ResultsFile.Replace(text, "B", "only B");
        text = ResultsFile.Replace(text, "A", "second A");

        Assert.StartsWith("# Benchmark results", text);
        Assert.DoesNotContain("first A", text);
        Assert.Contains("second A", text);
        Assert.Contains("only B", text);
        Assert.True(text.IndexOf("second A", StringComparison.Ordinal) < text.IndexOf("only B", StringComparison.Ordinal), "sections keep their places");
        // Splitting yields one piece more than there are markers, so a single piece after the skip
        // means section A was replaced, not appended again.
        Assert.Single(text.Split("<!-- section:A -->").Skip(1));
    }

    [Theory]
    [InlineData(900_000, 950_000, true)]
    [InlineData(1_100_000, 1_100_000, false)]
    public void A_frame_budget_is_judged_by_its_mean(double meanNs, double slowestNs, bool met)
    {
        // The limit is 1,000,000 ns on the mean, and a single allocated byte already exceeds the 0
        // B limit.
        Budget frame = Budgets.For("SceneFrameBenchmarks", "Frame", "Scene=Desert")!;
        Assert.Equal(met, frame.TimeMet(meanNs, slowestNs));
        Assert.False(frame.BytesMet(1));
    }

    [Fact]
    public void A_path_budget_is_judged_by_its_slowest_iteration()
    {
        Budget path = Budgets.For("NavPathBenchmarks", "FindPath", "Route=Short")!;
        // The mean is well under the 1,000,000 ns limit, so only the slowest iteration can fail
        // it.
        Assert.False(path.TimeMet(meanNs: 200_000, maxNs: 1_200_000));
    }

    [Fact]
    public void The_ray_cast_budget_holds_for_the_colliders_alone_and_the_terrain_set_is_shown_without_one()
    {
        Assert.Equal("< 2 ms, 0 B", Budgets.For("RaycastBenchmarks", "TenThousandCasts", "[WithTerrain=False]")!.Describe());
        Assert.Null(Budgets.For("RaycastBenchmarks", "TenThousandCasts", "[WithTerrain=True]"));
    }
}
