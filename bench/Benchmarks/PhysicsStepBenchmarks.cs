using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>
/// One frame holding one physics step over 200 and 2,000 kinematic bodies that move every frame, a quarter
/// of them triggers (see <see cref="PhysicsScene"/>). Goals: 0 bytes allocated per step, and the 2,000-body
/// step within 12 times the 200-body step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class PhysicsStepBenchmarks
{
    private PhysicsScene _scene = null!;

    [Params(200, 2_000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new PhysicsScene(Bodies);

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "Physics step, kinematic bodies with triggers")]
    public void Step() => _scene.Frame();
}
