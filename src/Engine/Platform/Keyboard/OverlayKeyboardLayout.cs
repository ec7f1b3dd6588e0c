using System.Numerics;

namespace Engine.Platform;

/// <summary>What a key of the overlay keyboard does.</summary>
public enum OverlayKeyKind
{
    Character,
    Backspace,
    Shift,
    Space,
    Done,
    Cancel,
    Hide,
}

/// <summary>One key: what it does, the character it types (lower case for letters), its label and its width in key units.</summary>
public readonly record struct OverlayKey(OverlayKeyKind Kind, char Character, string Label, float Width);

/// <summary>A rectangle in window pixels, origin top-left, y downwards.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>
/// Where the desktop's on-screen keyboard lies in the window: a band along the bottom edge with a text bar
/// above five rows of keys (digits, three letter rows with shift, then cancel, space, hide and done). The
/// keyboard service hit-tests presses against it and the host paints it from it; both see the same rectangles.
/// </summary>
public sealed class OverlayKeyboardLayout
{
    private static readonly OverlayKey[][] s_rows =
    [
        [.. Characters("1234567890"), new(OverlayKeyKind.Backspace, '\0', "\u232B", 1.5f)],
        [.. Characters("qwertyuiop")],
        [.. Characters("asdfghjkl")],
        [new(OverlayKeyKind.Shift, '\0', "\u21E7", 1.5f), .. Characters("zxcvbnm"), new(OverlayKeyKind.Character, '-', "-", 1f)],
        [new(OverlayKeyKind.Cancel, '\0', "Cancel", 2f), new(OverlayKeyKind.Space, ' ', "space", 5f),
            new(OverlayKeyKind.Hide, '\0', "Hide", 1.5f), new(OverlayKeyKind.Done, '\0', "Done", 2f)],
    ];

    private static readonly OverlayKey[] s_keys = Flatten();
    private static readonly float s_widestRow = WidestRow();

    private readonly PixelRect[] _rects = new PixelRect[s_keys.Length];
    private int _width = -1;
    private int _height = -1;

    /// <summary>Every key, row by row; <see cref="KeyRect"/> takes the same index.</summary>
    public static IReadOnlyList<OverlayKey> Keys => s_keys;

    /// <summary>The whole band, from the left to the right edge of the window.</summary>
    public PixelRect Bounds { get; private set; }

    /// <summary>The bar that shows the text being typed.</summary>
    public PixelRect TextBar { get; private set; }

    public PixelRect KeyRect(int index) => _rects[index];

    /// <summary>Lays the keyboard out for a window size; does nothing when the size has not changed.</summary>
    public void Update(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == _width && height == _height)
        {
            return;
        }
        _width = width;
        _height = height;
        float bandHeight = Math.Clamp(height * 0.42f, Math.Min(180f, height), 380f);
        float top = height - bandHeight;
        float pad = Math.Max(4f, bandHeight * 0.025f);
        Bounds = new PixelRect(0f, top, width, bandHeight);
        float barHeight = bandHeight * 0.17f;
        // The keys keep to a comfortable width on a wide window, centred.
        float keysWidth = Math.Min(width - 2f * pad, bandHeight * 3.2f);
        float left = (width - keysWidth) * 0.5f;
        TextBar = new PixelRect(left, top + pad, keysWidth, barHeight);
        float rowsTop = top + pad * 2f + barHeight;
        float rowHeight = (height - pad - rowsTop) / s_rows.Length;
        // Every row is measured against the widest, and centred.
        float unit = keysWidth / s_widestRow;
        int index = 0;
        for (int r = 0; r < s_rows.Length; r++)
        {
            var row = s_rows[r];
            float units = RowUnits(row);
            float x = left + (keysWidth - units * unit) * 0.5f;
            float y = rowsTop + r * rowHeight;
            for (int k = 0; k < row.Length; k++)
            {
                float w = row[k].Width * unit;
                _rects[index++] = new PixelRect(x + pad * 0.5f, y + pad * 0.5f, w - pad, rowHeight - pad);
                x += w;
            }
        }
    }

    /// <summary>The index of the key under <paramref name="point"/>, or -1.</summary>
    public int HitTest(Vector2 point)
    {
        for (int i = 0; i < _rects.Length; i++)
        {
            if (_rects[i].Contains(point))
            {
                return i;
            }
        }
        return -1;
    }

    private static IEnumerable<OverlayKey> Characters(string chars)
    {
        foreach (char c in chars)
        {
            yield return new OverlayKey(OverlayKeyKind.Character, c, c.ToString(), 1f);
        }
    }

    private static float RowUnits(OverlayKey[] row)
    {
        float units = 0f;
        for (int k = 0; k < row.Length; k++)
        {
            units += row[k].Width;
        }
        return units;
    }

    private static float WidestRow()
    {
        float widest = 1f;
        foreach (var row in s_rows)
        {
            widest = Math.Max(widest, RowUnits(row));
        }
        return widest;
    }

    private static OverlayKey[] Flatten()
    {
        var keys = new List<OverlayKey>();
        foreach (var row in s_rows)
        {
            keys.AddRange(row);
        }
        return [.. keys];
    }
}
