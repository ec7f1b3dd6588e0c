using Engine.Core;
using SkiaSharp;

namespace Desktop.Text;

/// <summary>
/// The system's fonts through Skia's font manager (fontconfig on Linux): typefaces by family and style,
/// a typeface for any character the chosen one lacks, and sized fonts. Everything is cached, so a lookup
/// that was answered once costs a dictionary probe; a missing family is reported once.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Used when a label names no family or one that the system does not have.</summary>
    public const string DefaultFamily = "Noto Sans";

    // Skia's factor for synthetic italics, the slant fontconfig would apply.
    private const float FakeItalicSkew = -0.25f;

    private readonly SKFontManager _manager = SKFontManager.Default;
    private readonly Dictionary<FontRequest, FontFace> _faces = new();
    private readonly Dictionary<FallbackKey, SKTypeface?> _fallbacks = new();
    private readonly Dictionary<SizedFontKey, SKFont> _fonts = new();
    private readonly Dictionary<FallbackKey, bool> _coverage = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<SKTypeface> _owned = new();
    private bool _reportedNoFont;

    /// <summary>The face for a family and style; a missing family logs one warning and yields the default.</summary>
    public FontFace Face(FontRequest request)
    {
        if (_faces.TryGetValue(request, out var face))
        {
            return face;
        }
        face = Resolve(request);
        _faces[request] = face;
        return face;
    }

    /// <summary>
    /// A typeface that has <paramref name="codepoint"/>, preferring one like <paramref name="primary"/>;
    /// null when no installed font has it.
    /// </summary>
    public SKTypeface? FallbackFor(SKTypeface primary, int codepoint)
    {
        var key = new FallbackKey(primary, codepoint);
        if (_fallbacks.TryGetValue(key, out var typeface))
        {
            return typeface;
        }
        typeface = _manager.MatchCharacter(primary.FamilyName, primary.FontStyle, null, codepoint);
        if (typeface is not null && !HasGlyph(typeface, codepoint))
        {
            typeface = null;
        }
        if (typeface is not null)
        {
            typeface = Canonical(typeface);
        }
        _fallbacks[key] = typeface;
        return typeface;
    }

    /// <summary>A font of the typeface at a size, set up for layout that does not depend on the pixel scale.</summary>
    public SKFont Font(SKTypeface typeface, float size, bool fakeBold, bool fakeItalic)
    {
        var key = new SizedFontKey(typeface, size, fakeBold, fakeItalic);
        if (_fonts.TryGetValue(key, out var font))
        {
            return font;
        }
        font = new SKFont(typeface, size)
        {
            // Linear metrics and no hinting: the painter scales canvas units to pixels, and layout measured
            // at one scale must hold at every other.
            LinearMetrics = true,
            Subpixel = true,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
            Embolden = fakeBold,
            SkewX = fakeItalic ? FakeItalicSkew : 0f,
        };
        _fonts[key] = font;
        return font;
    }

    /// <summary>Whether the typeface maps the codepoint to a glyph of its own.</summary>
    public bool HasGlyph(SKTypeface typeface, int codepoint)
    {
        var key = new FallbackKey(typeface, codepoint);
        if (_coverage.TryGetValue(key, out bool has))
        {
            return has;
        }
        has = Font(typeface, 12f, false, false).ContainsGlyph(codepoint);
        _coverage[key] = has;
        return has;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            font.Dispose();
        }
        _fonts.Clear();
        // Typefaces are not disposed: Skia shares one wrapper per native face across all callers, and a
        // face is released with the process.
        _owned.Clear();
        _faces.Clear();
        _fallbacks.Clear();
        _coverage.Clear();
    }

    private FontFace Resolve(FontRequest request)
    {
        using var style = new SKFontStyle(
            request.Bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal,
            SKFontStyleWidth.Normal,
            request.Italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);

        SKTypeface? typeface = null;
        if (!string.IsNullOrWhiteSpace(request.Family))
        {
            typeface = MatchExactly(request.Family, style);
            if (typeface is null && _reportedMissing.Add(request.Family))
            {
                Log.Warning($"[Fonts] Font family '{request.Family}' not found; using the default.");
            }
        }
        typeface ??= MatchExactly(DefaultFamily, style);
        if (typeface is null || !HasFontData(typeface))
        {
            typeface = AnyUsableFace(style);
        }
        typeface = Canonical(typeface);

        bool fakeBold = request.Bold && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
        bool fakeItalic = request.Italic && typeface.FontSlant == SKFontStyleSlant.Upright;
        return new FontFace(typeface, fakeBold, fakeItalic);
    }

    /// <summary>Whether HarfBuzz can shape with the typeface: Skia's empty stand-in face has no font data.</summary>
    public static bool HasFontData(SKTypeface typeface)
    {
        using var stream = typeface.OpenStream();
        return stream is not null && stream.Length > 0;
    }

    // Without the default family, any face the system has will do; with none at all the empty stand-in is
    // returned, and the shaper draws nothing for it (one warning here says why).
    private SKTypeface AnyUsableFace(SKFontStyle style)
    {
        var substitute = _manager.MatchFamily(null, style);
        if (substitute is not null && HasFontData(substitute))
        {
            return substitute;
        }
        foreach (var family in _manager.FontFamilies)
        {
            var face = _manager.MatchFamily(family, style);
            if (face is not null && HasFontData(face))
            {
                return face;
            }
        }
        if (!_reportedNoFont)
        {
            _reportedNoFont = true;
            Log.Warning("[Fonts] The system has no usable font; text is not drawn. Install fonts-noto-core.");
        }
        return substitute ?? SKTypeface.Default;
    }

    // Fontconfig answers every family request with its best substitute; only a face of that very family counts.
    private SKTypeface? MatchExactly(string family, SKFontStyle style)
    {
        var typeface = _manager.MatchFamily(family, style);
        if (typeface is null)
        {
            return null;
        }
        return string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase) ? typeface : null;
    }

    // One managed object per distinct face, so that faces can key dictionaries by reference.
    private SKTypeface Canonical(SKTypeface typeface)
    {
        foreach (var known in _owned)
        {
            if (known.Handle == typeface.Handle)
            {
                return known;
            }
        }
        _owned.Add(typeface);
        return typeface;
    }

    private readonly record struct FallbackKey(SKTypeface Primary, int Codepoint);

    private readonly record struct SizedFontKey(SKTypeface Typeface, float Size, bool FakeBold, bool FakeItalic);
}
