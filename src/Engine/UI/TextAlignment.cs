namespace Engine.UI;

/// <summary>
/// Where content sits in a rectangle: a label's text, a layout group's children, a text box's lines. Rows run
/// top to bottom and columns left to right.
/// </summary>
public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>The column and row of an alignment.</summary>
public static class TextAlignmentExtensions
{
    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Column(this TextAlignment alignment) => (int)alignment % 3;

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    public static int Row(this TextAlignment alignment) => (int)alignment / 3;
}
