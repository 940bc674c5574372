using System.Globalization;
using System.Text;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Stress;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Reliability.Tests.Support;
using Xunit.Abstractions;

namespace HuntingGame.Reliability.Tests.Soak;

[Collection(InProcessGameCollection.Name)]
public class MonkeySoakTests(ITestOutputHelper output)
{
    /// <summary>Frames per scene in CI (about seven minutes of play each, some 0.1-0.5 ms a frame here, so the
    /// whole soak stays near a minute); HUNTING_SOAK_FRAMES=1000000 for the long manual run.</summary>
    private const int CiFramesPerScene = 25_000;

    /// <summary>The load-test scene (a thousand creatures) costs some three hundred times a menu's frame; it gets
    /// that much fewer frames, so it is still opened and played for a few seconds without taking the budget.</summary>
    private const int StressShare = 200;

    [Fact]
    public void Every_scene_takes_random_play_without_a_fault()
    {
        int seed = ManualRun.Seed;
        int frames = ManualRun.SoakFrames(CiFramesPerScene);
        var failures = new List<string>();
        IReadOnlyList<string> scenes = InProcessGame.SceneNames();
        for (int i = 0; i < scenes.Count; i++)
        {
            string scene = scenes[i];
            // Each scene's monkey plays its own sequence, so the scenes it leads to are not played the same way each time.
            int sceneSeed = unchecked(seed + 7919 * i);
            SoakResult result = MonkeySoak.Run(scene, sceneSeed, scene == StressScene.Name ? frames / StressShare : frames);
            output.WriteLine($"{scene}: {result.Frames} frames in {result.Elapsed.TotalSeconds:F1} s " +
                $"({result.Elapsed.TotalMilliseconds / result.Frames:F3} ms a frame), {result.Sessions} runs, at most {result.PeakObjects} objects, " +
                $"visited {string.Join(" ", result.Visited)}");
            foreach (string stuck in result.Stuck) output.WriteLine("  " + stuck);
            if (result.Failure is not null) failures.Add(result.Failure);
        }
        Assert.True(failures.Count == 0, $"Seed {seed} (HUNTING_SEED={seed} repeats the soak):\n" + string.Join("\n", failures));
    }

    [Fact]
    public void A_recorded_monkey_run_replays_the_same_game_through_the_script_player_and_in_the_program()
    {
        const int Frames = 3_000;
        const int Seed = 7;
        var played = new InProcessGame(Seed).Open(SceneNames.Menu);
        Monkey monkey = Monkey.PlayIn(played, Seed);
        int frames = 0;
        while (frames < Frames && !played.Quit.IsRequested)
        {
            played.Frames(1);
            frames++;
        }

        Assert.True(InputScript.TryParse(monkey.Script, out InputScript script, out string problem), problem);
        var replayed = new InProcessGame(Seed).Open(SceneNames.Menu);
        InputScriptPlayer.Install(replayed.World, script);
        replayed.Frames(frames);
        Assert.True(script.Steps.Count > 100, "the monkey did something");
        Assert.Equal(Fingerprint(played), Fingerprint(replayed));

        using var folder = new DataFolder();
        File.WriteAllText(folder.File("monkey.script"), monkey.Script);
        GameRun program = GameProgram.Run(TimeSpan.FromSeconds(60), "--headless", "--scene", SceneNames.Menu, "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder.Path, "--script", folder.File("monkey.script"));
        Assert.Equal(LogText(played), WithoutScriptLines(program.Errors));
        output.WriteLine($"{frames} frames, {script.Steps.Count} steps, " +
            string.Join(", ", played.LogSink.Entries.Where(e => e.Message.StartsWith("scene loaded", StringComparison.Ordinal)).Select(e => e.Message)));
    }

    /// <summary>The run's log as the program prints it on the console, without the script player's own lines and
    /// the line of the host's answer to the exit button (the last frame in both runs).</summary>
    private static string LogText(InProcessGame game)
    {
        var text = new StringBuilder();
        foreach (LogEntry entry in game.LogSink.Entries)
        {
            text.Append('[').Append(entry.Level.ToString().ToLowerInvariant()).Append("] ").Append(entry.Message).Append('\n');
        }
        return WithoutScriptLines(text.ToString());
    }

    private static string WithoutScriptLines(string log) =>
        string.Join('\n', log.Split('\n').Where(l => !l.StartsWith("[info] Script line ", StringComparison.Ordinal) && !QuitAnswers.Contains(l)));

    private static readonly string[] QuitAnswers = ["[info] Quit requested from the menu.", "[warning] This run has no host to quit; the game goes on."];

    private static string Fingerprint(InProcessGame game)
    {
        var text = new StringBuilder();
        text.Append(game.World.Scenes.ActiveSceneName).Append(' ').Append(game.World.ObjectCount).Append(' ')
            .Append(game.Prefs.GetInt(PrefKeys.HightScore)).Append(' ').Append(game.LogSink.Entries.Count(e => !e.Message.StartsWith("Script line", StringComparison.Ordinal)));
        foreach (var obj in game.World.AllObjects)
        {
            text.Append('\n').Append(obj.Name).Append(obj.ActiveSelf ? " on " : " off ").Append(obj.Transform.LocalPosition);
        }
        return text.ToString();
    }
}
