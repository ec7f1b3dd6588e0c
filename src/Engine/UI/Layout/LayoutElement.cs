namespace Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads from an element: each value set (0 or more) replaces what the
/// element's own graphics and groups report; -1 leaves it. With <see cref="IgnoreLayout"/> groups pass it over.
/// </summary>
public sealed class LayoutElement : UiBehaviour
{
    internal bool ignoreLayout;
    internal float minWidth = -1f;
    internal float minHeight = -1f;
    internal float preferredWidth = -1f;
    internal float preferredHeight = -1f;
    internal float flexibleWidth = -1f;
    internal float flexibleHeight = -1f;

    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }
    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }
}
