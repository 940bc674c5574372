using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Persistence;

/// <summary>A clock the test moves by hand; its local zone is UTC so file names are predictable.</summary>
internal sealed class ManualTime : TimeProvider
{
    public static readonly DateTimeOffset Start = new(2025, 3, 14, 9, 26, 53, TimeSpan.Zero);

    private long _elapsedTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long GetTimestamp() => _elapsedTicks;

    public override DateTimeOffset GetUtcNow() => Start.AddTicks(_elapsedTicks);

    public void Advance(TimeSpan by) => _elapsedTicks += by.Ticks;
}

/// <summary>A fresh folder under the system temp folder, removed with everything in it afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("hunting-prefs-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A test may have left a folder read-only; make everything writable again to remove it.
        foreach (string dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories).Prepend(Path))
        {
            if (!OperatingSystem.IsWindows() && new DirectoryInfo(dir).LinkTarget is null)
            {
                System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        Directory.Delete(Path, recursive: true);
    }
}

/// <summary>A file store in a temp folder with a memory log and a hand-moved clock.</summary>
internal sealed class StoreFixture : IDisposable
{
    public TempFolder Folder { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public ManualTime Time { get; } = new();

    public string DataPath => Folder.Path;

    public string PrefsFile => Folder.File("preferences.json");

    public string BackupFile => Folder.File("preferences.json.bak");

    public FilePreferenceStore Open() => Open(DataPath);

    public FilePreferenceStore Open(string dataPath)
    {
        var log = new Log();
        log.AddSink(LogSink);
        return new FilePreferenceStore(dataPath, log, Time);
    }

    public string[] SetAsideNames() =>
        Directory.EnumerateFileSystemEntries(Folder.Path, "preferences.json.corrupt-*")
            .Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose() => Folder.Dispose();
}
