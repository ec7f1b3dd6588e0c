using Engine.Core;

namespace Engine.Platform;

/// <summary>The platform services a world runs with; tests use the in-memory set.</summary>
public sealed class WorldServices
{
    public required IPreferenceStore Preferences { get; init; }
    public required IResourceStore Resources { get; init; }
    public required ILogSink LogSink { get; init; }
    public RandomSource Random { get; init; } = new(12345);

    /// <summary>The headset's video see-through switch (off at start).</summary>
    public Passthrough Passthrough { get; init; } = new();

    /// <summary>In-memory preferences and resources, and a capturing log.</summary>
    public static WorldServices InMemory(MemoryResources? resources = null, MemoryPreferences? preferences = null) => new()
    {
        Preferences = preferences ?? new MemoryPreferences(),
        Resources = resources ?? new MemoryResources(),
        LogSink = new CaptureLogSink(),
    };

    /// <summary>The capture sink when the world was made with one.</summary>
    public CaptureLogSink? CapturedLog => LogSink as CaptureLogSink;
}
