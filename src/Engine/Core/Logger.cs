namespace Engine.Core;

/// <summary>A world's log: fans each line out to its sinks.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message, EngineObject? context = null)
    {
        var entry = new LogEntry(level, message, context);
        foreach (var sink in _sinks)
        {
            sink.Write(entry);
        }
    }
}
