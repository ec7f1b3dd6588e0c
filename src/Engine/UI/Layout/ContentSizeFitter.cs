namespace Engine.UI;

/// <summary>Which size a content size fitter gives its element on one axis.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>
/// Sizes its own element to the element's minimum or preferred size (from its layout group or graphics) on
/// each axis it constrains; the pivot stays where it is, so a centred pivot grows both ways.
/// </summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    internal FitMode horizontalFit = FitMode.Unconstrained;
    internal FitMode verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit { get => horizontalFit; set => Set(ref horizontalFit, value); }

    public FitMode VerticalFit { get => verticalFit; set => Set(ref verticalFit, value); }
}
