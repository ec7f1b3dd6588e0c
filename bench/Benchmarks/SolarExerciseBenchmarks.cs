using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>
/// One steady-state frame of the main scene with the solar-system puzzle, or the orbiting solar system,
/// spawned from the catalogue; the Allocated column is the goal (0 B).
/// </summary>
[MemoryDiagnoser]
public class SolarExerciseBenchmarks
{
    private SolarExerciseWorld _scene = null!;

    [Params(SolarExerciseModules.PuzzleTitle, SolarExerciseModules.OrbitingTitle)]
    public string Exercise { get; set; } = SolarExerciseModules.PuzzleTitle;

    [GlobalSetup]
    public void Setup() => _scene = new SolarExerciseWorld(Exercise);

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "Main scene frame with a solar exercise, headless")]
    public void ExerciseFrame() => _scene.Frame();
}
