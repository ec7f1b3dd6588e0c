using System.Numerics;
using Desktop.Cli;
using Engine.Core;
using Engine.Interaction;
using Engine.Platform;
using Engine.Rendering;

namespace Desktop.Input;

/// <summary>
/// The command line's scripted input as mouse samples and key frames that the input mapper takes in place of
/// (or, for keys, beside) the real devices, so scripted input goes through exactly the same mapping. A click
/// presses the left button at its frame and releases it at the next. Mouse events move the pointer and
/// press or release buttons, which stay held until their release. A wheel turn goes to the pointer's place.
/// A drag presses on the named object at its screen centre, then over its frames moves the pointer to the
/// target object's screen position and the grab distance (by wheel turns) to the target's distance from the
/// camera, both found again every frame, holds there until the held object has settled, and releases.
/// </summary>
internal sealed class ScriptedInput
{
    // A held object counts as settled when it moved less than this in a frame; a drag gives up after MaxSettleFrames.
    private const float SettledDistance = 1e-4f;
    private const int MaxSettleFrames = 600;

    private readonly List<ScriptedClick> _clicks;
    private readonly ScriptOptions _script;
    private readonly ScriptedKeyFrame _keys = new();
    private readonly HashSet<Key> _heldKeys = new();
    private readonly List<Key> _releaseNext = new();
    private int _releaseFrame = -1;
    private Vector2 _releasePosition;
    private Vector2 _position;
    private bool _leftHeld;
    private bool _rightHeld;
    private ActiveDrag? _drag;

    private sealed class ActiveDrag
    {
        public required ScriptedDrag Drag;
        public Vector2 StartPixel;
        public float StartDistance = float.NaN;
        public int Step;
        public int SettleFrames;
        public Vector3 LastHeldPosition;
        public bool Releasing;
    }

    public ScriptedInput(IEnumerable<ScriptedClick> clicks, ScriptOptions? script = null)
    {
        _clicks = new List<ScriptedClick>(clicks);
        _script = script ?? new ScriptOptions();
    }

    /// <summary>The mouse sample that replaces the real mouse at <paramref name="frame"/>, or null.</summary>
    public MouseSample? SampleFor(int frame, World world)
    {
        bool scripted = false;
        var sample = MouseSample.At(_position);
        if (_releaseFrame == frame)
        {
            sample.Position = _position = _releasePosition;
            sample.LeftReleased = true;
            _leftHeld = false;
            _releaseFrame = -1;
            scripted = true;
        }
        foreach (var click in _clicks)
        {
            if (click.Frame != frame || !TryResolve(click, world, out var position))
            {
                continue;
            }
            // A press in the frame of a release keeps both edges, so neither click is lost.
            sample.Position = _position = position;
            sample.LeftPressed = true;
            _leftHeld = true;
            _releaseFrame = frame + 1;
            _releasePosition = position;
            scripted = true;
            break;
        }
        foreach (var e in _script.MouseEvents)
        {
            if (e.Frame != frame)
            {
                continue;
            }
            scripted = true;
            sample.Position = _position = e.Position;
            switch (e.Action)
            {
                case ScriptedMouseAction.LeftDown:
                    sample.LeftPressed |= !_leftHeld;
                    _leftHeld = true;
                    break;
                case ScriptedMouseAction.LeftUp:
                    sample.LeftReleased |= _leftHeld;
                    _leftHeld = false;
                    break;
                case ScriptedMouseAction.RightDown:
                    sample.RightPressed |= !_rightHeld;
                    _rightHeld = true;
                    break;
                case ScriptedMouseAction.RightUp:
                    sample.RightReleased |= _rightHeld;
                    _rightHeld = false;
                    break;
            }
        }
        foreach (var w in _script.Wheels)
        {
            if (w.Frame == frame)
            {
                sample.Wheel += w.Delta / Engine.Platform.Mouse.ScrollPerNotch;
                scripted = true;
            }
        }
        scripted |= StepDrag(frame, world, ref sample);
        if (!scripted && !_leftHeld && !_rightHeld)
        {
            return null;
        }
        sample.Position = _position;
        sample.LeftHeld = _leftHeld;
        sample.RightHeld = _rightHeld;
        return sample;
    }

