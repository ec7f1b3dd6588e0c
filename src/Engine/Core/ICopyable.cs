namespace Engine.Core;

/// <summary>A value that knows how to copy itself when its owner is copied (UI events, for example).</summary>
public interface ICopyable
{
    object CopyWith(CopyContext context);
}
