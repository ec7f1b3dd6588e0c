using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// The preference file on disk: a JSON object whose text members are the stored preferences. Reading takes only a
/// regular file of sensible size (through a link to one, too); members that are not texts are kept as they stand
/// so a save writes them back. Writing goes to a fresh temporary file in the same folder, created exclusively
/// (never through a link a stranger planted there), flushed, given the old file's mode, and renamed over the
/// file; a link is written through to its target, as editors do. Several processes saving at once each succeed,
/// and the last rename wins. Nothing here throws.
/// </summary>
public static class PreferenceFile
{
    /// <summary>The largest preference file that is read.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>What a read found.</summary>
    public enum ReadResult
    {
        /// <summary>The file was read (or there is none yet).</summary>
        Read,
        /// <summary>The file exists but is damaged or not an object: it reads as empty and may be replaced.</summary>
        Unreadable,
        /// <summary>The path names something that must not be read or replaced (a device, a FIFO, a folder).</summary>
        Refused,
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> into <paramref name="texts"/> (text members) and
    /// <paramref name="others"/> (every other member, as raw JSON); <paramref name="problem"/> says what went wrong.
    /// </summary>
    public static ReadResult Read(string path, Dictionary<string, string> texts, Dictionary<string, string> others, out string problem)
    {
        problem = string.Empty;
        texts.Clear();
        others.Clear();
        var kind = RegularFile.KindOf(path);
        if (kind == FileKind.Missing)
        {
            return ReadResult.Read;
        }
        var bytes = RegularFile.TryReadAllBytes(path, MaxBytes, out problem);
        if (bytes is null)
        {
            return kind == FileKind.Regular && RegularFile.SizeOf(path) <= MaxBytes ? ReadResult.Unreadable : ReadResult.Refused;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file holds no object";
                return ReadResult.Unreadable;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                {
                    others.Remove(member.Name);
                    texts[member.Name] = member.Value.GetString() ?? string.Empty;
                }
                else
                {
                    // Not ours to understand: written back as it stands.
                    texts.Remove(member.Name);
                    others[member.Name] = member.Value.GetRawText();
                }
            }
            return ReadResult.Read;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            texts.Clear();
            others.Clear();
            problem = ex.Message;
            return ReadResult.Unreadable;
        }
    }

    /// <summary>The JSON text of the texts and the kept members, in a stable order (texts first, each by key).</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, string> others)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in SortedKeys(texts))
            {
                writer.WriteString(key, texts[key]);
            }
            foreach (var key in SortedKeys(others))
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(others[key], skipInputValidation: false);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="content"/> in one rename; false with
    /// <paramref name="problem"/> when that could not be done (the old file then stands unchanged).
    /// </summary>
    public static bool Write(string path, byte[] content, out string problem)
    {
        problem = string.Empty;
        string target;
        try
        {
            target = FinalTarget(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = ex.Message;
            return false;
        }
        var kind = RegularFile.KindOf(target);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            problem = kind == FileKind.Directory ? "a folder stands where the file should be" : "it is not a regular file";
            return false;
        }
        string? temporary = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(target));
            if (string.IsNullOrEmpty(folder))
            {
                problem = "the file has no folder";
                return false;
            }
            Directory.CreateDirectory(folder);
            // A short name of its own: unique per save, and short enough beside any file name.
            temporary = Path.Combine(folder, ".prefs-" + Guid.NewGuid().ToString("N")[..16] + ".tmp");
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (kind == FileKind.Regular && !OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temporary, File.GetUnixFileMode(target));
            }
            if (IsFailingForTests(target))
            {
                throw new IOException("the save was made to fail");
            }
            // The rename replaces the old file in one step: a reader sees the old file or the new one.
            File.Move(temporary, target, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            if (temporary is not null)
            {
                try
                {
                    File.Delete(temporary);
                }
                catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
                {
                    // Harmless: a hidden temporary file that no save reuses.
                }
            }
            return false;
        }
    }

    private static readonly HashSet<string> s_failingForTests = new(StringComparer.Ordinal);

    /// <summary>Makes every save to <paramref name="path"/> fail after its temporary file was written, for tests.</summary>
    internal static void FailSavesForTests(string path, bool fail)
    {
        lock (s_failingForTests)
        {
            if (fail)
            {
                s_failingForTests.Add(Path.GetFullPath(path));
            }
            else
            {
                s_failingForTests.Remove(Path.GetFullPath(path));
            }
        }
    }

    private static bool IsFailingForTests(string target)
    {
        lock (s_failingForTests)
        {
            return s_failingForTests.Count > 0 && s_failingForTests.Contains(Path.GetFullPath(target));
        }
    }

    // A link is followed to the file it finally names, so the save keeps the link and changes its target.
    private static string FinalTarget(string path)
    {
        if (RegularFile.KindOf(path, followLinks: false) != FileKind.SymbolicLink)
        {
            return path;
        }
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
        return target?.FullName ?? path;
    }

    private static List<string> SortedKeys(IReadOnlyDictionary<string, string> values)
    {
        var keys = new List<string>(values.Count);
        foreach (var key in values.Keys)
        {
            keys.Add(key);
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }
}
