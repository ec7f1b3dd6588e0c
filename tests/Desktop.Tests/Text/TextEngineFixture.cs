using Desktop.Text;

namespace Desktop.Tests.Text;

/// <summary>A text engine over the system's fonts, shared by a test class (fonts load once).</summary>
public sealed class TextEngineFixture : IDisposable
{
    internal TextEngine Engine { get; } = new();

    public void Dispose() => Engine.Dispose();
}
