using Engine.Core;
using Engine.UI;

namespace OVL.Localization;

/// <summary>
/// Switches to one authored language code when its button is pressed, and optionally shows the current
/// language's display name on a label that follows every language change.
/// </summary>
public sealed class SetLanguageButton : Behaviour
{
    internal string languageCode = string.Empty;
    internal TextLabel? currentLangLabel;

    protected override void Start()
    {
        var manager = LocalizationManager.Instance;
        if (manager is null)
        {
            return;
        }
        manager.OnLanguageChanged += RefreshLabel;
        RefreshLabel();
    }

    protected override void OnDestroy()
    {
        var manager = LocalizationManager.Instance;
        if (manager is not null)
        {
            manager.OnLanguageChanged -= RefreshLabel;
        }
    }

    /// <summary>Switches to the authored language code; bound to the button's click.</summary>
    public void SetLanguage() => SetLanguage(languageCode);

    /// <summary>Switches to <paramref name="langCode"/> (the default language when the file does not list it).</summary>
    public void SetLanguage(string langCode)
    {
        var manager = LocalizationManager.Instance;
        if (manager is null)
        {
            Log.Error("[SetLanguageButton] No LocalizationManager found in scene.");
            return;
        }
        manager.SetLanguage(langCode, true);
        RefreshLabel();
    }

    private void RefreshLabel()
    {
        var label = currentLangLabel.OrNull();
        var manager = LocalizationManager.Instance;
        if (label is null || manager is null)
        {
            return;
        }
        var record = LanguageRecords.Find(manager.AvailableLanguages, manager.CurrentLanguage);
        if (record is null)
        {
            return;
        }
        label.Text = record.displayName;
        var font = manager.GetFontForLanguage(record.code);
        if (font is not null)
        {
            label.Font = font;
        }
    }
}
