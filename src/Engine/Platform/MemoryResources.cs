/*
 * Serves texts from a dictionary by exact, case-sensitive path and resolves no path to a file.
 */
namespace Engine.Platform;

/// <summary>Resources held in memory, for tests.</summary>
public sealed class MemoryResources : IResourceStore
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public string? LoadText(string path) =>
        path is not null && Texts.TryGetValue(path, out var t) ? (t.Length > 0 && t[0] == '\uFEFF' ? t[1..] : t) : null;

    public string? ResolveFile(string path, params string[] extensions) => null;
}
