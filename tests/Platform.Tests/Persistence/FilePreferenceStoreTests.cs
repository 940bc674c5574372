/*
 * Checks the ordinary life of a preference file: saving, reopening, keeping a backup and ignoring
 * leftovers of an interrupted save. Changes stay in memory until Save or Dispose, so the tests
 * write through one store and read through a newly opened one, which can know only what reached
 * the disk. The fixture supplies the folder, the log and the file names.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Persistence;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<string, int> Integers => new()
    {
        { "HightScore", int.MaxValue },
        { "DeerKilled", int.MinValue },
        { "day", 0 },
        { "ML28", -1 },
    };

    /// <summary>
    /// Texts that need care in JSON: an empty value, letters outside ASCII, quotes, backslashes,
    /// line breaks and control characters, in keys as well as values.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "scene", "" },
        { "SoundOn", "True" },
        { "Language", "Русский 日本語 العربية 🦌" },
        { "quoted \"key\"\n", "back\\slash \"quote\" tab\t line\r\n nul\0 bell\u0007" },
        { "clé", "</script><!-- & -->" },
    };

    [Fact]
    public void ANewStoreReadsWhatTheLastOneSaved()
    {
        var first = _fixture.Open();
        // All rows of both tables go into one store, so a key must not appear in both.
        foreach (var row in Integers)
        {
            first.SetInt((string)row[0], (int)row[1]);
        }

        foreach (var row in Texts)
        {
            first.SetString((string)row[0], (string)row[1]);
        }

        first.Save();
        var second = _fixture.Open();

        foreach (var row in Integers)
        {
            Assert.Equal((int)row[1], second.GetInt((string)row[0]));
        }

        foreach (var row in Texts)
        {
            Assert.Equal((string)row[1], second.GetString((string)row[0]));
        }

        Assert.Empty(_fixture.LogSink.Entries);
    }

    [Fact]
    public void DisposingSavesWhatIsLeft()
    {
        using (var store = _fixture.Open())
        {
            store.SetInt("nextWave", 4);
        }

        Assert.Equal(4, _fixture.Open().GetInt("nextWave"));
    }

    [Fact]
    public void ASaveWithNothingNewTouchesNoFile()
    {
        var store = _fixture.Open();
        store.SetInt("HightScore", 300);
        store.Save();
        // The deleted file serves as a detector: any write would bring it back. Setting 300 again
        // is no change, so the file stays away until 400 is set.
        File.Delete(_fixture.PrefsFile);

        store.Save();
        store.SetInt("HightScore", 300);
        store.Save();
        Assert.False(File.Exists(_fixture.PrefsFile));

        store.SetInt("HightScore", 400);
        store.Save();
        Assert.Equal(400, _fixture.Open().GetInt("HightScore"));
    }

    /// <summary>
    /// The first save has no earlier file to keep, hence no backup; the second moves the value 1
    /// into the backup and leaves 2 in the main file.
    /// </summary>
    [Fact]
    public void EachSaveKeepsThePreviousFileAsTheLastGoodCopy()
    {
        var store = _fixture.Open();
        store.SetInt("HightScore", 1);
        store.Save();
        Assert.False(File.Exists(_fixture.BackupFile));

        store.SetInt("HightScore", 2);
        store.Save();

        Assert.Equal(1, ReadAlone(_fixture.BackupFile).GetInt("HightScore"));
        Assert.Equal(2, _fixture.Open().GetInt("HightScore"));
    }

    /// <summary>
    /// The second row is complete, valid JSON, so a store that picked up the temporary file would
    /// show 99 instead of 10. The next real save has to cope with the leftover and remove it.
    /// </summary>
    [Theory]
    [InlineData("{\"HightScore\": 99")] // killed while writing the temporary file
    [InlineData("{\"HightScore\": 99}\n")] // killed after writing it, before the rename
    public void AStrayTemporaryFileFromAKilledSaveIsIgnored(string temporary)
    {
        var store = _fixture.Open();
        store.SetInt("HightScore", 10);
        store.Save();
        byte[] saved = File.ReadAllBytes(_fixture.PrefsFile);
        File.WriteAllText(_fixture.PrefsFile + ".tmp", temporary);

        var reopened = _fixture.Open();

        Assert.Equal(10, reopened.GetInt("HightScore"));
        Assert.Equal(saved, File.ReadAllBytes(_fixture.PrefsFile));
        Assert.Empty(_fixture.LogSink.Entries);

        reopened.SetInt("HightScore", 11);
        reopened.Save();
        Assert.False(File.Exists(_fixture.PrefsFile + ".tmp"));
        Assert.Equal(11, _fixture.Open().GetInt("HightScore"));
    }

    /// <summary>
    /// Opening must not create the folder; the first save creates both missing levels.
    /// </summary>
    [Fact]
    public void AMissingDataFolderIsCreatedAtTheFirstSave()
    {
        string nested = Path.Combine(_fixture.DataPath, "share", "hunting");
        var store = _fixture.Open(nested);
        Assert.False(Directory.Exists(nested));

        store.SetString("mode", "modernDay");
        store.Save();

        Assert.Equal("modernDay", _fixture.Open(nested).GetString("mode"));
    }

    /// <summary>
    /// Opens a copy under the regular name in an empty folder, so no backup or other file can
    /// supply the value. The folder is disposed on return, so use the store for reading values
    /// already loaded, not for saving.
    /// </summary>
    private static FilePreferenceStore ReadAlone(string file)
    {
        using var copy = new TempFolder();
        File.Copy(file, copy.File("preferences.json"));
        return new FilePreferenceStore(copy.Path, new Log());
    }
}
