using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Interaction;
using Engine.Platform;

namespace Benchmarks;

/// <summary>
/// A main-scene frame while the learner turns the view and the on-screen keyboard is open: the left button
/// held on empty space (the viewer camera owns it) moves one pixel a frame, and the keyboard polls its input.
/// The Allocated column is the goal (0 B).
/// </summary>
[MemoryDiagnoser]
public class ViewerAndKeyboardBenchmark
{
    // Above the models, between the catalogue and the language panel: nothing there takes a press.
    private static readonly Vector2 EmptySpace = new(810f, 60f);

    private MainSceneWorld _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new MainSceneWorld();
        var world = _scene.World;
        world.MakeCurrent();
        SystemKeyboard.Open("steady");
        var input = world.Input;
        input.PointerPosition = EmptySpace;
        input.SetButton(MouseButton.Left, held: true, pressed: true, released: false);
        _scene.Frame();
        if (PointerRouter.For(world).OwnerOf(MouseButton.Left) != PointerOwner.Camera)
        {
            throw new InvalidOperationException($"the press at {EmptySpace} went to {PointerRouter.For(world).OwnerOf(MouseButton.Left)}, not the camera");
        }
        for (int i = 0; i < 100; i++)
        {
            TurningFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "Main scene frame, view turning, keyboard open")]
    public void TurningFrame()
    {
        var input = _scene.World.Input;
        input.SetButton(MouseButton.Left, held: true, pressed: false, released: false);
        input.PointerDelta = new Vector2(1f, 0f);
        _scene.Frame();
    }
}
