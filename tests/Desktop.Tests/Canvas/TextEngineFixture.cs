using Desktop.Canvas;

namespace Desktop.Tests.Canvas;

/// <summary>A text engine over the system's fonts, shared by a test class (fonts load once).</summary>
public sealed class TextEngineFixture : IDisposable
{
    internal TextEngine Engine { get; } = new();

    public void Dispose() => Engine.Dispose();
}
