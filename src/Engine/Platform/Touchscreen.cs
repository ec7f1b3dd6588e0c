using Engine.Core;
using Engine.Interaction;

namespace Engine.Platform;

/// <summary>
/// The touch screen, when one is attached: the frame's touches in the screen's order (pixels, y upwards).
/// The first touch of the list is the primary one. Null on a machine without a touch screen.
/// </summary>
public sealed class Touchscreen
{
    private readonly World _world;

    internal Touchscreen(World world) => _world = world;

    public static Touchscreen? Current
    {
        get
        {
            var world = World.Current;
            if (world is null || !world.Input.TouchScreenPresent)
            {
                return null;
            }
            return PointerRouter.For(world).Touchscreen;
        }
    }

    public IReadOnlyList<TouchPoint> Touches => _world.Input.Touches;

    /// <summary>Whether the primary (first listed) touch is down.</summary>
    public bool PrimaryTouchPressed
    {
        get
        {
            var touches = _world.Input.Touches;
            return touches.Count > 0 && touches[0].Pressed;
        }
    }
}