    /// <summary>The scripted keys and text of <paramref name="frame"/>; held keys stay held until their release.</summary>
    public ScriptedKeyFrame KeysFor(int frame)
    {
        _keys.Pressed.Clear();
        _keys.Typed = null;
        foreach (var key in _releaseNext)
        {
            _heldKeys.Remove(key);
        }
        _releaseNext.Clear();
        foreach (var k in _script.Keys)
        {
            if (k.Frame != frame)
            {
                continue;
            }
            switch (k.Action)
            {
                case ScriptedKeyAction.Tap:
                    _keys.Pressed.Add(k.Key);
                    _heldKeys.Add(k.Key);
                    _releaseNext.Add(k.Key);
                    break;
                case ScriptedKeyAction.Down:
                    if (_heldKeys.Add(k.Key))
                    {
                        _keys.Pressed.Add(k.Key);
                    }
                    break;
                case ScriptedKeyAction.Up:
                    _heldKeys.Remove(k.Key);
                    break;
            }
        }
        foreach (var t in _script.Texts)
        {
            if (t.Frame == frame)
            {
                _keys.Typed = (_keys.Typed ?? string.Empty) + t.Text;
            }
        }
        _keys.Held.Clear();
        _keys.Held.UnionWith(_heldKeys);
        return _keys;
    }

    private bool StepDrag(int frame, World world, ref MouseSample sample)
    {
        if (_drag is null)
        {
            foreach (var d in _script.Drags)
            {
                if (d.Frame == frame && ScreenLocator.TryLocate(world, d.Name, out var pixel))
                {
                    _drag = new ActiveDrag { Drag = d, StartPixel = pixel };
                    _position = pixel;
                    sample.LeftPressed = true;
                    _leftHeld = true;
                    return true;
                }
            }
            return false;
        }
        var drag = _drag;
        var hands = PointerRouter.For(world).Hands;
        if (drag.Releasing)
        {
            _drag = null;
            return false;
        }
        var held = hands.Held;
        if (held is null)
        {
            Log.Warning($"[Desktop] Dragging '{drag.Drag.Name}': nothing is held, so the drag ends.");
            return Release(ref sample, drag);
        }
        if (float.IsNaN(drag.StartDistance))
        {
            drag.StartDistance = hands.CursorHandDistance;
        }
        var camera = Camera.Main;
        var target = world.FindActiveObject(drag.Drag.Target);
        if (camera is null || target is null || !ScreenLocator.TryLocate(world, drag.Drag.Target, out var targetPixel))
        {
            return Release(ref sample, drag);
        }
        drag.Step++;
        float k = Math.Min(1f, drag.Step / (float)drag.Drag.Frames);
        float targetDistance = Vector3.Distance(camera.Transform.Position, ScreenLocator.WorldCentre(target));
        _position = Vector2.Lerp(drag.StartPixel, targetPixel, k);
        float wanted = drag.StartDistance + (targetDistance - drag.StartDistance) * k;
        float current = hands.CursorHandDistance;
        if (current > 0f && wanted > 0f && MathF.Abs(wanted - current) > 1e-6f)
        {
            sample.Wheel += MathF.Log(wanted / current) / MathF.Log(PointerHands.StepPerNotch);
        }
        if (k >= 1f)
        {
            var p = held.Transform.Position;
            bool settled = drag.SettleFrames > 0 && Vector3.Distance(p, drag.LastHeldPosition) < SettledDistance;
            drag.LastHeldPosition = p;
            drag.SettleFrames++;
            if (settled || drag.SettleFrames > MaxSettleFrames)
            {
                return Release(ref sample, drag);
            }
        }
        return true;
    }

    private bool Release(ref MouseSample sample, ActiveDrag drag)
    {
        sample.LeftReleased = _leftHeld;
        _leftHeld = false;
        drag.Releasing = true;
        return true;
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
