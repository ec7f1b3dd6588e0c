namespace Engine.Interaction;

/// <summary>
/// A set of up to 32 interaction layers as a bit mask. An interactor may hover and select an interactable
/// only when their masks share a layer.
/// </summary>
public struct InteractionLayerMask : IEquatable<InteractionLayerMask>
{
    internal int value;

    public InteractionLayerMask(int bits) => value = bits;

    public static InteractionLayerMask Everything => new(-1);

    public static InteractionLayerMask Nothing => new(0);

    /// <summary>Layer 0 alone, what a new interactable is on.</summary>
    public static InteractionLayerMask Default => new(1);

    public readonly int Value => value;

    /// <summary>A mask of the given layer numbers (0 to 31; others are ignored).</summary>
    public static InteractionLayerMask FromLayers(params int[] layers)
    {
        int bits = 0;
        foreach (int layer in layers)
        {
            if (layer >= 0 && layer < 32)
            {
                bits |= 1 << layer;
            }
        }
        return new InteractionLayerMask(bits);
    }

    public readonly bool Overlaps(InteractionLayerMask other) => (value & other.value) != 0;

    public static implicit operator int(InteractionLayerMask mask) => mask.value;

    public static implicit operator InteractionLayerMask(int bits) => new(bits);

    public readonly bool Equals(InteractionLayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is InteractionLayerMask m && Equals(m);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(InteractionLayerMask a, InteractionLayerMask b) => a.value == b.value;

    public static bool operator !=(InteractionLayerMask a, InteractionLayerMask b) => a.value != b.value;

    public override readonly string ToString() => $"0x{value:X8}";
}
