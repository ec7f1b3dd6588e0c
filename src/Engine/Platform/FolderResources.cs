using System.Text;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Resources in a folder (the Resources folder the build copies next to the binary).</summary>
public sealed class FolderResources : IResourceStore
{
    private static readonly string[] s_textExtensions = [".json", ".txt", ".xml", ".csv"];
    private readonly string _root;

    public FolderResources(string root) => _root = Path.GetFullPath(root);

    /// <summary>The Resources folder next to the running binary.</summary>
    public static FolderResources NextToBinary() => new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    public string Root => _root;

    /// <summary>The largest text resource that is read; a larger file reads as missing, with a warning.</summary>
    public const long MaxTextBytes = 16 * 1024 * 1024;

    public string? LoadText(string path)
    {
        var file = ResolveFile(path, s_textExtensions);
        if (file is null)
        {
            return null;
        }
        var bytes = RegularFile.TryReadAllBytes(file, MaxTextBytes, out var problem);
        if (bytes is null)
        {
            Log.Warning($"[Resources] Could not read '{path}': {problem}");
            return null;
        }
        var text = Decode(bytes, out int badByte);
        if (badByte >= 0)
        {
            // One bad byte in a translator's string must not cost every language: decode on, but say where.
            Log.Warning($"[Resources] '{file}' is not valid UTF-8 at byte offset {badByte}; invalid bytes read as U+FFFD.");
        }
        return text;
    }

    public static string Decode(byte[] bytes) => Decode(bytes, out _);

    /// <summary>
    /// The UTF-8 text of <paramref name="bytes"/> (byte-order mark stripped), invalid sequences replaced by U+FFFD;
    /// <paramref name="firstInvalidByte"/> is the offset of the first invalid byte in the file, or -1.
    /// </summary>
    public static string Decode(byte[] bytes, out int firstInvalidByte)
    {
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        var span = bytes.AsSpan(start);
        firstInvalidByte = -1;
        if (System.Text.Unicode.Utf8.IsValid(span))
        {
            return Encoding.UTF8.GetString(span);
        }
        // Find the first bad byte: decode status-by-status until the decoder reports invalid data.
        int offset = 0;
        while (offset < span.Length)
        {
            var status = System.Text.Rune.DecodeFromUtf8(span[offset..], out _, out int consumed);
            if (status != System.Buffers.OperationStatus.Done)
            {
                firstInvalidByte = start + offset;
                break;
            }
            offset += consumed;
        }
        return Encoding.UTF8.GetString(span);
    }

    public string? ResolveFile(string path, params string[] extensions)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Contains('\0'))
        {
            return null;
        }
        string basePath;
        try
        {
            basePath = Path.GetFullPath(Path.Combine(_root, path));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        // A path that leaves the Resources folder reads as missing.
        var rootWithSep = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        if (!basePath.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            return null;
        }
        foreach (var ext in extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
