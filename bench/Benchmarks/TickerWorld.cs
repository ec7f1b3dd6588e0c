using Engine.Core;
using Engine.Platform;

namespace Benchmarks;

/// <summary>A headless world of many objects with one <see cref="Ticker"/> each (four types in turn), and the same components in an array.</summary>
internal sealed class TickerWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public TickerWorld(int count)
    {
        World = new World(HeadlessServices.Create());
        Components = new Component[count];
        World.Batch(() =>
        {
            for (int i = 0; i < count; i++)
            {
                Components[i] = Ticker.AddTo(new SceneObject("Ticker " + i), i);
            }
        });
        // First frame: every ticker has its first-frame step, so later frames are steady.
        World.Step(FrameTime);
    }

    public World World { get; }

    public Component[] Components { get; }

    /// <summary>The engine's frame.</summary>
    public void EngineFrame() => World.Step(FrameTime);

    /// <summary>The same virtual per-frame calls, made directly over an array.</summary>
    public void PlainLoop()
    {
        var components = Components;
        for (int i = 0; i < components.Length; i++)
        {
            components[i].Update();
        }
    }

    public void Dispose() => World.Dispose();
}
