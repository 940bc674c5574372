/*
 * Plays the Desert scene without a window from a mouse script and checks what the run saved. The
 * test writes a starting preferences.json and the script, lets GameRunner play 400 frames, then
 * reads the same file back. The fixed seed keeps the random choices the same from run to run.
 */
using System.Text.Json;
using HuntingGame.Desktop.Tests.Window;

namespace HuntingGame.Desktop.Tests.CommandLine;

/// <summary>The game played headless through the command line, as a player's script would play it.</summary>
public sealed class ScriptedPlayTests : IDisposable
{
    /// <summary>
    /// Created on construction, so Dispose can delete it without checking that it exists.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("hunt-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Shooting_the_desert_lookout_deer_twice_stores_one_hundred_more_coins()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // A non-zero start shows that the reward is added to the stored coins: 250 + 100 = 350,
        // where overwriting would leave 100.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"HightScore\": 250}");
        string script = Path.Combine(folder, "shoot.txt");
        File.WriteAllLines(script,
        [
            "# The lookout deer stands ahead in the crosshair: four pistol shots, two of them are enough.",
            "90 mousebutton left down", "91 mousebutton left up",
            "120 mousebutton left down", "121 mousebutton left up",
            "150 mousebutton left down", "151 mousebutton left up",
            "180 mousebutton left down", "181 mousebutton left up",
        ]);

        GameRun run = GameRunner.RunHeadless("--headless", "--scene", "Desert", "--frames", "400", "--script", script,
            "--data-dir", data, "--seed", "1");

        // Asserted through a bool so that a failure prints the whole run and not just the two
        // codes.
        Assert.True(run.ExitCode == 0, run.ToString());
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Equal(350, prefs.RootElement.GetProperty("HightScore").GetInt32());
        // Four shots are fired but one deer falls, so the shots after the kill must not count it
        // again.
        Assert.Equal(1, prefs.RootElement.GetProperty("DeerKilled").GetInt32());
    }
}
