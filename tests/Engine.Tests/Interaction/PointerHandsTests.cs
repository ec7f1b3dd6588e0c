/*
 * Plays mouse and keyboard input through the pointer router and checks that it turns into one or
 * two hands holding a ball. PixelOf turns a world point into a cursor position, Frame writes that
 * position, the buttons and the wheel into the world's input and steps once, and the test then
 * reads the press's owner, the hands and the ball. Keys are not part of Frame, so tests set them
 * on the input beforehand. The ball sits 5 units ahead with a radius of 0.5, so its front is 4.5
 * away, the number behind the expected grab distances.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Platform;

namespace Engine.Tests.Interaction;

/// <summary>The mouse as two hands, stepped headless: presses, movement, the wheel and Shift written into the input snapshot.</summary>
public sealed class PointerHandsTests : IDisposable
{
    private readonly InteractionFixture _f = new();
    private readonly GrabInteractable _ball;
    private readonly GeneralGrabTransformer _transformer;

    public PointerHandsTests()
    {
        var obj = new SceneObject("Ball");
        obj.Transform.Position = new Vector3(0, 0, 5);
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        _ball = obj.AddComponent<GrabInteractable>();
        _ball.attachEaseInTime = 0f;
        _ball.useDynamicAttach = true;
        _ball.matchAttachRotation = true;
        // Lets both hands hold the ball at once; the Shift test sets it to Single to see the ball
        // passed on instead.
        _ball.selectMode = InteractableSelectMode.Multiple;
        _transformer = obj.AddComponent<GeneralGrabTransformer>();
        _transformer.allowTwoHandedScaling = true;
        _transformer.maximumScaleRatio = 3f;
        _f.Step();
    }

    public void Dispose() => _f.Dispose();

    private PointerHands Hands => PointerRouter.For(_f.World).Hands;

    private Vector2 PixelOf(Vector3 world)
    {
        // Depth is dropped, since a cursor has none: (0, 0, 5) and (0, 0, 4.5) lie on the same
        // line of sight and give the same pixel.
        var p = _f.Camera.WorldToScreenPoint(world, _f.World.Screen);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Names just the change: a button that is neither pressed nor released keeps the held state
    /// read back from the input, so a press lasts over later calls until a release. The pressed and
    /// released flags are rewritten each time and so hold for one frame. If both arguments name the
    /// same button, the press wins.
    /// </summary>
    private void Frame(Vector2 pixel, MouseButton? press = null, MouseButton? release = null, float wheel = 0f)
    {
        var input = _f.World.Input;
        input.PointerPosition = pixel;
        foreach (var b in new[] { MouseButton.Left, MouseButton.Right })
        {
            bool held = input.IsButtonHeld(b);
            if (press == b)
            {
                input.SetButton(b, true, true, false);
            }
            else if (release == b)
            {
                input.SetButton(b, false, false, true);
            }
            else
            {
                input.SetButton(b, held, false, false);
            }
        }
        // Written on every call, so a notch from one frame is not repeated in the next.
        input.Wheel = wheel;
        _f.Step();
    }

    [Fact]
    public void A_left_press_grabs_at_the_point_under_the_cursor_and_the_object_follows_at_its_grab_distance()
    {
        var centre = PixelOf(new Vector3(0, 0, 5));
        Frame(centre);
        Assert.True(_ball.IsHovered, "the grabbable under the cursor shows hover");
        Frame(centre, press: MouseButton.Left);
        Assert.Equal(PointerOwner.Hand, PointerRouter.For(_f.World).OwnerOf(MouseButton.Left));
        Assert.Same(Hands.Hand1, _ball.InteractorsSelecting[0]);
        Assert.Equal(4.5f, Hands.CursorHandDistance, 1e-3f);
        Assert.False(Mouse.Current!.LeftHeld, "the camera does not see a press a hand took");
        Assert.False(_ball.IsHovered, "no hover while held");

        // Move the cursor towards where (1, 0, 4.5) appears: the grabbed front point stays 4.5 along the new ray.
        Frame(PixelOf(new Vector3(1, 0, 4.5f)));
        // The direction (1, 0, 4.5) has length about 4.61, so the point 4.5 along it is about
        // (0.976, 0, 4.393). The ball does not turn, so its centre stays 0.5 behind that point
        // along Z, not along the ray.
        var grabbedPoint = Vector3.Normalize(new Vector3(1, 0, 4.5f)) * 4.5f;
        InteractionFixture.Near(grabbedPoint + new Vector3(0, 0, 0.5f), _ball.Transform.Position, 2e-3f);

        // One notch away pushes the hand, and the object, 10 % farther along the ray.
        Frame(PixelOf(new Vector3(1, 0, 4.5f)), wheel: 1f);
        // 4.5 × 1.1 = 4.95.
        Assert.Equal(4.5f * 1.1f, Hands.CursorHandDistance, 1e-3f);
        Assert.Equal(PointerOwner.Hand, PointerRouter.For(_f.World).WheelOwner);
        Assert.Equal(0f, Mouse.Current!.Scroll);

        Frame(PixelOf(new Vector3(1, 0, 4.5f)), release: MouseButton.Left);
        Assert.False(_ball.IsSelected);
    }

    [Fact]
    public void A_right_press_on_the_held_object_adds_the_second_hand_and_two_hands_scale_it_within_its_limit()
    {
        // Both points lie within the ball's radius of 0.5, so each press lands on the ball, on
        // either side of its centre.
        var left = PixelOf(new Vector3(-0.2f, 0, 5));
        var right = PixelOf(new Vector3(0.2f, 0, 5));
        Frame(left, press: MouseButton.Left);
        Frame(right, press: MouseButton.Right);
        Assert.True(Hands.IsTwoHanded);
        // Kept before the next move, as the cursor drives the second hand from here on and the
        // first must not follow it.
        var hand1 = Hands.Hand1!.Transform.Position;

        // The cursor now moves hand 2 far to the right: hand 1 stays, the object grows, clamped at 3x.
        Frame(PixelOf(new Vector3(3f, 0, 5)));
        InteractionFixture.Near(hand1, Hands.Hand1!.Transform.Position, 1e-5f, "hand 1 stays where it is");
        // At depth 5 the aimed points go from 0.4 apart to 3.2 apart, so the pull asks for far
        // more than 3 and maximumScaleRatio decides the result.
        Assert.Equal(3f, _ball.ScaleRatio, 1e-3f);

        Frame(PixelOf(new Vector3(3f, 0, 5)), release: MouseButton.Right);
        Assert.False(Hands.IsTwoHanded);
        // Letting the right button go removes the second hand alone; the left button is still
        // held, so the first hand keeps the ball.
        Assert.Same(Hands.Hand1, _ball.InteractorsSelecting[0]);
        Frame(PixelOf(new Vector3(3f, 0, 5)), release: MouseButton.Left);
        Assert.False(_ball.IsSelected);
        // The scale reached with two hands outlasts the release of both.
        Assert.Equal(3f, _ball.ScaleRatio, 1e-3f);
    }

    [Fact]
    public void Shift_adds_the_second_hand_and_a_single_select_object_passes_to_it()
    {
        _ball.selectMode = InteractableSelectMode.Single;
        var centre = PixelOf(new Vector3(0, 0, 5));
        Frame(centre, press: MouseButton.Left);
        _f.World.Input.SetKey(Key.LeftShift, held: true, pressedThisFrame: true);
        Frame(centre);
        Assert.Same(Hands.Hand2, _ball.InteractorsSelecting[0]);
        Assert.Single(_ball.InteractorsSelecting);
        _f.World.Input.SetKey(Key.LeftShift, held: false, pressedThisFrame: false);
        // The left button is still held here, since Frame carries it over, yet the first hand does
        // not take the ball back.
        Frame(centre);
        Assert.False(_ball.IsSelected, "releasing Shift removes hand 2, which held it alone");
    }

    [Theory]
    [InlineData(0f, true)]     // on the drawn sphere: grabbed at its surface, not at the box's face
    [InlineData(0.9f, false)]  // through the box's empty corner: nothing to grab, the camera takes it
    public void A_model_is_grabbed_only_where_it_is_drawn(float offsetX, bool grabbed)
    {
        var model = new SceneObject("Model");
        model.Transform.Position = new Vector3(0, 3, 5);
        // The box reaches one unit each way from the model's centre, so the point offset by 0.9 in
        // X and Y is inside its face but well off the small drawn sphere.
        model.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var part = Engine.Rendering.Primitives.Create(Engine.Rendering.PrimitiveMesh.Sphere, "Part", model.Transform);
        part.Transform.LocalScale = new Vector3(0.5f);
        var grab = model.AddComponent<GrabInteractable>();
        Frame(PixelOf(new Vector3(offsetX, 3 + offsetX, 5)), press: MouseButton.Left);
        Assert.Equal(grabbed, grab.IsSelected);
        Assert.Equal(grabbed ? PointerOwner.Hand : PointerOwner.Camera, PointerRouter.For(_f.World).OwnerOf(MouseButton.Left));
        if (grabbed)
        {
            // The centre is √(3² + 5²) ≈ 5.831 from the camera at the origin, and the sphere drawn
            // at half scale has a radius of 0.25, so the grab distance is about 5.581. The box's
            // face would be nearer.
            Assert.Equal(Vector3.Distance(Vector3.Zero, new Vector3(0, 3, 5)) - 0.25f, Hands.CursorHandDistance, 1e-3f);
        }
    }

    [Theory]
    [InlineData(true, 1.21f)]   // two notches with Ctrl: 1.1 squared
    [InlineData(false, 1f)]     // the transformer does not allow one-handed scaling
    public void Ctrl_and_the_wheel_scale_a_held_object_with_one_hand_where_allowed(bool allowed, float expectedRatio)
    {
        _transformer.allowOneHandedScaling = allowed;
        var centre = PixelOf(new Vector3(0, 0, 5));
        Frame(centre, press: MouseButton.Left);
        _f.World.Input.SetKey(Key.LeftControl, held: true, pressedThisFrame: true);
        Frame(centre, wheel: 2f);
        // A further frame with Ctrl held and the wheel at rest must not scale again.
        Frame(centre);
        Assert.Equal(expectedRatio, _ball.ScaleRatio, 1e-3f);
        // Holds in both cases: with Ctrl down the wheel does not push the hand away, even where
        // scaling is refused.
        Assert.Equal(4.5f, Hands.CursorHandDistance, 1e-3f);
    }

    [Fact]
    public void A_near_attach_pulls_the_object_to_the_hand()
    {
        _ball.farAttachMode = InteractableFarAttachMode.Near;
        Frame(PixelOf(new Vector3(0, 0, 5)), press: MouseButton.Left);
        Assert.Equal(0.5f, Hands.CursorHandDistance, 1e-4f);
        Frame(PixelOf(new Vector3(0, 0, 5)));
        // The hand distance changes in the press frame itself, and the ball is checked one frame
        // later. Its front is 0.5 ahead and its radius 0.5, so the centre is at 1.
        InteractionFixture.Near(new Vector3(0, 0, 1f), _ball.Transform.Position, 1e-3f, "the grabbed front point sits half a unit ahead");
    }

    [Fact]
    public void A_press_on_empty_space_goes_to_the_camera_and_a_miss_grabs_nothing()
    {
        // Near a corner of the 1280 by 720 screen, far from the ball at its centre.
        Frame(new Vector2(20, 20), press: MouseButton.Left);
        Assert.Equal(PointerOwner.Camera, PointerRouter.For(_f.World).OwnerOf(MouseButton.Left));
        Assert.True(Mouse.Current!.LeftHeld);
        Assert.False(_ball.IsSelected);
    }
}
