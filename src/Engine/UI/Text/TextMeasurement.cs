using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A world's text measurer, used by its layout: the host installs one backed by its real fonts; a world
/// without one (headless runs) measures with the estimating default.
/// </summary>
public sealed class TextMeasurement : WorldSystem
{
    private static readonly EstimatingTextMeasurer s_estimate = new();

    private ITextMeasurer _measurer = s_estimate;

    public override FramePhase Phase => FramePhase.None;

    /// <summary>Set once at start-up by the host; null restores the estimating default.</summary>
    public ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? s_estimate;
    }

    /// <summary>The measurer of <paramref name="world"/>; the estimating default when it has none.</summary>
    public static ITextMeasurer For(World? world) => world?.GetSystem<TextMeasurement>()?._measurer ?? s_estimate;

    /// <summary>Installs <paramref name="measurer"/> on <paramref name="world"/> (null restores the default).</summary>
    public static void Install(World world, ITextMeasurer? measurer) => world.GetOrAddSystem<TextMeasurement>().Measurer = measurer!;
}
