using Engine.Platform;

/// <summary>
/// Where the main view's panels go at a window size, in pixels. Landscape windows keep the catalogue (or the
/// model switcher, which takes its place) in a column on the left, the language panel at the top right and
/// the mode panel at the bottom right, with the model between them; portrait windows put the mode and
/// language panels side by side at the top, the model below them and the catalogue at the bottom. Each panel is scaled to fit its slot, never beyond <see cref="MaxPixelsPerUnit"/>, and the side
/// panel may give up height down to its minimum so that a short slot does not shrink its text.
/// </summary>
public static class ViewArrangement
{
    /// <summary>Above this a panel only gets bigger, not clearer: 1.5 pixels per canvas unit.</summary>
    public const float MaxPixelsPerUnit = 1.5f;

    /// <summary>The catalogue's restore button is never drawn smaller than this, slot permitting.</summary>
    public const float MinIconPixelsPerUnit = 0.9f;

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
    public readonly record struct Arrangement(Placement Catalogue, Placement Switcher, Placement Icon, Placement Language, Placement Mode, PixelRect Model);

    /// <summary>The gap kept between panels and from the window's edges.</summary>
    public static float Margin(float width, float height) => Math.Clamp(0.02f * Math.Min(width, height), 8f, 24f);

    /// <summary>The panels of the main view, by their sizes in canvas units.</summary>
    public readonly record struct Panels(PanelSize Catalogue, PanelSize Switcher, PanelSize Icon, PanelSize Language, PanelSize Mode);

    public static Arrangement For(float width, float height, Panels panels)
    {
        float m = Margin(width, height);
        return width >= height ? Landscape(width, height, m, panels) : Portrait(width, height, m, panels);
    }

    private static Arrangement Landscape(float w, float h, float m, Panels p)
    {
        var side = new PixelRect(m, m, SideShare * w - 1.5f * m, h - 2f * m);
        var cat = Fit(p.Catalogue, side, AlignX.Left, AlignY.Top);
        var sw = Fit(p.Switcher, side, AlignX.Left, AlignY.Top);
        var ic = At(p.Icon, IconScale(p.Icon, cat, side.Width), side.X, side.Y);
        float sideRight = Math.Max(cat.Screen.Right(), sw.Screen.Right());
        float rightWidth = w - sideRight - 2f * m;
        var lang = Fit(p.Language, new PixelRect(sideRight + m, m, rightWidth, LanguageShare * h), AlignX.Right, AlignY.Top);
        float modeK = Math.Min(lang.PixelsPerUnit, rightWidth / Math.Max(1f, p.Mode.Width));
        var mode = At(p.Mode, modeK, w - m - p.Mode.Width * modeK, h - m - p.Mode.Height * modeK);
        var model = new PixelRect(sideRight + m, lang.Screen.Bottom() + m, rightWidth, mode.Screen.Y - lang.Screen.Bottom() - 2f * m);
        return new Arrangement(cat, sw, ic, lang, mode, model);
    }

    private static Arrangement Portrait(float w, float h, float m, Panels p)
    {
        // The mode and language panels share the top band at one scale, mode on the left.
        var band = new PixelRect(m, m, w - 2f * m, PortraitLanguageShare * h);
        float rowWidth = p.Mode.Width + p.Language.Width;
        float k = Math.Min(MaxPixelsPerUnit, Math.Min((band.Width - m) / rowWidth, band.Height / Math.Max(p.Language.Height, p.Mode.Height)));
        var lang = At(p.Language, k, band.Right() - p.Language.Width * k, band.Y);
        var mode = At(p.Mode, k, band.X, band.Y);
        var bottom = new PixelRect(m, h - PortraitSideShare * h, w - 2f * m, PortraitSideShare * h - m);
        var cat = Fit(p.Catalogue, bottom, AlignX.Centre, AlignY.Bottom);
        var sw = Fit(p.Switcher, bottom, AlignX.Centre, AlignY.Bottom);
        float iconK = IconScale(p.Icon, cat, bottom.Width);
        var ic = At(p.Icon, iconK, bottom.X + (bottom.Width - p.Icon.Width * iconK) * 0.5f, bottom.Bottom() - p.Icon.Height * iconK);
        float sideTop = Math.Min(cat.Screen.Y, sw.Screen.Y);
        float bandBottom = Math.Max(lang.Screen.Bottom(), mode.Screen.Bottom());
        var model = new PixelRect(m, bandBottom + m, w - 2f * m, sideTop - bandBottom - 2f * m);
        return new Arrangement(cat, sw, ic, lang, mode, model);
    }

    // The small restore button takes the catalogue's scale, but stays big enough to hit in a small window.
    private static float IconScale(PanelSize icon, Placement catalogue, float slotWidth) =>
        Math.Min(Math.Max(catalogue.PixelsPerUnit, MinIconPixelsPerUnit), slotWidth / Math.Max(1f, icon.Width));

    // A panel at a scale with its top-left corner at (x, y), at its full height.
    private static Placement At(PanelSize panel, float k, float x, float y) =>
        new(new PixelRect(x, y, panel.Width * k, panel.Height * k), k, panel.Height);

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
            AlignX.Right => slot.Right() - width,
            _ => slot.X + (slot.Width - width) * 0.5f,
        };
        float y = alignY == AlignY.Top ? slot.Y : slot.Bottom() - height;
        return new Placement(new PixelRect(x, y, width, height), k, canvasHeight);
    }
}
