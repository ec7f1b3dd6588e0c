using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using OVL.Localization;

/// <summary>
/// The main scene's localization: a persistent object with the localization manager (one system font per
/// font key) and the localized-audio manager (every voice-over key in every language), and the language panel.
/// </summary>
public static class MainSceneLocalization
{
    public const string ServicesName = "Localization";

    /// <summary>The system font family of each font key of the localization file.</summary>
    public static readonly IReadOnlyList<(string FontKey, string Family)> FontFamilies =
    [
        ("latin", "Noto Sans"),
        ("devanagari", "Noto Sans Devanagari"),
        ("kannada", "Noto Sans Kannada"),
        ("odia", "Noto Sans Oriya"),
    ];

    /// <summary>The languages of the localization file, with their names in their own scripts and font keys.</summary>
    public static readonly IReadOnlyList<(string Code, string Name, string FontKey)> Languages =
    [
        ("en", "English", "latin"),
        ("hi", "हिन्दी", "devanagari"),
        ("kn", "ಕನ್ನಡ", "kannada"),
        ("or", "ଓଡ଼ିଆ", "odia"),
        ("fr", "Français", "latin"),
    ];

    /// <summary>The voice-over keys; each has a clip per language at Audio/Voiceovers/&lt;lang&gt;/&lt;key&gt;.wav.</summary>
    public static readonly IReadOnlyList<string> VoiceoverKeys =
    [
        "module_algae_voiceover", "module_heart_voiceover", "module_neuron_voiceover",
        "module_connective_tissues_voiceover", "module_magnetic_voiceover", "module_brain_voiceover",
        "module_matter_voiceover", "module_bean_plant_voiceover", "module_atoms_voiceover",
        "module_digestive_voiceover", "puzzle_solar_intro_voiceover", "puzzle_abdomen_intro_voiceover",
    ];

    public static void Build(World world) => LanguagePanel.Build(world, BuildServices(world));

    /// <summary>
    /// The persistent services object; any scene may hold one (the first to load registers, later copies
    /// remove themselves). Gives the font asset of each font key for labels that show a fixed language.
    /// </summary>
    public static IReadOnlyDictionary<string, FontAsset> BuildServices(World world)
    {
        var fonts = new Dictionary<string, FontAsset>(StringComparer.Ordinal);
        foreach (var (fontKey, family) in FontFamilies)
        {
            fonts[fontKey] = new FontAsset(family);
        }

        var services = new SceneObject(ServicesName);
        var localization = services.AddComponent<LocalizationManager>();
        foreach (var (fontKey, font) in fonts)
        {
            localization.fontMappings.Add(new FontMapping { fontKey = fontKey, fontAsset = font });
        }
        var voiceovers = services.AddComponent<LocalizedAudioManager>();
        voiceovers.entries = BuildVoiceoverTable(world.Services.Resources);
        return fonts;
    }

    /// <summary>
    /// Every voice-over key with its clip in each language whose file the resources hold; a missing file
    /// leaves that language out, so the manager falls back to the default language with its warning.
    /// </summary>
    public static List<LocalizedAudioEntry> BuildVoiceoverTable(IResourceStore resources)
    {
        var entries = new List<LocalizedAudioEntry>();
        foreach (var key in VoiceoverKeys)
        {
            var entry = new LocalizedAudioEntry { key = key };
            foreach (var (code, _, _) in Languages)
            {
                var file = resources.ResolveFile($"Audio/Voiceovers/{code}/{key}", ".wav");
                var clip = file is null ? null : AudioClip.LoadWav(file, $"{key} ({code})");
                if (clip is not null)
                {
                    entry.clips.Add(new LangAudioClip { lang = code, clip = clip });
                }
            }
            entries.Add(entry);
        }
        return entries;
    }
}
