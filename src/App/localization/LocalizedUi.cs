using Engine.UI;

namespace OVL.Localization;

/// <summary>Makes labels built with the UI kit follow the language: each gets a self-updating label with its key.</summary>
public static class LocalizedUi
{
    /// <summary>Adds a self-updating label that looks <paramref name="key"/> up, and returns the label.</summary>
    public static TextLabel Localize(this TextLabel label, string key)
    {
        label.SceneObject.AddComponent<LocalizedText>().key = key;
        return label;
    }

    /// <summary>Makes a kit button's "Label" child follow the language, and returns the button.</summary>
    public static Button Localize(this Button button, string key)
    {
        button.Transform.Find(UiKit.ButtonLabelName)?.SceneObject.GetComponent<TextLabel>()?.Localize(key);
        return button;
    }
}
