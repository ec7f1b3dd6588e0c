namespace Engine.UI;

/// <summary>How a canvas scaler sizes its canvas's units.</summary>
public enum CanvasScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
    ConstantPhysicalSize,
}

/// <summary>Scaling settings of a canvas; for a world-space canvas the painter reads the pixel densities.</summary>
public sealed class CanvasScaler : UiBehaviour
{
    internal CanvasScaleMode scaleMode = CanvasScaleMode.ConstantPixelSize;
    internal float referencePixelsPerUnit = 100f;
    internal float dynamicPixelsPerUnit = 1f;
    internal float scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get => scaleMode; set => Set(ref scaleMode, value); }

    public float ReferencePixelsPerUnit { get => referencePixelsPerUnit; set => Set(ref referencePixelsPerUnit, value); }

    /// <summary>Pixels per canvas unit for dynamically made content such as text.</summary>
    public float DynamicPixelsPerUnit { get => dynamicPixelsPerUnit; set => Set(ref dynamicPixelsPerUnit, value); }

    public float ScaleFactor { get => scaleFactor; set => Set(ref scaleFactor, value); }
}
