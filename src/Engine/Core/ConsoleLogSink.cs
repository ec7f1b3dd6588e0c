/*
 * Formats each entry and writes it at once, keeping no state; Log uses it when no world is
 * current.
 */
namespace Engine.Core;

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
        // A plain null test, so a destroyed context is still named: warning "low" on "Lamp" prints
        // "warning: low (Lamp)".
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
