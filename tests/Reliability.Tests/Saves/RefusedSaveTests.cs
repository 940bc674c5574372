using HuntingGame.Game.Scenes.Stress;
using HuntingGame.Reliability.Tests.Support;

namespace HuntingGame.Reliability.Tests.Saves;

/// <summary>
/// A data folder that refuses every save (read-only, full, or its temporary file's place taken): the game logs
/// one error, plays on from memory to the end, and the player's file stays exactly as it was.
/// </summary>
public class RefusedSaveTests
{
    private const int Frames = 300;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_folder_in_the_place_of_the_temporary_file_refuses_saves_and_the_old_file_stays_whole()
    {
        using var folder = new DataFolder();
        byte[] before = Seed(folder);
        // The save removes a stray temporary file first; a folder with something in it cannot be removed so.
        Directory.CreateDirectory(Path.Combine(folder.File("preferences.json.tmp"), "in the way"));

        GameRun run = GameProgram.Run(Patience, Arguments(folder.Path));

        AssertPlayedOnWithOneError(run);
        Assert.Equal(before, File.ReadAllBytes(folder.Preferences));
    }

    public enum Refusal
    {
        ReadOnlyFolder,
        FullDisk,
    }

    [MountNamespaceTheory]
    [InlineData(Refusal.ReadOnlyFolder)]
    [InlineData(Refusal.FullDisk)]
    public void A_read_only_or_full_data_folder_refuses_saves_and_the_old_file_stays_whole(Refusal refusal)
    {
        using var folder = new DataFolder();
        string disk = Directory.CreateDirectory(folder.File("disk")).FullName;
        string seed = folder.File("seed.json");
        PreferenceFile.Write(seed, PreferenceFile.Progress(coins: 1000, kills: 10));
        byte[] before = File.ReadAllBytes(seed);
        string after = folder.File("after.json");

        string prepare = refusal == Refusal.ReadOnlyFolder
            // A read-only view of the folder: not even root writes through it.
            ? "cp \"$2\" \"$1/preferences.json\" && mount --bind \"$1\" \"$1\" && mount -o remount,bind,ro \"$1\" || exit 90\n"
            // A tiny disk holding the file, then filled to the last byte.
            : "mount -t tmpfs -o size=256k tmpfs \"$1\" && cp \"$2\" \"$1/preferences.json\" || exit 90\n" +
              "dd if=/dev/zero of=\"$1/filler\" bs=1k 2>/dev/null\n";
        // The game runs in the namespace; what it left in the folder is copied out before the namespace ends.
        string script = prepare + "disk=\"$1\"; after=\"$3\"; shift 3; \"$@\"; code=$?\n" +
            "cp \"$disk/preferences.json\" \"$after\" || exit 91; exit $code\n";
        GameRun run = GameProgram.Run(MountNamespace.Shell(script, [disk, seed, after, "dotnet", GameProgram.DllPath, .. Arguments(disk)]), Patience);

        AssertPlayedOnWithOneError(run);
        Assert.Equal(before, File.ReadAllBytes(after));
    }

    private static byte[] Seed(DataFolder folder)
    {
        PreferenceFile.Write(folder.Preferences, PreferenceFile.Progress(coins: 1000, kills: 10));
        return File.ReadAllBytes(folder.Preferences);
    }

    private static string[] Arguments(string dataDir) =>
        ["--headless", "--scene", CoinStressScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir];

    private static void AssertPlayedOnWithOneError(GameRun run)
    {
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(Frames, run.FramesRun);
        string error = Assert.Single(run.LogLines("error"));
        Assert.StartsWith("[error] Preferences cannot be saved: ", error);
        Assert.EndsWith("; progress is kept in memory", error);
    }
}
