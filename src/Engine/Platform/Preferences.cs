using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Stored key-value preferences: read a text with a default, write a text, save explicitly.</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue);

    bool HasKey(string key);

    /// <summary>Writes in memory; false when the store refused the write.</summary>
    bool SetString(string key, string value);

    /// <summary>Makes the written values durable; false (with a warning logged) when that failed.</summary>
    bool Save();
}

/// <summary>Preferences held in memory only; can simulate a failing store.</summary>
public sealed class MemoryPreferences : IPreferenceStore
{
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Saved { get; } = new(StringComparer.Ordinal);
    public int SaveCount { get; private set; }
    public bool FailWrites { get; set; }
    public bool FailSaves { get; set; }

    public string GetString(string key, string defaultValue) =>
        key is not null && Values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => key is not null && Values.ContainsKey(key);

    public bool SetString(string key, string value)
    {
        if (key is null)
        {
            return false;
        }
        if (FailWrites)
        {
            Log.Warning($"[Preferences] Could not write '{key}'.");
            return false;
        }
        Values[key] = value ?? string.Empty;
        return true;
    }

    public bool Save()
    {
        SaveCount++;
        if (FailSaves)
        {
            Log.Warning("[Preferences] Could not save preferences.");
            return false;
        }
        Saved.Clear();
        foreach (var kv in Values)
        {
            Saved[kv.Key] = kv.Value;
        }
        return true;
    }
}

/// <summary>
/// Preferences in a JSON file. Saving writes a temporary file, flushes it to disk and renames it over the old
/// one, so that a crash never leaves a half-written file. A corrupt or unreadable file reads as empty with one
/// warning; a failed write logs a warning and never throws.
/// </summary>
public sealed class FilePreferences : IPreferenceStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _loaded;

    public FilePreferences(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>The file under the user's configuration folder ($XDG_CONFIG_HOME, else ~/.config).</summary>
    public static string DefaultPath(string appFolder, string fileName = "preferences.json")
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            }
            config = Path.Combine(home, ".config");
        }
        return Path.Combine(config, appFolder, fileName);
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(text)
                ?? throw new JsonException("the file holds no object");
            foreach (var kv in values)
            {
                if (kv.Key is not null && kv.Value is not null)
                {
                    _values[kv.Key] = kv.Value;
                }
            }
        }
        catch (Exception ex)
        {
            // Whatever is wrong with the file (unreadable, not JSON, not an object of texts), it reads as empty.
            _values.Clear();
            Log.Warning($"[Preferences] Could not read '{FilePath}' ({ex.Message}); starting with no stored preferences.");
        }
    }

    public string GetString(string key, string defaultValue)
    {
        EnsureLoaded();
        return key is not null && _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return key is not null && _values.ContainsKey(key);
    }

    public bool SetString(string key, string value)
    {
        if (key is null)
        {
            return false;
        }
        EnsureLoaded();
        _values[key] = value ?? string.Empty;
        return true;
    }

    public bool Save()
    {
        EnsureLoaded();
        string tmp = FilePath + ".tmp";
        try
        {
            if (Directory.Exists(FilePath))
            {
                throw new IOException("a folder stands where the file should be");
            }
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            var json = JsonSerializer.SerializeToUtf8Bytes(_values, new JsonSerializerOptions { WriteIndented = true });
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(json);
                fs.Flush(flushToDisk: true);
            }
            // The rename replaces the old file in one step: a reader sees the old file or the new one.
            File.Move(tmp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"[Preferences] Could not save '{FilePath}' ({ex.Message}).");
            try
            {
                File.Delete(tmp);
            }
            catch (Exception)
            {
                // The temporary file is harmless; the next save replaces it.
            }
            return false;
        }
    }
}

/// <summary>The current world's stored preferences.</summary>
public static class Preferences
{
    private static IPreferenceStore? Store => World.Current?.Services.Preferences;

    public static string GetString(string key, string defaultValue = "") => Store?.GetString(key, defaultValue) ?? defaultValue;

    public static bool HasKey(string key) => Store?.HasKey(key) ?? false;

    public static bool SetString(string key, string value) => Store?.SetString(key, value) ?? false;

    public static bool Save() => Store?.Save() ?? false;
}
