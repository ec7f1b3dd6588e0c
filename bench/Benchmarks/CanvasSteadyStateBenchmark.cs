using BenchmarkDotNet.Attributes;
using Desktop.Painting;
using Desktop.Text;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using UiCanvas = Engine.UI.Canvas;

namespace Benchmarks;

/// <summary>
/// A steady-state frame of the main scene with its panels on screen, as the desktop runs it headless: the
/// engine frame, then the canvas painter's repaint decision for every world-space canvas. Nothing changes,
/// so nothing may be repainted and no managed memory may be allocated (see the Allocated column).
/// </summary>
[MemoryDiagnoser]
public class CanvasSteadyStateBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 600;

    private World _world = null!;
    private TextEngine _text = null!;
    private SpriteImages _sprites = null!;
    private CanvasPainter _painter = null!;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<CanvasSurface> _surfaces = new();

    /// <summary>Paints of the first frames, when every canvas is painted once.</summary>
    public int FirstPaints { get; private set; }

    /// <summary>Repaints during the measured frames; a steady state has none.</summary>
    public int Repaints { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldServices
        {
            Preferences = new MemoryPreferences(),
            Resources = FolderResources.NextToBinary(),
            LogSink = new DiscardingLogSink(),
        });
        _text = new TextEngine();
        var markup = new RichTextMarkup();
        _sprites = new SpriteImages(Path.Combine(AppContext.BaseDirectory, "Resources"));
        _painter = new CanvasPainter(_text, markup, _sprites);
        // Layout measures with the real fonts, exactly as in the window.
        TextMeasurement.Install(_world, new SkiaTextMeasurer(_text, markup));

        AppScenes.AddTo(_world);
        _world.LoadScene(AppScenes.MainIndex);
        _world.Run(WarmUpFrames, FrameTime);
        foreach (var canvas in UiRegistry.For(_world)!.Canvases)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace && canvas.IsRootCanvas)
            {
                _canvases.Add(canvas);
                _surfaces.Add(new CanvasSurface());
            }
        }
        // The first look paints every canvas; from then on the scene is steady.
        SteadyFrame();
        SteadyFrame();
        FirstPaints = Repaints;
        Repaints = 0;
    }

    [Benchmark]
    public int SteadyFrame()
    {
        _world.Step(FrameTime);
        int repainted = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            if (UiUtil.IsLive(_canvases[i]) && _painter.PaintIfChanged(_canvases[i], _surfaces[i]))
            {
                repainted++;
            }
        }
        Repaints += repainted;
        return repainted;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Repaints > 0)
        {
            Console.WriteLine($"// {Repaints} canvas repaints in steady frames (expected none)");
        }
        foreach (var surface in _surfaces)
        {
            surface.Dispose();
        }
        _painter.Dispose();
        _sprites.Dispose();
        _text.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The figures without BenchmarkDotNet, in a second: canvases on screen, repaints and managed bytes per
    /// frame over <paramref name="frames"/> steady frames.
    /// </summary>
    public static (int Canvases, int FirstPaints, int Repaints, double BytesPerFrame) Measure(int frames = 1_000)
    {
        var bench = new CanvasSteadyStateBenchmark();
        bench.Setup();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            bench.SteadyFrame();
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        var result = (bench._canvases.Count, bench.FirstPaints, bench.Repaints, (after - before) / (double)frames);
        bench.Repaints = 0;
        bench.Cleanup();
        return result;
    }

    private sealed class DiscardingLogSink : ILogSink
    {
        public void Write(in LogEntry entry)
        {
        }
    }
}
