using Engine.UI;
using SkiaSharp;

namespace Desktop.Painting;

internal enum OpKind
{
    Graphic,
    PushClip,
    PopClip,
}

/// <summary>
/// One step of a canvas's paint, in order: a graphic at its rect (with the record of what it covers and the
/// paint revision it was painted at), or a mask's clip opening or closing.
/// </summary>
internal struct PaintOp
{
    public OpKind Kind;
    public Graphic? Graphic;
    public SKRect Rect;
    public float Scale;
    public NodeRecord? Record;
    public int PaintRevision;

    /// <summary>The mask's clip it was painted under, in paint space.</summary>
    public SKRect Clip;

    /// <summary>The alpha it was painted with: while it stays, an outline (which takes only the alpha) is unchanged.</summary>
    public byte Alpha;
}
