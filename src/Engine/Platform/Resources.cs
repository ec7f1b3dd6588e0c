using Engine.Core;

namespace Engine.Platform;

/// <summary>The current world's resources.</summary>
public static class Resources
{
    public static string? LoadText(string path) => World.Current?.Services.Resources.LoadText(path);

    /// <summary>The full path of a resource file with one of the extensions (".wav", ...), or null.</summary>
    public static string? ResolveFile(string path, params string[] extensions) =>
        World.Current?.Services.Resources.ResolveFile(path, extensions);
}
