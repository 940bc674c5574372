/*
 * Opens preference stores over files spoiled in many ways and checks what is kept, what is
 * restored and what is logged. The main theory places a damaged file, opens the store, checks the
 * set-aside file against the original, then saves and reopens to see that restored values last.
 * Other tests cover a spoiled backup, a clash of set-aside names, and files whose JSON is sound
 * but holds an unusable entry. Files must be in place before the store is opened, since damage is
 * found at opening.
 */
using System.Text;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Persistence;

/// <summary>A damaged preference file is set aside, never deleted, and the store starts anyway:
/// from the last good copy when there is one.</summary>
public sealed class DamagedPreferenceFileTests : IDisposable
{
    /// <summary>
    /// The stamp has to match the fixture's clock. No test here moves that clock, so two files set
    /// aside in one test want the same name.
    /// </summary>
    private const string SetAsideName = "preferences.json.corrupt-20250314-092653";

    private readonly StoreFixture _fixture = new();
    /// <summary>
    /// A folder apart from the store's own, holding the target of the symbolic link: a file the
    /// store must neither read nor change.
    /// </summary>
    private readonly TempFolder _elsewhere = new();

    public void Dispose()
    {
        _fixture.Dispose();
        _elsewhere.Dispose();
    }

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (string name in new[]
        {
            "empty", "random bytes", "truncated", "array root", "text root", "number beyond int",
            "trailing garbage", "invalid UTF-8", "10 MB", "deeply nested", "folder", "link elsewhere",
        })
        {
            data.Add(name, false);
            data.Add(name, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFileIsSetAsideWithAWarningAndTheStoreStarts(string damage, bool withBackup)
    {
        if (withBackup)
        {
            // 500 occurs in none of the damaged files, which hold 1200 or 999999, so reading 500
            // proves that the value came from the backup.
            File.WriteAllText(_fixture.BackupFile, "{\"HightScore\": 500}");
        }

        byte[]? original = PlaceDamagedFile(damage);

        var store = _fixture.Open();

        // Filtered by level because opening may log at Info as well, for instance that the store
        // starts empty.
        var warning = Assert.Single(_fixture.LogSink.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith($"Preferences file {_fixture.PrefsFile} is damaged (", warning.Message);
        Assert.EndsWith($"; it was kept as {_fixture.Folder.File(SetAsideName)}", warning.Message);
        Assert.Equal([SetAsideName], _fixture.SetAsideNames());
        AssertKeptUnchanged(damage, _fixture.Folder.File(SetAsideName), original);
        Assert.Equal(withBackup ? 500 : 0, store.GetInt("HightScore"));
        Assert.Equal(withBackup, store.HasKey("HightScore"));

        // Restored values go back into the preference file at the next save, changed or not.
        store.Save();
        Assert.Equal(withBackup, File.Exists(_fixture.PrefsFile));
        // A new change forces a full write. Reopening then shows that the restored 500 was written
        // along with it, and the unchanged set-aside list shows that the new file is sound.
        store.SetInt("DeerKilled", 1);
        store.Save();
        Assert.Equal(withBackup ? 500 : 0, _fixture.Open().GetInt("HightScore"));
        Assert.Equal([SetAsideName], _fixture.SetAsideNames());
    }

    /// <summary>
    /// The first file is cut short, while the backup is valid JSON with an array where an object is
    /// needed. Each is set aside with its own warning.
    /// </summary>
    [Fact]
    public void ADamagedLastGoodCopyIsSetAsideTooAndTheStoreStartsEmpty()
    {
        File.WriteAllText(_fixture.PrefsFile, "{\"HightScore\":");
        File.WriteAllText(_fixture.BackupFile, "[]");

        var store = _fixture.Open();

        Assert.False(store.HasKey("HightScore"));
        Assert.Equal(2, _fixture.LogSink.Count(LogLevel.Warning));
        Assert.True(File.Exists(_fixture.BackupFile + ".corrupt-20250314-092653"));
        Assert.True(_fixture.LogSink.Contains(LogLevel.Info, "Preferences start empty: there is no good copy to restore"));
    }

    /// <summary>
    /// Both openings happen at the same clock time, so the second file has to take the suffix "-2"
    /// or it would replace the first.
    /// </summary>
    [Fact]
    public void AnEarlierSetAsideFileIsNeverOverwritten()
    {
        File.WriteAllText(_fixture.PrefsFile, "first");
        _fixture.Open();
        File.WriteAllText(_fixture.PrefsFile, "second");
        _fixture.Open();

        Assert.Equal([SetAsideName, SetAsideName + "-2"], _fixture.SetAsideNames());
        Assert.Equal("first", File.ReadAllText(_fixture.Folder.File(SetAsideName)));
        Assert.Equal("second", File.ReadAllText(_fixture.Folder.File(SetAsideName + "-2")));
    }

    /// <summary>
    /// The file as a whole parses, so one bad entry must not get it set aside. 1e3 equals 1000 but
    /// is refused for the way it is written, and the two long numbers are one step beyond the
    /// largest and smallest int.
    /// </summary>
    [Theory]
    [InlineData("1.5", "a number that is not a whole number")]
    [InlineData("1e3", "a number that is not a whole number")]
    [InlineData("2147483648", "a whole number beyond the integer range")]
    [InlineData("-2147483649", "a whole number beyond the integer range")]
    [InlineData("[1, 2]", "an array")]
    [InlineData("{\"coins\": 5}", "an object")]
    [InlineData("true", "true or false")]
    [InlineData("null", "null")]
    public void AnEntryOfAnotherTypeIsSkippedAndTheRestKept(string json, string holds)
    {
        File.WriteAllText(_fixture.PrefsFile, $"{{\"HightScore\": 700, \"odd\": {json}, \"SoundOn\": \"True\"}}");

        var store = _fixture.Open();

        Assert.Equal(700, store.GetInt("HightScore"));
        Assert.Equal("True", store.GetString("SoundOn"));
        Assert.False(store.HasKey("odd"));
        var warning = Assert.Single(_fixture.LogSink.Entries);
        Assert.Equal(
            new LogEntry(LogLevel.Warning, $"Preferences entry \"odd\" in {_fixture.PrefsFile} was skipped: it holds {holds}, not a whole number or a text"),
            warning);
        Assert.Empty(_fixture.SetAsideNames());
    }

    /// <summary>
    /// These three bytes are the UTF-8 byte order mark, which some editors put in front of the
    /// text; it must not count as damage or cause a log entry.
    /// </summary>
    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        File.WriteAllBytes(_fixture.PrefsFile, [0xEF, 0xBB, 0xBF, .. "{\"day\": 6}"u8]);

        Assert.Equal(6, _fixture.Open().GetInt("day"));
        Assert.Empty(_fixture.LogSink.Entries);
    }

    /// <summary>
    /// Puts the named damage where the preference file belongs. Returns the bytes written, or null
    /// for the folder and the link, which AssertKeptUnchanged checks by other means.
    /// </summary>
    private byte[]? PlaceDamagedFile(string damage)
    {
        byte[] bytes;
        switch (damage)
        {
            case "folder":
                Directory.CreateDirectory(_fixture.PrefsFile);
                File.WriteAllText(Path.Combine(_fixture.PrefsFile, "inside.txt"), "kept");
                return null;
            case "link elsewhere":
                string target = _elsewhere.File("someone-elses.json");
                // Perfectly good JSON, so a store that followed the link would return 999999 and
                // fail the test.
                File.WriteAllText(target, "{\"HightScore\": 999999}");
                File.CreateSymbolicLink(_fixture.PrefsFile, target);
                return null;
            case "empty":
                bytes = [];
                break;
            case "random bytes":
                bytes = new byte[512];
                // A fixed seed gives the same bytes in each run.
                new Random(7).NextBytes(bytes);
                break;
            case "truncated":
                bytes = "{\"HightScore\": 1200, \"DeerKi"u8.ToArray();
                break;
            case "array root":
                bytes = "[{\"HightScore\": 1200}]"u8.ToArray();
                break;
            case "text root":
                bytes = "\"HightScore\""u8.ToArray();
                break;
            case "number beyond int":
                bytes = "99999999999999999999"u8.ToArray();
                break;
            case "trailing garbage":
                bytes = "{\"HightScore\": 1200} {}"u8.ToArray();
                break;
            case "invalid UTF-8":
                // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte, so the text
                // inside otherwise correct JSON cannot be decoded.
                bytes = [.. "{\"mode\": \""u8, 0xC3, 0x28, .. "\"}"u8];
                break;
            case "10 MB":
                // Valid JSON, so only its size can refuse it.
                bytes = Encoding.UTF8.GetBytes("{\"HightScore\": 1200" + new string(' ', 10 * 1024 * 1024) + "}");
                break;
            case "deeply nested":
                // Brackets match, so depth is the trouble: a reader that recurses per level could
                // exhaust the stack, which .NET cannot catch.
                bytes = Encoding.UTF8.GetBytes("{\"a\": " + new string('[', 100_000) + new string(']', 100_000) + "}");
                break;
            default:
                // A name added to Cases without a branch here fails loudly.
                throw new ArgumentOutOfRangeException(nameof(damage));
        }

        File.WriteAllBytes(_fixture.PrefsFile, bytes);
        return bytes;
    }

    private void AssertKeptUnchanged(string damage, string keptAs, byte[]? original)
    {
        switch (damage)
        {
            case "folder":
                Assert.Equal("kept", File.ReadAllText(Path.Combine(keptAs, "inside.txt")));
                break;
            case "link elsewhere":
                // Checks that the link itself was moved, still pointing to its target, rather than
                // a copy of what it points to.
                Assert.Equal(_elsewhere.File("someone-elses.json"), new FileInfo(keptAs).LinkTarget);
                Assert.Equal("{\"HightScore\": 999999}", File.ReadAllText(_elsewhere.File("someone-elses.json")));
                break;
            default:
                Assert.Equal(original, File.ReadAllBytes(keptAs));
                break;
        }
    }
}
