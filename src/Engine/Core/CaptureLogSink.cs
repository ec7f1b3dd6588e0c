/*
 * Appends each entry to one list in arrival order, and both queries rescan that list, so they see
 * what was written since the last Clear.
 */
namespace Engine.Core;

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CaptureLogSink : ILogSink
{
    public List<LogEntry> Entries { get; } = new();

    public void Write(in LogEntry entry) => Entries.Add(entry);

    /// <summary>
    /// Runs lazily as the caller enumerates, so a Write or Clear during the loop makes its next
    /// step throw.
    /// </summary>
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

    /// <summary>
    /// Compares whole messages, case-sensitively: "Saved" does not match "saved" or "Saved 2".
    /// </summary>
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
