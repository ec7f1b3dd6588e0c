/*
 * Writes change Values at once, while Save copies them into Saved, so the two can differ until a
 * save succeeds.
 */
using Engine.Core;

namespace Engine.Platform;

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
        // The null key was turned away above, so it returns false without a warning even while
        // FailWrites is set.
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
        // Counts attempts, so a failed save raises it too.
        SaveCount++;
        if (FailSaves)
        {
            Log.Warning("[Preferences] Could not save preferences.");
            return false;
        }
        // Clearing first drops keys since removed from Values; a failed save has already returned,
        // leaving the previous snapshot intact.
        Saved.Clear();
        foreach (var kv in Values)
        {
            Saved[kv.Key] = kv.Value;
        }
        return true;
    }
}
