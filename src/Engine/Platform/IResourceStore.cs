namespace Engine.Platform;

/// <summary>The application's resources, found by a path without extension.</summary>
public interface IResourceStore
{
    /// <summary>The text of a text resource (UTF-8, byte-order mark stripped), or null when there is none.</summary>
    string? LoadText(string path);

    /// <summary>The full file path of a resource with one of the given extensions, or null.</summary>
    string? ResolveFile(string path, params string[] extensions);
}
