/*
 * Runs the game as a separate process on a data folder prepared with a bad or odd preference file,
 * then inspects its log, the files set aside and the preferences it saved. Each test writes its
 * files first, calls Play, which waits for the run to end and checks that it went well, and only
 * then reads the results. AssertPlayedFrom works out the starting progress the game must have used
 * from the final totals, since the stress scene pays a fixed sum per frame. Fingerprint compares a
 * damaged item before and after it is moved.
 */
using System.Text;
using HuntingGame.Game.Scenes.Stress;
using HuntingGame.Game.State;
using HuntingGame.Reliability.Tests.Support;

namespace HuntingGame.Reliability.Tests.Saves;

/// <summary>
/// Bad preference files met by the real program at start: a damaged file is set aside untouched with a
/// warning and the game starts from the last good copy; odd single entries are skipped with a warning and the
/// rest of the player's progress is kept. Either way the game opens its scene and plays.
/// </summary>
public class HostilePreferenceFileTests
{
    /// <summary>
    /// One kill is paid per frame, so a run adds 120 kills and 120 * 100 = 12000 coins. From the
    /// last good copy, 1000 coins and 10 kills must end as 13000 and 130.
    /// </summary>
    private const int Frames = 120;
    private const int CoinsPerKill = 100;
    private const int BackupCoins = 1000;
    private const int BackupKills = 10;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Files the game must treat as damaged as a whole.</summary>
    private static readonly Dictionary<string, Action<DataFolder>> Damaged = new()
    {
        ["empty"] = f => File.WriteAllBytes(f.Preferences, []),
        ["random bytes"] = f => File.WriteAllBytes(f.Preferences, RandomBytes(4096)),
        ["truncated JSON"] = f => File.WriteAllText(f.Preferences, Progress()[..(Progress().Length / 2)]),
        ["not an object"] = f => File.WriteAllText(f.Preferences, "[1000, 10]"),
        ["10 MB"] = f => File.WriteAllText(f.Preferences, "{\"HightScore\": 5, \"junk\": \"" + new string('x', 10 * 1024 * 1024) + "\"}"),
        ["deeply nested"] = f => File.WriteAllText(f.Preferences, "{\"HightScore\": 5, \"deep\": " + new string('[', 100_000) + new string(']', 100_000) + "}"),
        ["a folder"] = f => File.WriteAllText(Directory.CreateDirectory(f.Preferences).FullName + "/inside.txt", "kept"),
        ["a link to elsewhere"] = f => File.CreateSymbolicLink(f.Preferences, Elsewhere(f)),
    };

    [Theory]
    [InlineData("empty")]
    [InlineData("random bytes")]
    [InlineData("truncated JSON")]
    [InlineData("not an object")]
    [InlineData("10 MB")]
    [InlineData("deeply nested")]
    [InlineData("a folder")]
    [InlineData("a link to elsewhere")]
    public void A_damaged_file_is_set_aside_untouched_and_the_game_plays_on_from_the_last_good_copy(string damage)
    {
        using var folder = new DataFolder();
        PreferenceFile.Write(folder.File("preferences.json.bak"), PreferenceFile.Progress(BackupCoins, BackupKills));
        Damaged[damage](folder);
        // Taken before the run, because afterwards the game's newly saved file stands at this
        // path.
        string before = Fingerprint(folder.Preferences);

        GameRun run = Play(folder);

        string warning = Assert.Single(run.LogLines("warning"), l => l.StartsWith("[warning] Preferences file ", StringComparison.Ordinal));
        Assert.Contains(" is damaged (", warning);
        string setAside = Assert.Single(folder.SetAside());
        Assert.EndsWith("; it was kept as " + setAside, warning);
        Assert.Equal(before, Fingerprint(setAside));
        AssertPlayedFrom(folder, PreferenceFile.Progress(BackupCoins, BackupKills));
        // The link's target is itself a valid progress file, so being a link is enough to count as
        // damage. Its text must be the same after the run, which shows that the game's saves did
        // not go through the link.
        if (damage == "a link to elsewhere") Assert.Equal(Progress(), File.ReadAllText(Elsewhere(folder)));
    }

    [Fact]
    public void A_damaged_file_without_a_last_good_copy_starts_a_fresh_game()
    {
        using var folder = new DataFolder();
        File.WriteAllBytes(folder.Preferences, RandomBytes(300));

        GameRun run = Play(folder);

        Assert.Single(folder.SetAside());
        Assert.Contains("[info] Preferences start empty: there is no good copy to restore", run.Errors);
        // A fresh game counts from zero, so the saved file must hold 12000 coins and 120 kills.
        AssertPlayedFrom(folder, new Dictionary<string, object> { [PrefKeys.HightScore] = 0, [PrefKeys.DeerKilled] = 0 });
    }

