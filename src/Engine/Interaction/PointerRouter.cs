using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Engine.Interaction;

/// <summary>
/// One owner per press. Each frame, at the start of the interaction step (or when the mouse device is first
/// read in a frame, whichever comes first), a button pressed this frame goes to the first that takes it: a
/// panel under the cursor; else, for the left button, a grabbable under the cursor (hand 1 grabs it); for
/// the right button while hand 1 holds, the held object under the cursor (hand 2 takes hold); else the
/// viewer camera. Shift pressed while hand 1 holds also adds hand 2 (for a touchpad). An owner keeps the
/// button until it is released; the others do not see it meanwhile. The wheel goes to the scroll view under
/// the cursor, else to a holding hand (it pushes the object away or pulls it closer), else to the camera.
/// A press that a hand or the camera takes still clears the UI's selection (the event system sees it as a
/// press on nothing). Touches are not routed: the touch screen device hands them on as they are.
/// </summary>
public sealed class PointerRouter
{
    private readonly PointerOwner[] _owners = new PointerOwner[3];
    private PointerOwner _wheelOwner;
    private int _routedFrame = -1;
    private bool _shiftWasHeld;

    internal PointerRouter(World world, InteractionManager manager)
    {
        World = world;
        Hands = new PointerHands(world, manager);
        Mouse = new Mouse(this);
        Touchscreen = new Touchscreen(world);
    }

    /// <summary>The router of a world (its interaction manager's).</summary>
    public static PointerRouter For(World world) => InteractionManager.For(world).Router;

    public World World { get; }

    /// <summary>The two hands the pointer drives.</summary>
    public PointerHands Hands { get; }

    public Mouse Mouse { get; }

    public Touchscreen Touchscreen { get; }

    /// <summary>Who owns the button this frame (None when it is up and was not released this frame).</summary>
    public PointerOwner OwnerOf(MouseButton button)
    {
        EnsureRouted();
        return _owners[(int)button];
    }

    /// <summary>Who gets this frame's wheel movement (None when the wheel did not move).</summary>
    public PointerOwner WheelOwner
    {
        get
        {
            EnsureRouted();
            return _wheelOwner;
        }
    }

    /// <summary>Whether a panel's graphic was under the cursor when this frame was routed.</summary>
    public bool PointerOverUi { get; private set; }

    internal bool CameraHolds(MouseButton button)
    {
        EnsureRouted();
        return _owners[(int)button] == PointerOwner.Camera && World.Input.IsButtonHeld(button);
    }

    /// <summary>This frame's wheel notches when they are the camera's, else 0.</summary>
    internal float CameraScroll
    {
        get
        {
            EnsureRouted();
            return _wheelOwner == PointerOwner.Camera ? World.Input.Wheel : 0f;
        }
    }

    /// <summary>Whether the UI may treat this frame's press of <paramref name="button"/> as its own.</summary>
    internal bool UiOwnsPress(MouseButton button)
    {
        EnsureRouted();
        return _owners[(int)button] == PointerOwner.Ui;
    }

    /// <summary>Whether the UI may show hover: no hand or camera holds the left button.</summary>
    internal bool UiMayHover
    {
        get
        {
            EnsureRouted();
            var left = _owners[(int)MouseButton.Left];
            return left is PointerOwner.None or PointerOwner.Ui;
        }
    }

    internal void Step(float dt)
    {
        EnsureRouted();
        Hands.Drive();
    }

    private void EnsureRouted()
    {
        if (_routedFrame == World.FrameCount)
        {
            return;
        }
        _routedFrame = World.FrameCount;
        Route();
    }

    private void Route()
    {
        var input = World.Input;
        for (int b = 0; b < _owners.Length; b++)
        {
            var button = (MouseButton)b;
            if (!input.IsButtonHeld(button) && !input.WasButtonPressed(button) && !input.WasButtonReleased(button))
            {
                _owners[b] = PointerOwner.None;
            }
        }
        _wheelOwner = PointerOwner.None;

        UiHit uiHit = default;
        bool overPanel = input.PointerPresent && input.MousePresent
            && UiRaycast.Raycast(World, default, (input.PointerPosition, World.Screen), out uiHit);
        PointerOverUi = overPanel && uiHit.Graphic is not null;

        Hands.BeginFrame(PointerOverUi);

        for (int b = 0; b < _owners.Length; b++)
        {
            var button = (MouseButton)b;
            if (input.WasButtonPressed(button))
            {
                _owners[b] = Claim(button);
            }
        }

        bool shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        if (shift && !_shiftWasHeld && !PointerOverUi)
        {
            Hands.AddSecondHand(byShift: true);
        }
        else if (!shift && _shiftWasHeld)
        {
            Hands.RemoveSecondHand(byShift: true);
        }
        _shiftWasHeld = shift;

        if (input.WasButtonReleased(MouseButton.Right) && _owners[(int)MouseButton.Right] == PointerOwner.Hand)
        {
            Hands.RemoveSecondHand(byShift: false);
        }
        if (input.WasButtonReleased(MouseButton.Left) && _owners[(int)MouseButton.Left] == PointerOwner.Hand)
        {
            Hands.ReleaseAll();
        }

        if (input.Wheel != 0f)
        {
            if (overPanel && uiHit.ScrollView is not null)
            {
                _wheelOwner = PointerOwner.Ui;
            }
            else if (Hands.IsHolding)
            {
                _wheelOwner = PointerOwner.Hand;
                Hands.Wheel(input.Wheel, input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl));
            }
            else
            {
                _wheelOwner = PointerOwner.Camera;
            }
        }
    }

    private PointerOwner Claim(MouseButton button)
    {
        if (PointerOverUi)
        {
            return PointerOwner.Ui;
        }
        switch (button)
        {
            case MouseButton.Left when Hands.GrabUnderCursor():
                return PointerOwner.Hand;
            case MouseButton.Right when Hands.IsHolding && Hands.CursorOnHeld && Hands.AddSecondHand(byShift: false):
                return PointerOwner.Hand;
            default:
                return PointerOwner.Camera;
        }
    }
}
