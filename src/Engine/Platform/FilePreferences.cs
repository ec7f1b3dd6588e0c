using Engine.Core;

namespace Engine.Platform;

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
