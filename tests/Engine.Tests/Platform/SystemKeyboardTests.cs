/*
 * Drives the on-screen keyboard through a world's input and frame steps, as a player would. Centre
 * turns a key into a screen point and Press clicks there for one frame, after which the tests read
 * the text, status and active flag of the keyboard returned by Open. The world and its
 * SystemKeyboard service are shared by the helpers of a test. InputProbeComponent stands for the
 * rest of the game and records which input still reaches an ordinary component's Update.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class SystemKeyboardTests : IDisposable
{
    private readonly World _world = new();
    private readonly SystemKeyboard _service;

    public SystemKeyboardTests()
    {
        _service = _world.GetOrAddSystem<SystemKeyboard>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Lays the keys out for the current screen size, then returns the middle of the first key with
    /// this kind and character. Keys without a character are found with the default '\0', while the
    /// space bar has to be asked for with ' '. Throws when no key matches.
    /// </summary>
    private Vector2 Centre(OverlayKeyKind kind, char c = '\0')
    {
        _service.Layout.Update(_world.Screen.Width, _world.Screen.Height);
        for (int i = 0; i < OverlayKeyboardLayout.Keys.Count; i++)
        {
            var key = OverlayKeyboardLayout.Keys[i];
            if (key.Kind == kind && key.Character == c)
            {
                var r = _service.Layout.KeyRect(i);
                return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            }
        }
        throw new ArgumentException(kind.ToString());
    }

    /// <summary>
    /// Sets the pointer down at the point and runs one frame of 0.1 s, in which the overlay handles
    /// it. PrimaryPressed is set anew on each call, so calls in a row count as separate presses.
    /// </summary>
    private void Press(Vector2 at)
    {
        _world.Input.PointerPosition = at;
        _world.Input.PrimaryPressed = true;
        _world.Input.PrimaryHeld = true;
        _world.Step(0.1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(320, 240)]
    public void Every_key_lies_inside_the_band_inside_the_window_and_no_two_overlap(int width, int height)
    {
        var layout = new OverlayKeyboardLayout();
        layout.Update(width, height);
        var band = layout.Bounds;
        // The band spans the full window width exactly; the 0.01 allows for rounding at its lower
        // edge.
        Assert.True(band.Y >= 0 && band.Y + band.Height <= height + 0.01f && band.Width == width, $"band {band}");
        for (int i = 0; i < OverlayKeyboardLayout.Keys.Count; i++)
        {
            var a = layout.KeyRect(i);
            Assert.True(a.Width > 4 && a.Height > 4, $"key {i} too small: {a}");
            // Keys must also start below the text bar, which shares the band with them.
            Assert.True(a.X >= band.X && a.Y > layout.TextBar.Y + layout.TextBar.Height && a.X + a.Width <= band.X + band.Width
                && a.Y + a.Height <= band.Y + band.Height, $"key {i} {a} outside {band}");
            // The centre of a key must hit that same key, so drawing and hit-testing use the same
            // rectangles and no other key claims the spot.
            Assert.Equal(i, layout.HitTest(new Vector2(a.X + a.Width / 2, a.Y + a.Height / 2)));
        }
    }

    [Fact]
    public void Key_presses_type_and_are_hidden_from_the_rest_of_the_frame()
    {
        // Two characters are there already, so the limit of 4 leaves room for two more. Shift and
        // q give "Q", w gives "w", and the space would be the fifth character and is dropped.
        var keyboard = SystemKeyboard.Open("ab", characterLimit: 4);
        Assert.True(keyboard.Active);
        var seen = new InputProbe();
        new SceneObject("Probe").AddComponent<InputProbeComponent>().Probe = seen;
        _world.Step(0.1f);
        // The frame before had no press for the overlay to take, so whatever the probe noted there
        // is cleared before the presses begin.
        seen.Pointer = false;

        Press(Centre(OverlayKeyKind.Shift));
        Press(Centre(OverlayKeyKind.Character, 'q'));
        Assert.False(seen.Pointer);
        // The pointer is hidden only while the frame's components run; after the step it is
        // present again.
        Assert.True(_world.Input.PointerPresent);
        Press(Centre(OverlayKeyKind.Character, 'w'));
        Press(Centre(OverlayKeyKind.Space, ' '));
        // Shift held for one letter only: "Q" is upper case and the "w" after it is not.
        Assert.Equal("abQw", keyboard.Text);
        Press(Centre(OverlayKeyKind.Backspace));
        Press(Centre(OverlayKeyKind.Done));

        Assert.Equal(("abQ", SystemKeyboardStatus.Done, false), (keyboard.Text, keyboard.Status, keyboard.Active));
        Assert.Null(_service.Shown);
    }

    [Fact]
    public void Physical_typing_goes_to_the_keyboard_and_Esc_cancels_before_anything_else_sees_it()
    {
        var keyboard = SystemKeyboard.Open("");
        // Typing arrives as single UTF-16 units, so the vowel signs and the joining mark of this
        // word come in one by one.
        foreach (char c in "नमस्ते")
        {
            _world.Input.Type(c);
        }
        // This character lies outside the 16-bit range and arrives as two surrogate halves, which
        // have to end up together in the text.
        _world.Input.Type("\U0001F600"[0]);
        _world.Input.Type("\U0001F600"[1]);
        // An arrow key in the same frame as the typing must leave the text as typed.
        _world.Input.SetKey(Key.Left, held: true, pressedThisFrame: true);
        _world.Step(0.1f);
        Assert.Equal("नमस्ते\U0001F600", keyboard.Text);

        _world.Input.SetKey(Key.Backspace, held: true, pressedThisFrame: true);
        _world.Step(0.1f);
        // One Backspace removes both halves of the surrogate pair; removing a single unit would
        // leave a broken character behind.
        Assert.Equal("नमस्ते", keyboard.Text);

        var seen = new InputProbe();
        new SceneObject("Probe").AddComponent<InputProbeComponent>().Probe = seen;
        _world.Step(0.1f);
        _world.Input.SetKey(Key.Escape, held: true, pressedThisFrame: true);
        _world.Step(0.1f);

        Assert.Equal((SystemKeyboardStatus.Canceled, false), (keyboard.Status, keyboard.Active));
        // Escape was set before the step, yet the probe's Update in that step did not see it,
        // because the keyboard took it first.
        Assert.False(seen.Escape);
        Assert.Equal("नमस्ते", keyboard.Text);
    }

    [Fact]
    public void A_press_elsewhere_reports_lost_focus_and_leaves_it_open_and_hide_closes_it()
    {
        var keyboard = SystemKeyboard.Open("x");
        // This point near the top-left corner is outside the key band, so the press takes the
        // focus away without closing the overlay.
        Press(new Vector2(10, 10));
        Assert.Equal((SystemKeyboardStatus.LostFocus, true), (keyboard.Status, keyboard.Active));
        Assert.True(_world.Input.PointerPresent);

        // Typing on a key again brings the status back from LostFocus to Visible.
        Press(Centre(OverlayKeyKind.Character, 'y'));
        Assert.Equal((SystemKeyboardStatus.Visible, "xy"), (keyboard.Status, keyboard.Text));

        Press(Centre(OverlayKeyKind.Hide));
        // Hide gives the same status as a press elsewhere; only Active tells the two apart.
        Assert.Equal((SystemKeyboardStatus.LostFocus, false), (keyboard.Status, keyboard.Active));
    }

    [Fact]
    public void Opening_again_takes_the_overlay_from_the_keyboard_open_before()
    {
        var first = SystemKeyboard.Open("one");
        var second = SystemKeyboard.Open("two");

        // The earlier keyboard ends as LostFocus, not Canceled, and is closed at once without a
        // frame step.
        Assert.Equal((SystemKeyboardStatus.LostFocus, false), (first.Status, first.Active));
        Assert.Same(second, _service.Shown);
        Assert.True(second.Active);
    }

    /// <summary>What a component's per-frame call saw of the input.</summary>
    private sealed class InputProbe
    {
        public bool Escape;
        public bool Pointer;
    }

    private sealed class InputProbeComponent : Behaviour
    {
        public InputProbe? Probe;

        /// <summary>
        /// The flags are combined with |=, so one frame that sees the input is enough and the mark
        /// stays until a test clears it. Probe must be set before the first step.
        /// </summary>
        protected internal override void Update()
        {
            var input = SceneObject.World!.Input;
            Probe!.Escape |= input.WasPressed(Key.Escape);
            Probe.Pointer |= input.PointerPresent || input.PrimaryPressed || input.PrimaryHeld;
        }
    }
}
