/// <summary>
/// Where the main view's panels go at a window size, in pixels. Landscape windows keep the catalogue (or the
/// model switcher, which takes its place) in a column on the left and the language panel at the top right,
/// with the model below it; portrait windows stack the language panel, the model and the catalogue from top
/// to bottom. Each panel is scaled to fit its slot, never beyond <see cref="MaxPixelsPerUnit"/>, and the side
/// panel may give up height down to its minimum so that a short slot does not shrink its text.
/// </summary>
public static class ViewArrangement
{
    /// <summary>Above this a panel only gets bigger, not clearer: 1.5 pixels per canvas unit.</summary>
    public const float MaxPixelsPerUnit = 1.5f;

    /// <summary>Share of a landscape window's width that the side column may take.</summary>
    public const float SideShare = 0.58f;

    /// <summary>Share of a portrait window's height that the side panel may take, at the bottom.</summary>
    public const float PortraitSideShare = 0.44f;

    /// <summary>Share of the window's height that the language panel may take (less in portrait, where the model shares the column).</summary>
    public const float LanguageShare = 0.22f;
    public const float PortraitLanguageShare = 0.19f;

    /// <summary>A panel to place: the part of it that must show (canvas units) and how short it may become.</summary>
    public readonly record struct PanelSize(float Width, float Height, float MinHeight);

    /// <summary>A placed panel: its visible rectangle on screen, its pixels per canvas unit and its canvas height.</summary>
    public readonly record struct Placement(PixelRect Screen, float PixelsPerUnit, float CanvasHeight);

    /// <summary>The placements of one window size, and the free rectangle where the model shows.</summary>
    public readonly record struct Arrangement(Placement Catalogue, Placement Switcher, Placement Icon, Placement Language, PixelRect Model);

    /// <summary>The gap kept between panels and from the window's edges.</summary>
    public static float Margin(float width, float height) => Math.Clamp(0.02f * Math.Min(width, height), 8f, 24f);

    public static Arrangement For(float width, float height, PanelSize catalogue, PanelSize switcher, PanelSize icon, PanelSize language)
    {
        float m = Margin(width, height);
        return width >= height
            ? Landscape(width, height, m, catalogue, switcher, icon, language)
            : Portrait(width, height, m, catalogue, switcher, icon, language);
    }

    private static Arrangement Landscape(float w, float h, float m, PanelSize catalogue, PanelSize switcher, PanelSize icon, PanelSize language)
    {
        var side = new PixelRect(m, m, SideShare * w - 1.5f * m, h - 2f * m);
        var cat = Fit(catalogue, side, AlignX.Left, AlignY.Top);
        var sw = Fit(switcher, side, AlignX.Left, AlignY.Top);
        var ic = Fit(icon, side with { Height = Math.Min(side.Height, icon.Height * cat.PixelsPerUnit) }, AlignX.Left, AlignY.Top);
        float sideRight = Math.Max(cat.Screen.Right, sw.Screen.Right);
        var right = new PixelRect(sideRight + m, m, w - sideRight - 2f * m, LanguageShare * h);
        var lang = Fit(language, right, AlignX.Right, AlignY.Top);
        var model = new PixelRect(sideRight + m, lang.Screen.Bottom + m, w - sideRight - 2f * m, h - lang.Screen.Bottom - 2f * m);
        return new Arrangement(cat, sw, ic, lang, model);
    }

    private static Arrangement Portrait(float w, float h, float m, PanelSize catalogue, PanelSize switcher, PanelSize icon, PanelSize language)
    {
        var top = new PixelRect(m, m, w - 2f * m, PortraitLanguageShare * h);
        var lang = Fit(language, top, AlignX.Right, AlignY.Top);
        var bottom = new PixelRect(m, h - PortraitSideShare * h, w - 2f * m, PortraitSideShare * h - m);
        var cat = Fit(catalogue, bottom, AlignX.Centre, AlignY.Bottom);
        var sw = Fit(switcher, bottom, AlignX.Centre, AlignY.Bottom);
        var ic = Fit(icon, bottom with { Height = Math.Min(bottom.Height, icon.Height * cat.PixelsPerUnit) }, AlignX.Centre, AlignY.Bottom);
        float sideTop = Math.Min(cat.Screen.Y, sw.Screen.Y);
        var model = new PixelRect(m, lang.Screen.Bottom + m, w - 2f * m, sideTop - lang.Screen.Bottom - 2f * m);
        return new Arrangement(cat, sw, ic, lang, model);
    }

    private enum AlignX { Left, Centre, Right }

    private enum AlignY { Top, Bottom }

    // The largest scale at which the panel's width fits, giving up canvas height (down to its minimum) when
    // the slot is too short for the whole panel; then the scale at which that height fits too.
    private static Placement Fit(PanelSize panel, PixelRect slot, AlignX alignX, AlignY alignY)
    {
        float byWidth = Math.Min(slot.Width / panel.Width, MaxPixelsPerUnit);
        float canvasHeight = Math.Clamp(slot.Height / byWidth, Math.Min(panel.MinHeight, panel.Height), panel.Height);
        float k = Math.Max(0.01f, Math.Min(byWidth, slot.Height / canvasHeight));
        float width = panel.Width * k, height = canvasHeight * k;
        float x = alignX switch
        {
            AlignX.Left => slot.X,
            AlignX.Right => slot.Right - width,
            _ => slot.X + (slot.Width - width) * 0.5f,
        };
        float y = alignY == AlignY.Top ? slot.Y : slot.Bottom - height;
        return new Placement(new PixelRect(x, y, width, height), k, canvasHeight);
    }
}
