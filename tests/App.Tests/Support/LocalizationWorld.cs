/*
 * Seeds in-memory stores for localization tests and runs a world over them. The constructor puts
 * the JSON text and an optional stored language into the stores, then creates the World from both.
 * AddManager adds a LocalizationManager to that world with its fonts mapped, and Warnings and
 * Errors read back what the world's log captured. The world belongs to this object and ends with
 * its Dispose.
 */
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using OVL.Localization;

namespace App.Tests.Support;

/// <summary>A headless world with an in-memory localization file, preferences and a captured log.</summary>
internal sealed class LocalizationWorld : IDisposable
{
    public const string FilePath = "Localization/localization";

    /// <summary>English, Hindi and French, with the fonts "latin" and "devanagari", and a few texts.</summary>
    public const string StandardFile = """
        {
          "languages": [
            { "code": "en", "displayName": "English", "fontKey": "latin" },
            { "code": "hi", "displayName": "हिन्दी", "fontKey": "devanagari" },
            { "code": "fr", "displayName": "Français", "fontKey": "latin" }
          ],
          "strings": [
            { "key": "ui_quit", "translations": [
              { "lang": "en", "text": "Quit" }, { "lang": "hi", "text": "बाहर निकलें" }, { "lang": "fr", "text": "Quitter" } ] },
            { "key": "ui_models", "translations": [ { "lang": "en", "text": "Models" }, { "lang": "hi", "text": "मॉडल" } ] }
          ]
        }
        """;

    /// <summary>
    /// A null argument leaves its entry out of the store altogether, so a test can have no file or
    /// no saved choice. The standard file has no French text for ui_models, which gives a missing
    /// translation to look up.
    /// </summary>
    public LocalizationWorld(string? file = StandardFile, string? storedLanguage = null)
    {
        if (file is not null)
        {
            Resources.Texts[FilePath] = file;
        }
        if (storedLanguage is not null)
        {
            Preferences.Values[LocalizationManager.PrefsKey] = storedLanguage;
        }
        // Property initialisers run before the constructor body, so both stores exist and are
        // already filled here.
        World = new World(WorldServices.InMemory(Resources, Preferences));
    }

    public MemoryResources Resources { get; } = new();
    public MemoryPreferences Preferences { get; } = new();
    public World World { get; }
    public CaptureLogSink Log => World.Services.CapturedLog!;

    public FontAsset Latin { get; } = MakeFont("Noto Sans");
    public FontAsset Devanagari { get; } = MakeFont("Noto Sans Devanagari");

    public static FontAsset MakeFont(string family) => new(family);

    /// <summary>A manager on its own object; <paramref name="configure"/> authors it before its creation step.</summary>
    public LocalizationManager AddManager(Action<LocalizationManager>? configure = null, string name = "Localization")
    {
        LocalizationManager manager = null!;
        // The batch holds back the creation step until the lambda ends, so the manager starts with
        // its font mappings set.
        World.Batch(() =>
        {
            manager = new SceneObject(name).AddComponent<LocalizationManager>();
            manager.fontMappings =
            [
                new FontMapping { fontKey = "latin", fontAsset = Latin },
                new FontMapping { fontKey = "devanagari", fontAsset = Devanagari },
            ];
            // Runs after the default mappings are assigned, so a test can replace them.
            configure?.Invoke(manager);
        });
        return manager;
    }

    public List<string> Warnings() => [.. Log.Messages(LogLevel.Warning)];

    public List<string> Errors() => [.. Log.Messages(LogLevel.Error)];

    public void Dispose() => World.Dispose();
}
