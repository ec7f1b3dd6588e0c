namespace Engine.UI;

/// <summary>Padding of a layout group on each side, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left { get => _left; set => Set(ref _left, value); }
    public int Right { get => _right; set => Set(ref _right, value); }
    public int Top { get => _top; set => Set(ref _top, value); }
    public int Bottom { get => _bottom; set => Set(ref _bottom, value); }

    private int _left, _right, _top, _bottom;

    // A padding has no owner to tell; every canvas looks again.
    private static void Set(ref int field, int value)
    {
        if (field != value)
        {
            field = value;
            Engine.Core.World.NotifySharedChanged();
        }
    }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;

    public override string ToString() => $"(l:{Left}, r:{Right}, t:{Top}, b:{Bottom})";
}
