using System.Numerics;
using Desktop.Cli;
using Engine.Core;

namespace Desktop.Input;

/// <summary>
/// The command line's clicks as mouse samples: the frame of a click presses the left button at its point,
/// the next frame releases it there. Named objects are found on the screen at the frame of their click.
/// </summary>
internal sealed class ScriptedInput
{
    private readonly List<ScriptedClick> _clicks;
    private int _releaseFrame = -1;
    private Vector2 _releasePosition;

    public ScriptedInput(IEnumerable<ScriptedClick> clicks) => _clicks = new List<ScriptedClick>(clicks);

    /// <summary>The mouse sample that replaces the real mouse at <paramref name="frame"/>, or null.</summary>
    public MouseSample? SampleFor(int frame, World world)
    {
        MouseSample? sample = null;
        if (_releaseFrame == frame)
        {
            var release = MouseSample.At(_releasePosition);
            release.LeftReleased = true;
            sample = release;
            _releaseFrame = -1;
        }
        foreach (var click in _clicks)
        {
            if (click.Frame != frame || !TryResolve(click, world, out var position))
            {
                continue;
            }
            // A press in the frame of a release keeps both edges, so neither click is lost.
            var press = sample ?? MouseSample.At(position);
            press.Position = position;
            press.LeftHeld = true;
            press.LeftPressed = true;
            sample = press;
            _releaseFrame = frame + 1;
            _releasePosition = position;
            break;
        }
        return sample;
    }

    private static bool TryResolve(ScriptedClick click, World world, out Vector2 position)
    {
        if (click.Position is { } p)
        {
            position = p;
            return true;
        }
        return ScreenLocator.TryLocate(world, click.ObjectName ?? string.Empty, out position);
    }
}
