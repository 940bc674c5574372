/*
 * Exercises FileLogSink against real files in a temporary folder, with a manual clock for exact
 * time stamps and a StringWriter standing in for the error stream. The first test follows normal
 * writing across two sinks on one file, the second a file that cannot be opened. Dispose removes
 * the folder object after each test, once the sinks have been closed by their using declarations.
 */
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Tests.Persistence;

namespace HuntingGame.Platform.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualTime _time = new();
    private readonly StringWriter _stderr = new() { NewLine = "\n" };

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void LinesAreAppendedWithTimeAndLevelAndAreOnDiskAtOnce()
    {
        // The folder "new folder" does not exist yet, so the sink has to create it.
        string path = Path.Combine(_folder.Path, "new folder", "game.log");
        // The block closes the first sink before the second opens the same path; its line must
        // survive, which shows that the file is appended to and not truncated.
        using (var earlier = new FileLogSink(path, _time, _stderr))
        {
            earlier.Write(LogLevel.Info, "first run");
        }

        using var sink = new FileLogSink(path, _time, _stderr);
        // 1250 ms moves the clock from 53.000 to 54.250 seconds, which tells lines written before
        // and after apart.
        _time.Advance(TimeSpan.FromMilliseconds(1250));
        sink.Write(LogLevel.Warning, "Unknown language \"Klingon\"");
        sink.Write(LogLevel.Error, "Преференции");

        // Read while the sink is still open: every line must already be flushed.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(
            "2025-03-14 09:26:53.000 [INFO] first run\n" +
            "2025-03-14 09:26:54.250 [WARNING] Unknown language \"Klingon\"\n" +
            "2025-03-14 09:26:54.250 [ERROR] Преференции\n",
            reader.ReadToEnd().ReplaceLineEndings("\n"));
        Assert.Equal("", _stderr.ToString());
    }

    [Fact]
    public void AFileThatCannotBeOpenedTurnsTheSinkOffAfterOneLine()
    {
        string path = Path.Combine(_folder.Path, "game.log");
        // A folder now occupies the log's own path, so opening it as a file fails on any platform.
        Directory.CreateDirectory(path);

        using var sink = new FileLogSink(path, _time, _stderr);
        sink.Write(LogLevel.Error, "lost");
        sink.Write(LogLevel.Error, "lost again");

        Assert.False(sink.IsWriting);
        // Two lines are lost but only one is reported: after the first failure the sink stays off
        // and does not fill the error stream.
        string report = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"[warning] Log file {path} cannot be opened: ", report);
        Assert.EndsWith("; file logging is off", report);
    }
}
