using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One frame of a pointer as the UI sees it: where it points (a world ray, or a screen pixel that each
/// canvas turns into its event camera's ray), its button edges, its wheel, and whether the pointer routing
/// gave it this frame's press, wheel and hover. The mouse is one source (<see cref="FromMouse"/>); a ray
/// from a tracked hand or controller is another.
/// </summary>
public readonly record struct UiPointerSample(
    Ray? WorldRay,
    Vector2 ScreenPoint,
    bool Present,
    bool Pressed,
    bool Released,
    float Wheel,
    bool OwnsPress = true,
    bool OwnsWheel = true,
    bool MayHover = true)
{
    /// <summary>A ray pointer whose press, release and wheel are all the UI's.</summary>
    public static UiPointerSample FromRay(Ray ray, bool pressed, bool released, float wheel = 0f) =>
        new(ray, default, true, pressed, released, wheel);

    /// <summary>The world's mouse: the input snapshot's pointer, with the routing's owners of the left button and the wheel.</summary>
    public static UiPointerSample FromMouse(World world)
    {
        var input = world.Input;
        var router = PointerRouter.For(world);
        return new UiPointerSample(null, input.PointerPosition, input.PointerPresent && input.MousePresent,
            input.PrimaryPressed, input.PrimaryReleased, input.Wheel,
            router.UiOwnsPress(MouseButton.Left), router.WheelOwner == PointerOwner.Ui, router.UiMayHover);
    }
}
