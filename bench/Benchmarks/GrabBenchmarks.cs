using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>One frame of physics and interaction over 200 and 2,000 grabbable bodies; Allocated is a goal (0 B).</summary>
[MemoryDiagnoser]
public class GrabBenchmarks
{
    private GrabWorld _world = null!;

    [Params(200, 2000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GrabWorld(Bodies);
        for (int i = 0; i < 120; i++)
        {
            _world.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "Physics and interaction frame")]
    public void Frame() => _world.Frame();
}