    /// <summary>
    /// The two large numbers lie just outside what an int can hold, 2147483647 at the top and
    /// -2147483648 at the bottom, and must be skipped rather than wrapped or clamped.
    /// </summary>
    [Theory]
    [InlineData("true", "true or false")]
    [InlineData("3000000000", "a whole number beyond the integer range")]
    [InlineData("-3000000000", "a whole number beyond the integer range")]
    [InlineData("12.5", "a number that is not a whole number")]
    [InlineData("{\"coins\": 5}", "an object")]
    [InlineData("null", "null")]
    public void A_balance_of_another_type_is_skipped_with_a_warning_and_the_rest_of_the_progress_kept(string json, string holds)
    {
        using var folder = new DataFolder();
        Dictionary<string, object> progress = PreferenceFile.Progress(BackupCoins, BackupKills);
        progress.Remove(PrefKeys.HightScore);
        // Cuts the closing brace off the serialized progress and appends the odd entry as raw
        // JSON, which a typed dictionary could not express. The balance was removed beforehand so
        // that the key appears once.
        File.WriteAllText(folder.Preferences, Progress(progress)[..^1] + ", \"HightScore\": " + json + "}");

        GameRun run = Play(folder);

        string warning = Assert.Single(run.LogLines("warning"));
        Assert.Equal($"[warning] Preferences entry \"HightScore\" in {folder.Preferences} was skipped: it holds {holds}, not a whole number or a text", warning);
        Assert.Empty(folder.SetAside());
        // The skipped balance reads as none: the game counts from 0 and keeps everything else.
        progress[PrefKeys.HightScore] = 0;
        AssertPlayedFrom(folder, progress);
    }

    [Fact]
    public void A_balance_stored_as_text_is_read_as_its_number_with_a_warning_and_play_goes_on_from_it()
    {
        using var folder = new DataFolder();
        File.WriteAllText(folder.Preferences, "{\"HightScore\": \"5000\"}");

        GameRun run = Play(folder);

        Assert.Contains(run.LogLines("warning"), l => l.Contains("\"HightScore\" holds the number 5000 as text", StringComparison.Ordinal));
        // The text counts as 5000, so the run ends at 5000 + 12000 = 17000; a balance that had
        // been skipped would end at 12000.
        Assert.Equal(5000 + Frames * CoinsPerKill, PreferenceFile.Read(folder.Preferences).Int(PrefKeys.HightScore));
    }

    [Fact]
    public void A_negative_balance_is_kept_and_earnings_count_up_from_it()
    {
        using var folder = new DataFolder();
        Dictionary<string, object> progress = PreferenceFile.Progress(coins: -500, kills: BackupKills);
        PreferenceFile.Write(folder.Preferences, progress);

        GameRun run = Play(folder);

        Assert.Empty(run.LogLines("warning"));
        // From -500 the run must end at 11500. A balance raised to zero on loading would end at
        // 12000 and fail here.
        AssertPlayedFrom(folder, progress);
    }

    /// <summary>
    /// Plays a fixed number of frames and returns once the process has ended, so callers read files
    /// that are no longer being written. The exit code is checked first, with the run's output as
    /// the message, so a crash is reported before any missing log line.
    /// </summary>
    private static GameRun Play(DataFolder folder)
    {
        GameRun run = GameProgram.Run(Patience,
            "--headless", "--scene", CoinStressScene.Name, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(Frames, run.FramesRun);
        Assert.Contains("[info] scene loaded: " + CoinStressScene.Name, run.Errors);
        Assert.Empty(run.LogLines("error"));
        return run;
    }

    /// <summary>The scene paid every frame on top of <paramref name="start"/>, and every other key came through.</summary>
    private static void AssertPlayedFrom(DataFolder folder, IReadOnlyDictionary<string, object> start)
    {
        Dictionary<string, object> saved = PreferenceFile.Read(folder.Preferences);
        Assert.Equal(start.Int(PrefKeys.HightScore) + Frames * CoinsPerKill, saved.Int(PrefKeys.HightScore));
        // The start may lack a kill count, which then counts as 0, but it must hold a balance. The
        // cast needs a boxed int.
        int startKills = start.TryGetValue(PrefKeys.DeerKilled, out object? kills) ? (int)kills : 0;
        Assert.Equal(startKills + Frames, saved.Int(PrefKeys.DeerKilled));
        foreach ((string key, object value) in start)
        {
            // These two were checked above with their earnings added. Other keys must be
            // unchanged, and a lost one fails at the lookup.
            if (key is PrefKeys.HightScore or PrefKeys.DeerKilled) continue;
            Assert.Equal(value, saved[key]);
        }
    }

    /// <summary>What stands at a path: a link's target, a folder's listing, or a file's bytes.</summary>
    private static string Fingerprint(string path)
    {
        // The link test has to come first, since Directory.Exists and File.ReadAllBytes follow
        // links and would describe the target instead. A folder is described by its entry names
        // alone, not by their contents.
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) return "link to " + target;
        if (Directory.Exists(path)) return "folder of " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));
    }

    /// <summary>
    /// Writes the link's target on the first call. A later call leaves an existing file alone, so
    /// the test can ask for the path again after the run.
    /// </summary>
    private static string Elsewhere(DataFolder folder)
    {
        string path = folder.File("elsewhere/other-game.json");
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, Progress());
        }
        return path;
    }

    private static string Progress(IReadOnlyDictionary<string, object>? values = null) =>
        System.Text.Json.JsonSerializer.Serialize(values ?? PreferenceFile.Progress(BackupCoins, BackupKills));

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The length doubles as the seed, so a given count yields the same bytes on every run.
        new Random(count).NextBytes(bytes);
        // Never a byte order mark or blank start that might read as an empty file.
        bytes[0] = (byte)'{';
        // The byte 0xFF never occurs in valid UTF-8, so whatever follows, the content cannot pass
        // as JSON text. Both fixed bytes need a count of at least 2.
        bytes[1] = 0xFF;
        return bytes;
    }
}
