using Engine.Core;

namespace Benchmarks;

/// <summary>A component with a little per-frame work, the unit of the frame-loop benchmark.</summary>
internal sealed class Ticker : Behaviour
{
    private float _value;

    public float Value => _value;

    protected internal override void Update() => _value = _value * 0.5f + 1f;
}
