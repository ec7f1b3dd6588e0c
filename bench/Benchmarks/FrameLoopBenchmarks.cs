using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>
/// The engine's per-frame cost with 10,000 components that have per-frame work, beside a plain loop that
/// makes the same virtual calls directly. The Ratio column is the engine's cost over the plain loop's.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    public const int ComponentCount = 10_000;

    private TickerWorld _world = null!;

    [GlobalSetup]
    public void Setup() => _world = new TickerWorld(ComponentCount);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true, Description = "Plain loop, 10,000 virtual calls")]
    public void PlainLoop() => _world.PlainLoop();

    [Benchmark(Description = "Engine frame, 10,000 components")]
    public void EngineFrame() => _world.EngineFrame();
}
