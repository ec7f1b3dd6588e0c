using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>One steady-state frame of the application's main scene, headless; the Allocated column is the goal (0 B).</summary>
[MemoryDiagnoser]
public class MainSceneBenchmarks
{
    private MainSceneWorld _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new MainSceneWorld();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "Main scene frame, headless")]
    public void MainSceneFrame() => _scene.Frame();
}
