namespace HuntingGame.Platform.Engine;

/// <summary>The game's log: fixed English lines at three levels, handed to every attached sink.</summary>
public sealed class Log
{
    // Copied on change so a sink may attach or detach sinks while a line is being written.
    private ILogSink[] _sinks = [];

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        if (Array.IndexOf(_sinks, sink) >= 0)
        {
            return;
        }

        var sinks = new ILogSink[_sinks.Length + 1];
        _sinks.CopyTo(sinks, 0);
        sinks[^1] = sink;
        _sinks = sinks;
    }

    public void RemoveSink(ILogSink sink)
    {
        int index = Array.IndexOf(_sinks, sink);
        if (index < 0)
        {
            return;
        }

        var sinks = new ILogSink[_sinks.Length - 1];
        Array.Copy(_sinks, 0, sinks, 0, index);
        Array.Copy(_sinks, index + 1, sinks, index, sinks.Length - index);
        _sinks = sinks;
    }

    private void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
        {
            sink.Write(level, message);
        }
    }
}
