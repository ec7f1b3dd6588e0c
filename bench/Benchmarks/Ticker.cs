using Engine.Core;

namespace Benchmarks;

/// <summary>
/// Components with a little per-frame work, the units of the frame-loop benchmark. Four types, mixed in
/// the world, so that the per-frame call meets several targets and stays a real virtual call in both loops
/// (with one type the JIT could guess the target and inline it).
/// </summary>
internal abstract class Ticker : Behaviour
{
    protected float value;

    public float Value => value;

    /// <summary>A ticker of the <paramref name="index"/>-th type, in turn.</summary>
    public static Ticker AddTo(SceneObject obj, int index) => (index & 3) switch
    {
        0 => obj.AddComponent<HalvingTicker>(),
        1 => obj.AddComponent<CountingTicker>(),
        2 => obj.AddComponent<DecayingTicker>(),
        _ => obj.AddComponent<SwingingTicker>(),
    };
}

internal sealed class HalvingTicker : Ticker
{
    protected internal override void Update() => value = value * 0.5f + 1f;
}

internal sealed class CountingTicker : Ticker
{
    protected internal override void Update() => value += 1f;
}

internal sealed class DecayingTicker : Ticker
{
    protected internal override void Update() => value = value * 0.9f + 0.25f;
}

internal sealed class SwingingTicker : Ticker
{
    protected internal override void Update() => value = 1f - value;
}
