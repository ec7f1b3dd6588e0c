using BenchmarkDotNet.Attributes;

namespace Benchmarks.Panels;

/// <summary>
/// A steady frame with the catalogue showing a topic of 10, 100 or 1,000 cards (most of them scrolled out
/// of view): the engine frame and every canvas's repaint check. Nothing changes, so nothing is repainted,
/// and the Allocated column must stay empty.
/// </summary>
[MemoryDiagnoser]
public class CatalogueSteadyFrameBenchmarks
{
    private PanelWorld _world = null!;
    private long _uploadedAtStart;

    [Params(10, 100, 1_000)]
    public int Modules { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new PanelWorld(Modules);
        _uploadedAtStart = _world.UploadedBytes;
    }

    [Benchmark(Description = "Steady frame")]
    public long SteadyFrame() => _world.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_world.UploadedBytes != _uploadedAtStart)
        {
            Console.WriteLine("// steady frames repainted a canvas");
        }
        _world.Dispose();
    }
}
