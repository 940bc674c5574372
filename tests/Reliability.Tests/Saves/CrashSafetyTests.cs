using System.Diagnostics;
using HuntingGame.Game.Scenes.Stress;
using HuntingGame.Game.State;
using HuntingGame.Reliability.Tests.Support;
using Xunit.Abstractions;

namespace HuntingGame.Reliability.Tests.Saves;

/// <summary>
/// The game killed with SIGKILL at random moments while it rewrites the preference file every frame: after
/// every kill the file and its last good copy must be whole, the file must hold every key the player had, and
/// a balance the game really stored: never torn, never reset, never going back.
/// </summary>
public class CrashSafetyTests(ITestOutputHelper output)
{
    private const int StartCoins = 1000;
    private const int StartKills = 10;
    private const int CoinsPerKill = 100;
    private const int ShortestLifeMs = 20;

    /// <summary>How long a run may play after its start-up before the kill.</summary>
    private const int LongestPlayMs = 300;

    [Fact]
    public void A_game_killed_at_random_moments_leaves_a_whole_file_with_every_key_and_a_balance_it_stored()
    {
        Assert.Equal(CoinsPerKill, new CoinStressPayer().coinsPerKill);
        int seed = ManualRun.Seed;
        int kills = ManualRun.Kills;
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        // Kills land anywhere from the start-up (loading the file) to well into play, on a slow machine too.
        int longestLifeMs = StartUpMs() + LongestPlayMs;
        var stopwatch = Stopwatch.StartNew();

        KillTally[] tallies = new KillTally[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            int share = kills / workers + (w < kills % workers ? 1 : 0);
            // Every fourth folder starts as a fresh install, so kills also land on the very first save.
            tallies[w] = KillRepeatedly(new Random(seed + w), share, longestLifeMs, freshInstall: w % 4 == 0);
        });

        var total = KillTally.Sum(tallies);
        output.WriteLine($"seed {seed}: {total.Kills} kills in {stopwatch.Elapsed.TotalSeconds:F1} s on {workers} folders; " +
            $"kills 20-{longestLifeMs} ms after the start; {total.AfterProgress} landed after the game had saved progress");
        Assert.True(total.Failures.Count == 0,
            $"Replay with HUNTING_SEED={seed}. {total.Failures.Count} kills broke the file:\n" + string.Join("\n", total.Failures.Take(10)));
        Assert.Equal(kills, total.Kills);
        Assert.True(total.AfterProgress > 0, "No kill landed after the game had saved anything; the runs are too short to test saving.");
    }

    /// <summary>How long the game takes from its start to its first frames here.</summary>
    private static int StartUpMs()
    {
        using var folder = new DataFolder();
        var stopwatch = Stopwatch.StartNew();
        GameRun run = GameProgram.Run(TimeSpan.FromSeconds(60), "--headless", "--scene", CoinStressScene.Name, "--frames", "1", "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (int)stopwatch.ElapsedMilliseconds;
    }

    private static KillTally KillRepeatedly(Random random, int kills, int longestLifeMs, bool freshInstall)
    {
        using var folder = new DataFolder();
        Dictionary<string, object> expected = freshInstall
            ? new(StringComparer.Ordinal)
            : PreferenceFile.Progress(StartCoins, StartKills);
        if (!freshInstall) PreferenceFile.Write(folder.Preferences, expected);
        int baseCoins = freshInstall ? 0 : StartCoins;
        int baseKills = freshInstall ? 0 : StartKills;

        var tally = new KillTally();
        int lastCoins = baseCoins;
        for (int i = 0; i < kills; i++)
        {
            int lifeMs = random.Next(ShortestLifeMs, longestLifeMs + 1);
            StartAndKill(folder, lifeMs);
            tally.Kills++;
            if (!File.Exists(folder.Preferences))
            {
                if (!freshInstall || lastCoins != baseCoins) tally.Failures.Add($"kill {i} after {lifeMs} ms: the preference file is gone");
                continue;
            }
            string? fault = Judge(folder, expected, baseCoins, baseKills, lastCoins, out int coins);
            if (fault is not null)
            {
                tally.Failures.Add($"kill {i} after {lifeMs} ms: {fault}");
                continue;
            }
            if (coins > lastCoins) tally.AfterProgress++;
            lastCoins = coins;
            // The last good copy is what a damaged file falls back on: it must be whole too.
            if (File.Exists(folder.File("preferences.json.bak")) && !IsWhole(folder.File("preferences.json.bak")))
            {
                tally.Failures.Add($"kill {i} after {lifeMs} ms: the last good copy is torn");
            }
        }
        return tally;
    }

    private static void StartAndKill(DataFolder folder, int lifeMs)
    {
        using var game = new Process
        {
            StartInfo = GameProgram.StartInfo(["--headless", "--scene", CoinStressScene.Name, "--data-dir", folder.Path]),
        };
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        Thread.Sleep(lifeMs);
        // Process.Kill is SIGKILL on Linux: no handler, no last save, no flush.
        game.Kill();
        game.WaitForExit();
    }

    /// <summary>Why the file after a kill is wrong, or null; <paramref name="coins"/> is its balance.</summary>
    private static string? Judge(DataFolder folder, Dictionary<string, object> expected, int baseCoins, int baseKills, int lastCoins, out int coins)
    {
        coins = 0;
        Dictionary<string, object> found;
        try
        {
            found = PreferenceFile.Read(folder.Preferences);
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
        foreach ((string key, object value) in expected)
        {
            if (key is PrefKeys.HightScore or PrefKeys.DeerKilled) continue;
            if (!found.TryGetValue(key, out object? kept)) return $"\"{key}\" is missing";
            if (!kept.Equals(value)) return $"\"{key}\" holds {kept}, not {value}";
        }
        bool counted = found.ContainsKey(PrefKeys.HightScore) && found.ContainsKey(PrefKeys.DeerKilled);
        // A fresh install may be killed between the bank's first save (a balance of 0) and the first kill counted:
        // no kill yet is no kill lost. A balance the player had must always be there.
        if (!counted && expected.ContainsKey(PrefKeys.HightScore)) return "the balance or the kill count is missing";
        coins = IntOrZero(found, PrefKeys.HightScore);
        int paidKills = IntOrZero(found, PrefKeys.DeerKilled) - baseKills;
        if (coins - baseCoins != CoinsPerKill * paidKills) return $"balance {coins} was never stored: {paidKills} kills were paid on {baseCoins}";
        if (coins < lastCoins) return $"balance went back from {lastCoins} to {coins}";
        if (folder.SetAside().Length > 0) return "the game found its own file damaged and set it aside";
        return null;
    }

    private static int IntOrZero(Dictionary<string, object> found, string key) => found.ContainsKey(key) ? found.Int(key) : 0;

    private static bool IsWhole(string path)
    {
        try
        {
            PreferenceFile.Read(path);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private sealed class KillTally
    {
        public int Kills;
        public int AfterProgress;
        public List<string> Failures { get; } = new();

        public static KillTally Sum(IEnumerable<KillTally> tallies)
        {
            var sum = new KillTally();
            foreach (KillTally t in tallies)
            {
                sum.Kills += t.Kills;
                sum.AfterProgress += t.AfterProgress;
                sum.Failures.AddRange(t.Failures);
            }
            return sum;
        }
    }
}
