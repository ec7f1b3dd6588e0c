namespace Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One logged line with its level and the optional object it is tied to.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context);

/// <summary>Receives log lines.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CaptureLogSink : ILogSink
{
    public List<LogEntry> Entries { get; } = new();

    public void Write(in LogEntry entry) => Entries.Add(entry);

    public IEnumerable<string> Messages(LogLevel level)
    {
        foreach (var e in Entries)
        {
            if (e.Level == level)
            {
                yield return e.Message;
            }
        }
    }

    public int Count(LogLevel level, string message)
    {
        int n = 0;
        foreach (var e in Entries)
        {
            if (e.Level == level && e.Message == message)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear() => Entries.Clear();
}

/// <summary>Writes lines to standard output (info) and standard error (warnings and errors).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var prefix = entry.Level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => string.Empty,
        };
        var text = entry.Context is null ? entry.Message : $"{entry.Message} ({entry.Context.Name})";
        if (entry.Level == LogLevel.Info)
        {
            Console.Out.WriteLine(prefix + text);
        }
        else
        {
            Console.Error.WriteLine(prefix + text);
        }
    }
}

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

/// <summary>The engine's log with information, warning and error levels, optionally tied to an object.</summary>
public static class Log
{
    private static readonly ConsoleLogSink s_fallback = new();

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, EngineObject? context)
    {
        var world = World.Current;
        if (world is null)
        {
            s_fallback.Write(new LogEntry(level, message, context));
            return;
        }
        world.Logger.Write(level, message, context);
    }

    /// <summary>Logs an exception that escaped a component's step, naming the component and its object.</summary>
    public static void Exception(Exception ex, Component component, string step)
    {
        var owner = component.SceneObject;
        string objectName = owner is null ? "(no object)" : owner.IsDestroyed ? $"{owner.Name} (destroyed)" : owner.Name;
        Error($"[Engine] {component.GetType().Name}.{step} on '{objectName}' threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", component);
    }
}
