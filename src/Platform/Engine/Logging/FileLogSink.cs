using System.Globalization;
using System.Text;

namespace HuntingGame.Platform.Engine;

/// <summary>Appends log lines to a file ("yyyy-MM-dd HH:mm:ss.fff [LEVEL] message"), flushed per
/// line so the end of a crashed run is still on disk. A file that cannot be opened or written
/// turns the sink off after one line on standard error: losing the log must never stop the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly TextWriter? _errorOutput;
    private StreamWriter? _writer;

    public FileLogSink(string path)
        : this(path, TimeProvider.System, errorOutput: null)
    {
    }

    internal FileLogSink(string path, TimeProvider time, TextWriter? errorOutput)
    {
        _path = path;
        _time = time;
        _errorOutput = errorOutput;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TurnOff("cannot be opened", e);
        }
    }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting => _writer is not null;

    public void Write(LogLevel level, string message)
    {
        if (_writer is null)
        {
            return;
        }

        string stamp = _time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        try
        {
            _writer.WriteLine(stamp + " [" + LogLevelNames.Upper(level) + "] " + message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseQuietly();
            TurnOff("cannot be written", e);
        }
    }

    public void Dispose() => CloseQuietly();

    private void TurnOff(string what, Exception cause)
    {
        _writer = null;
        (_errorOutput ?? Console.Error).WriteLine($"[warning] Log file {_path} {what}: {cause.Message}; file logging is off");
    }

    private void CloseQuietly()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The file is already failing; nothing more can be saved of it.
        }
    }
}
