using Engine.Core;

namespace Engine.Tests.Platform;

/// <summary>A preferences-file test's own world, whose log it reads, and a temporary folder for its files.</summary>
public abstract class PreferenceFileTest : IDisposable
{
    protected World World { get; } = new();

    protected TempFolder Folder { get; } = new();

    /// <summary>The warnings logged so far.</summary>
    protected List<string> Warnings => [.. World.Services.CapturedLog!.Messages(LogLevel.Warning)];

    public void Dispose()
    {
        World.Dispose();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
