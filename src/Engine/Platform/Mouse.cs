using System.Numerics;
using Engine.Core;
using Engine.Interaction;

namespace Engine.Platform;

/// <summary>
/// The mouse as the viewer camera sees it: only what the camera owns. A press that a panel or a hand took
/// is not held here until it is released; the scroll is here only when no scroll view is under the cursor
/// and no hand holds anything. Movement and position are in pixels with y upwards (origin bottom-left);
/// the scroll is 120 per wheel notch, positive away from the user. The current world's pointer routing
/// decides ownership (see <see cref="PointerRouter"/>).
/// </summary>
public sealed class Mouse
{
    /// <summary>A wheel notch in scroll units.</summary>
    public const float ScrollPerNotch = 120f;

    private readonly PointerRouter _router;

    internal Mouse(PointerRouter router) => _router = router;

    /// <summary>The current world's mouse, or null when there is no world or it has no mouse.</summary>
    public static Mouse? Current
    {
        get
        {
            var world = World.Current;
            if (world is null || !world.Input.MousePresent)
            {
                return null;
            }
            return PointerRouter.For(world).Mouse;
        }
    }

    public bool LeftHeld => _router.CameraHolds(MouseButton.Left);

    public bool RightHeld => _router.CameraHolds(MouseButton.Right);

    public bool MiddleHeld => _router.CameraHolds(MouseButton.Middle);

    /// <summary>Movement since the last frame in pixels, x to the right, y upwards.</summary>
    public Vector2 Delta
    {
        get
        {
            var d = _router.World.Input.PointerDelta;
            return new Vector2(d.X, -d.Y);
        }
    }

    /// <summary>The cursor in pixels from the bottom-left corner.</summary>
    public Vector2 Position
    {
        get
        {
            var w = _router.World;
            var p = w.Input.PointerPosition;
            return new Vector2(p.X, w.Screen.Height - p.Y);
        }
    }

    /// <summary>This frame's scroll when it is the camera's, else 0: 120 per notch.</summary>
    public float Scroll => _router.CameraScroll * ScrollPerNotch;
}
