using Engine.Core;
using Engine.Platform;

namespace Benchmarks;

/// <summary>Platform services for a world without a window: the real resources, preferences in memory, a counting log.</summary>
internal static class HeadlessServices
{
    public static WorldServices Create() => new()
    {
        Preferences = new MemoryPreferences(),
        Resources = FolderResources.NextToBinary(),
        LogSink = new CountingLogSink(),
    };
}

/// <summary>Counts log lines without keeping them, so that logging shows up only as a count.</summary>
internal sealed class CountingLogSink : ILogSink
{
    public int Lines { get; private set; }

    public string? Last { get; private set; }

    public void Write(in LogEntry entry)
    {
        Lines++;
        Last = entry.Message;
    }
}
