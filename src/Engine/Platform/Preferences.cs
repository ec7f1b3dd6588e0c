using Engine.Core;

namespace Engine.Platform;

/// <summary>Stored key-value preferences: read a text with a default, write a text, save explicitly.</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue);

    bool HasKey(string key);

    /// <summary>Writes in memory; false when the store refused the write.</summary>
    bool SetString(string key, string value);

    /// <summary>
    /// Makes the written values durable, possibly after returning; false (with a warning logged) when that
    /// failed or is known to fail.
    /// </summary>
    bool Save();

    /// <summary>Waits until every save so far is durable; false (with a warning logged per failure) when one failed.</summary>
    bool Flush() => true;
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
/// Preferences in a JSON file (see <see cref="PreferenceFile"/> for how it is read and replaced). A corrupt or
/// unreadable file reads as empty with one warning; a path that names no regular file (a device, a FIFO) is
/// refused with one warning, and the store then keeps its values in memory only. A failed write logs a warning
/// and never throws. Saving hands the whole content to one background writer and returns at once, so a frame
/// never waits for the disk; a newer save replaces one not yet written, and <see cref="Flush"/> waits for it.
/// A failed background save is reported by the next save or flush.
/// </summary>
public sealed class FilePreferences : IPreferenceStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _kept = new(StringComparer.Ordinal);
    private readonly PreferenceWriter _writer;
    private bool _loaded;
    private bool _refused;

    public FilePreferences(string path)
    {
        FilePath = path;
        _writer = new PreferenceWriter(path);
    }

    public string FilePath { get; }

    /// <summary>The file under the user's configuration folder ($XDG_CONFIG_HOME, else ~/.config).</summary>
    public static string DefaultPath(string appFolder, string fileName = "preferences.json") =>
        DefaultPath(appFolder, fileName, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="DefaultPath(string, string)"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static string DefaultPath(string appFolder, string fileName, Func<string, string?> environment)
    {
        // A relative folder in either variable would put the file under whatever folder the application was
        // started in; such a value is ignored, as the base directory rules say.
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            {
                home = AccountHome();
            }
            config = Path.Combine(home, ".config");
        }
        return Path.Combine(config, appFolder, fileName);
    }

    // The home folder of the account in the password database, for when HOME is unset or relative.
    private static string AccountHome()
    {
        try
        {
            string user = Environment.UserName;
            foreach (var line in File.ReadLines("/etc/passwd"))
            {
                var fields = line.Split(':');
                if (fields.Length >= 6 && fields[0] == user && Path.IsPathRooted(fields[5]))
                {
                    return fields[5];
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            // No database to ask: the temporary folder is the last resort.
        }
        return Path.GetTempPath();
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        switch (PreferenceFile.Read(FilePath, _values, _kept, out var problem))
        {
            case PreferenceFile.ReadResult.Unreadable:
                Log.Warning($"[Preferences] Could not read '{FilePath}' ({problem}); starting with no stored preferences.");
                break;
            case PreferenceFile.ReadResult.Refused:
                _refused = true;
                Log.Warning($"[Preferences] '{FilePath}' is not used ({problem}); preferences are kept for this run only.");
                break;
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
        _kept.Remove(key);
        return true;
    }

    public bool Save()
    {
        EnsureLoaded();
        if (_refused)
        {
            return false; // said once, at loading
        }
        // A failure of an earlier save is said now, on the caller's thread; this save may still succeed.
        Report(_writer.TakeProblems());
        _writer.Write(PreferenceFile.Serialize(_values, _kept));
        return true;
    }

    /// <summary>Waits for the background writer; false, with one warning per failed save, when one failed.</summary>
    public bool Flush() => !Report(_writer.Flush());

    /// <summary>Waits for the background writer without reporting what failed, as a frame that goes on would.</summary>
    internal void WaitForWriter() => _writer.WaitIdle();

    private bool Report(List<string> problems)
    {
        foreach (var problem in problems)
        {
            Log.Warning($"[Preferences] Could not save '{FilePath}' ({problem}).");
        }
        return problems.Count > 0;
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

    /// <summary>Waits until the current world's saves are durable.</summary>
    public static bool Flush() => Store?.Flush() ?? true;
}
