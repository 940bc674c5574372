using HuntingGame.Game.State;
using HuntingGame.Platform.Input;
using HuntingGame.Reliability.Tests.Support;
using Xunit.Abstractions;

namespace HuntingGame.Reliability.Tests.Soak;

[Collection(InProcessGameCollection.Name)]
public class MonkeySoakTests(ITestOutputHelper output)
{
    /// <summary>Frames per scene in CI; HUNTING_SOAK_FRAMES=1000000 for the long manual run.</summary>
    private const int CiFramesPerScene = 20_000;

    [Fact]
    public void Every_scene_takes_random_play_without_a_fault()
    {
        int seed = ManualRun.Seed;
        int frames = ManualRun.SoakFrames(CiFramesPerScene);
        var failures = new List<string>();
        foreach (string scene in InProcessGame.SceneNames())
        {
            SoakResult result = MonkeySoak.Run(scene, seed, frames);
            output.WriteLine($"{scene}: {result.Frames} frames in {result.Elapsed.TotalSeconds:F1} s " +
                $"({result.Elapsed.TotalMilliseconds / result.Frames:F3} ms a frame), {result.Sessions} runs, at most {result.PeakObjects} objects, " +
                $"visited {string.Join(" ", result.Visited)}");
            if (result.Failure is not null) failures.Add(result.Failure);
        }
        Assert.True(failures.Count == 0, $"Seed {seed} (HUNTING_SEED={seed} repeats the soak):\n" + string.Join("\n", failures));
    }

    [Fact]
    public void A_recorded_monkey_run_replays_to_the_same_game_through_the_input_script()
    {
        const int Frames = 3_000;
        string scene = InProcessGame.SceneNames()[0];
        var played = new InProcessGame(seed: 7).Open(scene);
        var monkey = new Monkey(7, played.Ui);
        played.World.Services.Require<InputSystem>().AddFeeder(monkey);
        played.Frames(Frames);

        Assert.True(InputScript.TryParse(monkey.Script, out InputScript script, out string problem), problem);
        var replayed = new InProcessGame(seed: 7).Open(scene);
        InputScriptPlayer.Install(replayed.World, script);
        replayed.Frames(Frames);

        Assert.NotEmpty(script.Steps);
        Assert.Equal(Fingerprint(played), Fingerprint(replayed));
    }

    private static string Fingerprint(InProcessGame game)
    {
        var text = new System.Text.StringBuilder();
        text.Append(game.World.Scenes.ActiveSceneName).Append(' ').Append(game.World.ObjectCount).Append(' ')
            .Append(game.Prefs.GetInt(PrefKeys.HightScore)).Append(' ').Append(game.LogSink.Entries.Count(e => !e.Message.StartsWith("Script line", StringComparison.Ordinal)));
        foreach (var obj in game.World.AllObjects)
        {
            text.Append('\n').Append(obj.Name).Append(obj.ActiveSelf ? " on " : " off ").Append(obj.Transform.LocalPosition);
        }
        return text.ToString();
    }
}
