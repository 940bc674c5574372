using System.Diagnostics;
using System.Globalization;
using HuntingGame.Platform.Input;
using HuntingGame.Reliability.Tests.Support;

namespace HuntingGame.Reliability.Tests.Soak;

/// <summary>What a soak of one scene found: null <see cref="Failure"/> when the game held up.</summary>
/// <param name="Stuck">Runs that left the player without a way on; each ended there, and the soak went on with a new run.</param>
internal sealed record SoakResult(string Scene, int Frames, int Sessions, TimeSpan Elapsed, int PeakObjects, IReadOnlyCollection<string> Visited,
    IReadOnlyList<string> Stuck, string? Failure);

/// <summary>
/// Drives the game from one scene with the monkey for a number of frames. When the monkey quits the game through
/// its own exit button, or is left stuck, a new run starts with the next seed, as a player would start the game
/// again. A failure (or a stuck run) writes the run's script next to the tests and says how to replay it.
/// </summary>
internal static class MonkeySoak
{
    public static SoakResult Run(string scene, int seed, int frames)
    {
        var stopwatch = Stopwatch.StartNew();
        int done = 0;
        int sessions = 0;
        int peak = 0;
        var visited = new SortedSet<string>(StringComparer.Ordinal);
        var stuck = new List<string>();
        while (done < frames)
        {
            int sessionSeed = seed + sessions++;
            var game = new InProcessGame(sessionSeed).Open(scene);
            Monkey monkey = Monkey.PlayIn(game, sessionSeed);
            var watch = new SoakWatch(game);
            int sessionFrames = 0;
            while (done < frames && !game.Quit.IsRequested && !watch.IsStuck)
            {
                game.World.Step(InProcessGame.Step);
                done++;
                sessionFrames++;
                string? fault = watch.Check(sessionFrames);
                if (fault is not null)
                {
                    visited.UnionWith(watch.Visited);
                    return new SoakResult(scene, done, sessions, stopwatch.Elapsed, Math.Max(peak, watch.PeakObjects), visited, stuck,
                        Describe(scene, sessionSeed, sessionFrames, fault, monkey.Script));
                }
            }
            peak = Math.Max(peak, watch.PeakObjects);
            visited.UnionWith(watch.Visited);
            if (watch.IsStuck)
            {
                string where = $"stuck in {game.World.Scenes.ActiveSceneName} with only [{watch.OfferedNames}] on offer";
                stuck.Add(Describe(scene, sessionSeed, sessionFrames, where, monkey.Script));
            }
        }
        return new SoakResult(scene, done, sessions, stopwatch.Elapsed, peak, visited, stuck, null);
    }

    private static string Describe(string scene, int seed, int frame, string fault, string script)
    {
        string path = Path.Combine(Path.GetTempPath(), $"hunting-soak-{scene}-{seed.ToString(CultureInfo.InvariantCulture)}.script");
        File.WriteAllText(path, script + frame.ToString(CultureInfo.InvariantCulture) + " quit\n");
        return $"{scene}, seed {seed}, frame {frame}: {fault}\n" +
            $"  replay: dotnet run --project src/Desktop -- --headless --scene {scene} --seed {seed} --data-dir $(mktemp -d) --script {path}";
    }
}
