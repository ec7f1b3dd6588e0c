using BenchmarkDotNet.Attributes;
using Engine.UI;
using UiCanvas = Engine.UI.Canvas;

namespace Benchmarks.Panels;

/// <summary>
/// Each panel of the main scene: a whole repaint (what a language change or a new size costs), and a hover
/// on one of its buttons coming and going (what the pointer passing over a control costs). Both include the
/// bytes handed to the texture, printed when the benchmark ends
/// ("bytes handed to the texture per operation").
/// </summary>
[MemoryDiagnoser]
public class PanelRepaintBenchmarks
{
    private PanelWorld _world = null!;
    private UiCanvas _canvas = null!;
    private Selectable _control = null!;
    private bool _hovered;
    private readonly long[] _bytes = new long[2];
    private readonly int[] _ops = new int[2];

    [Params(MainSceneCatalog.CanvasName, LanguagePanel.CanvasName, MainSceneSwitcherPanel.CanvasName)]
    public string Panel { get; set; } = MainSceneCatalog.CanvasName;

    [GlobalSetup]
    public void Setup()
    {
        _world = new PanelWorld();
        _canvas = _world.CanvasNamed(Panel);
        _control = PanelWorld.FirstUnder<Button>(_canvas.Transform) as Selectable
            ?? PanelWorld.FirstUnder<Toggle>(_canvas.Transform)
            ?? throw new InvalidOperationException(Panel + " has no control");
        _world.Step();
    }

    [Benchmark(Description = "Whole repaint")]
    public long WholeRepaint() => Count(0, _world.PaintWhole(_canvas));

    [Benchmark(Description = "Hover repaint")]
    public long HoverRepaint()
    {
        _hovered = !_hovered;
        _control.SetHovered(_hovered);
        return Count(1, _world.PaintChanged());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        string[] names = ["whole repaint", "hover repaint"];
        for (int i = 0; i < names.Length; i++)
        {
            if (_ops[i] > 0)
            {
                Console.WriteLine($"// {Panel}, {names[i]}: {_bytes[i] / _ops[i]:N0} bytes handed to the texture per operation");
            }
        }
        _world.Dispose();
    }

    private long Count(int which, long bytes)
    {
        _bytes[which] += bytes;
        _ops[which]++;
        return bytes;
    }
}
