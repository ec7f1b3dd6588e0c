using Engine.Audio;
using Engine.Core;

namespace OVL.Localization;

/// <summary>
/// The application's shared voice-over service: the authored voice-over table, turned into a look-up table
/// once on creation, answers <see cref="GetClip"/> with a key's clip in the localization manager's current
/// language, else (with a warning) in its default language, else none (with a warning). One registered copy.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class LocalizedAudioManager : Behaviour
{
    private static LocalizedAudioManager? s_instance;

    // Voiceover clips (key -> per-language clip)
    internal List<LocalizedAudioEntry> entries = new();

    internal bool persistAcrossScenes = true;

    private Dictionary<string, Dictionary<string, AudioClip>>? _lookup;

    /// <summary>The registered manager while it exists, else null.</summary>
    public static LocalizedAudioManager? Instance => s_instance.OrNull();

    protected override void Awake()
    {
        if (!SingleInstance.TryRegister(this, ref s_instance, persistAcrossScenes))
        {
            return;
        }
        BuildLookup();
    }

    private void BuildLookup()
    {
        var table = new Dictionary<string, Dictionary<string, AudioClip>>(StringComparer.Ordinal);
        if (entries is not null)
        {
            foreach (var entry in entries)
            {
                if (entry is null || string.IsNullOrEmpty(entry.key))
                {
                    continue;
                }
                var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
                if (entry.clips is not null)
                {
                    foreach (var c in entry.clips)
                    {
                        if (c is null || string.IsNullOrEmpty(c.lang) || !c.clip.IsAlive())
                        {
                            continue;
                        }
                        clips[c.lang] = c.clip;
                    }
                }
                table[entry.key] = clips;
            }
        }
        _lookup = table;
    }

    /// <summary>The key's clip in the current language, else the default language's (with a warning), else null.</summary>
    public AudioClip? GetClip(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }
        var localization = LocalizationManager.Instance;
        if (localization is null || _lookup is null)
        {
            return null;
        }
        if (!_lookup.TryGetValue(key, out var clips))
        {
            Log.Warning("[LocalizedAudioManager] No entry found for key '" + key + "'.");
            return null;
        }
        var current = localization.CurrentLanguage;
        if (current is not null && clips.TryGetValue(current, out var own) && own.IsAlive())
        {
            return own;
        }
        var fallbackLanguage = localization.DefaultLanguage;
        if (clips.TryGetValue(fallbackLanguage, out var fallback) && fallback.IsAlive())
        {
            Log.Warning("[LocalizedAudioManager] No '" + current + "' clip for key '" + key + "', using '" + fallbackLanguage + "' instead.");
            return fallback;
        }
        Log.Warning("[LocalizedAudioManager] No clip found for key '" + key + "' in language '" + current + "' (and no fallback).");
        return null;
    }
}
