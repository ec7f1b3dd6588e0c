namespace Engine.Platform;

/// <summary>The see-through switch failed; the message says why.</summary>
public sealed class PassthroughException : Exception
{
    public PassthroughException(string message)
        : base(message)
    {
    }
}
