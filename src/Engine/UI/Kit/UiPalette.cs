using Engine.Core;

namespace Engine.UI;

/// <summary>The colours the application's panels share: dark surfaces, a teal accent, a blue highlight.</summary>
public static class UiPalette
{
    /// <summary>A panel's background.</summary>
    public static readonly Color Panel = new(0.105f, 0.115f, 0.12f, 1f);

    /// <summary>A panel's header bar, a shade darker than the panel.</summary>
    public static readonly Color Header = new(0.075f, 0.085f, 0.09f, 1f);

    /// <summary>A column inside a panel, a shade lighter than the panel.</summary>
    public static readonly Color Column = new(0.13f, 0.14f, 0.145f, 1f);

    /// <summary>Buttons, cards and other controls at rest.</summary>
    public static readonly Color Control = new(0.16f, 0.175f, 0.18f, 1f);

    /// <summary>The picture area of a card.</summary>
    public static readonly Color IconArea = new(0.22f, 0.29f, 0.3f, 1f);

    /// <summary>Small headings and the chosen item's markers.</summary>
    public static readonly Color Accent = new(0.54f, 0.76f, 0.75f, 1f);

    /// <summary>Text on the dark surfaces.</summary>
    public static readonly Color Text = new(0.94f, 0.95f, 0.94f, 1f);

    /// <summary>The active choice and the buttons that call for attention.</summary>
    public static readonly Color Highlight = new(0.18f, 0.52f, 0.95f, 1f);
}
