/*
 * Makes saves fail, by a file in place of the data folder or by a read-only folder, and checks the
 * log, the values in memory and the moment of the next attempt. After a failure, Save tries again
 * once there is a new change and a second has passed on the fixture's clock, while Dispose tries
 * at once. Tests advance that clock by hand, so nothing waits in real time.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Persistence;

/// <summary>When the disk refuses a save the game keeps its progress in memory, says so once, and
/// writes it as soon as the disk takes it again.</summary>
public sealed class PreferenceSaveFailureTests : IDisposable
{
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void AFolderThatCannotBeCreatedLogsOneErrorAndKeepsValuesInMemory()
    {
        string blocker = _fixture.Folder.File("blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        string dataPath = Path.Combine(blocker, "hunting");
        var store = _fixture.Open(dataPath);

        // Two seconds per round exceed the retry interval and each round changes the value, so
        // every save is a real attempt, yet one error is logged in all.
        for (int frame = 0; frame < 5; frame++)
        {
            store.SetInt("HightScore", frame);
            store.Save();
            _fixture.Time.Advance(TimeSpan.FromSeconds(2));
        }

        var error = Assert.Single(_fixture.LogSink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Preferences cannot be saved: ", error.Message);
        Assert.EndsWith("; progress is kept in memory", error.Message);
        Assert.Equal(4, store.GetInt("HightScore"));
    }

    [Fact]
    public void ARetryWaitsForANewChange()
    {
        var (store, dataPath) = OpenBlockedAndFailOnce();
        string prefsFile = Path.Combine(dataPath, "preferences.json");

        // Five seconds clear the time limit, so the missing change is what holds this save back.
        _fixture.Time.Advance(TimeSpan.FromSeconds(5));
        store.Save();
        Assert.False(File.Exists(prefsFile));

        store.SetInt("HightScore", 2);
        store.Save();
        Assert.Equal(2, _fixture.Open(dataPath).GetInt("HightScore"));
        Assert.True(_fixture.LogSink.Contains(LogLevel.Info, $"Preferences are saved again to {prefsFile}"));
        Assert.Equal(1, _fixture.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void RetriesComeAtMostOnceASecond()
    {
        var (store, dataPath) = OpenBlockedAndFailOnce();
        string prefsFile = Path.Combine(dataPath, "preferences.json");

        // The new change is there, but 500 ms is too soon. Another 600 ms make 1100, and the same
        // pending change is then written without being set again.
        _fixture.Time.Advance(TimeSpan.FromMilliseconds(500));
        store.SetInt("HightScore", 2);
        store.Save();
        Assert.False(File.Exists(prefsFile));

        _fixture.Time.Advance(TimeSpan.FromMilliseconds(600));
        store.Save();
        Assert.Equal(2, _fixture.Open(dataPath).GetInt("HightScore"));
    }

    /// <summary>
    /// Neither a new change nor any time has passed since the failure, so a plain Save would write
    /// nothing here; closing is the last chance to keep the value.
    /// </summary>
    [Fact]
    public void ClosingTheStoreTriesOnceMoreAtOnce()
    {
        var (store, dataPath) = OpenBlockedAndFailOnce();

        store.Dispose();

        Assert.Equal(1, _fixture.Open(dataPath).GetInt("HightScore"));
    }

    [Fact]
    public void AReadOnlyFolderLeavesTheOldFileWhole()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // folder permissions are a Unix matter here
        }

        var first = _fixture.Open();
        first.SetInt("HightScore", 100);
        first.Save();
        byte[] saved = File.ReadAllBytes(_fixture.PrefsFile);
        // Read and execute remain, so the store can still enter the folder and load the old file;
        // creating or renaming files in it is what fails.
        File.SetUnixFileMode(_fixture.DataPath, UnixFileMode.UserRead | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        if (CanCreateFileIn(_fixture.DataPath))
        {
            return; // running as root: permissions do not stop writes, the folder-blocked tests cover this path
        }

        var store = _fixture.Open();
        store.SetInt("HightScore", 200);
        store.Save();
        store.SetInt("HightScore", 300);
        _fixture.Time.Advance(TimeSpan.FromSeconds(2));
        store.Save();

        Assert.Equal(1, _fixture.LogSink.Count(LogLevel.Error));
        Assert.Equal(300, store.GetInt("HightScore"));
        // Compares bytes, so a half-written or emptied file would be noticed as well.
        Assert.Equal(saved, File.ReadAllBytes(_fixture.PrefsFile));
    }

    /// <summary>A store whose data folder cannot be created (a file stands in its way) and has failed
    /// one save of "HightScore" = 1; the way is then cleared, so the next attempt succeeds.</summary>
    private (FilePreferenceStore Store, string DataPath) OpenBlockedAndFailOnce()
    {
        string blocker = _fixture.Folder.File("blocker");
        File.WriteAllText(blocker, "");
        string dataPath = Path.Combine(blocker, "hunting");
        var store = _fixture.Open(dataPath);
        store.SetInt("HightScore", 1);
        store.Save();
        // Confirms that the save really failed before the way is cleared; otherwise the calling
        // tests would prove nothing about retries. The clock is not moved here, so callers count
        // their time from this failure.
        Assert.Equal(1, _fixture.LogSink.Count(LogLevel.Error));
        File.Delete(blocker);
        return (store, dataPath);
    }

    /// <summary>
    /// Tries a real write, because the permission bits do not tell whether they bind the current
    /// user. A refusal for lack of access gives false; any other error fails the test.
    /// </summary>
    private static bool CanCreateFileIn(string folder)
    {
        string probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
