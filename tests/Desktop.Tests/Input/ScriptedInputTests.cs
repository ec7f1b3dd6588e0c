/*
 * Checks how scripted events become per-frame mouse samples and key sets, and how InputMapper
 * writes such input into an InputState. ScriptedInput is asked for one frame at a time and answers
 * null when the mouse has nothing to do. Clicks come as a list of their own, while held buttons,
 * wheel turns, keys and text come from ScriptOptions. The first class needs a camera and a cube to
 * turn an object's name into a pixel; the second uses an empty world.
 */
using System.Numerics;
using Desktop.Cli;
using Desktop.Input;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Desktop.Tests.Input;

public sealed class ScriptedInputTests : IDisposable
{
    private readonly World _world = new();

    /// <summary>
    /// The camera sits at z -10 and the cube two units to its right at the same height, so the cube
    /// shows right of the centre column, 640, and on the middle row, 360.
    /// </summary>
    public ScriptedInputTests()
    {
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var cube = Primitives.Create(PrimitiveMesh.Cube, "Right Cube");
        cube.Transform.Position = new Vector3(2, 0, 0);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_click_presses_at_its_frame_and_releases_at_the_next()
    {
        var script = new ScriptedInput([new ScriptedClick(5, new Vector2(10, 20), null)]);
        Assert.Null(script.SampleFor(4, _world));
        var press = script.SampleFor(5, _world)!.Value;
        Assert.Equal(new Vector2(10, 20), press.Position);
        Assert.True(press is { LeftHeld: true, LeftPressed: true, LeftReleased: false });
        var release = script.SampleFor(6, _world)!.Value;
        // The release repeats the position of the press, so both halves of the click hit the same
        // spot.
        Assert.Equal(new Vector2(10, 20), release.Position);
        Assert.True(release is { LeftHeld: false, LeftPressed: false, LeftReleased: true });
        Assert.Null(script.SampleFor(7, _world));
    }

    [Fact]
    public void A_named_object_is_clicked_at_its_centre_on_the_screen()
    {
        var script = new ScriptedInput([new ScriptedClick(1, null, "Right Cube")]);
        var press = script.SampleFor(1, _world)!.Value;
        // The expected pixel comes from the cube's known position through the same camera; the
        // fixed checks below guard against an error shared by both sides.
        var expected = Camera.Main!.WorldToScreenPoint(new Vector3(2, 0, 0), _world.Screen);
        Assert.Equal(expected.X, press.Position.X, 0.01f);
        Assert.Equal(360f, press.Position.Y, 0.01f);
        Assert.True(press.Position.X > 640f, "an object right of the camera's axis is right of the screen centre");
    }

    [Fact]
    public void A_missing_object_gives_no_click_and_a_warning()
    {
        var script = new ScriptedInput([new ScriptedClick(1, null, "Nobody")]);
        Assert.Null(script.SampleFor(1, _world));
        Assert.Contains(_world.Services.CapturedLog!.Messages(LogLevel.Warning), m => m.Contains("'Nobody'"));
    }

    [Fact]
    public void The_mapped_snapshot_carries_buttons_and_movement_from_the_last_sample()
    {
        var mapper = new InputMapper();
        var input = new InputState();
        // The first sample sets the point from which movement is measured. The second then gives
        // (130 - 100, 90 - 100) = (30, -10).
        mapper.ApplyMouse(input, MouseSample.At(new Vector2(100, 100)));
        var press = MouseSample.At(new Vector2(130, 90));
        press.LeftHeld = press.LeftPressed = true;
        press.Wheel = 1;
        mapper.ApplyMouse(input, press);
        Assert.Equal(new Vector2(130, 90), input.PointerPosition);
        Assert.Equal(new Vector2(30, -10), input.PointerDelta);
        Assert.True(input is { PrimaryHeld: true, PrimaryPressed: true, PrimaryReleased: false, Wheel: 1 });
    }

    /// <summary>
    /// 0x1F600 lies above 0xFFFF and needs a surrogate pair, D83D DE00. A lone surrogate (0xD800)
    /// and a value past the last code point, 0x10FFFF, add nothing.
    /// </summary>
    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0x0915, "\u0915")]
    [InlineData(0x1F600, "\uD83D\uDE00")]
    [InlineData(0xD800, "")]
    [InlineData(0x110000, "")]
    public void Typed_code_points_become_characters(int codepoint, string expected)
    {
        var input = new InputState();
        InputMapper.TypeCodepoint(input, codepoint);
        Assert.Equal(expected, new string(input.TypedCharacters.ToArray()));
    }
}

/// <summary>
/// Covers input that lasts over several frames, where what is held in one frame follows from events
/// in earlier ones.
/// </summary>
public sealed class ScriptedMouseAndKeyTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Scripted_buttons_stay_down_until_their_up_event_and_the_wheel_comes_in_notches()
    {
        var script = new ScriptOptions();
        script.MouseEvents.Add(new ScriptedMouseEvent(2, ScriptedMouseAction.LeftDown, new Vector2(10, 10)));
        script.MouseEvents.Add(new ScriptedMouseEvent(4, ScriptedMouseAction.RightDown, new Vector2(20, 10)));
        script.MouseEvents.Add(new ScriptedMouseEvent(5, ScriptedMouseAction.RightUp, new Vector2(30, 10)));
        script.MouseEvents.Add(new ScriptedMouseEvent(6, ScriptedMouseAction.LeftUp, new Vector2(40, 10)));
        // A notch is 120 wheel units, so -360 comes out as -3, and only in frame 3.
        script.Wheels.Add(new ScriptedWheel(3, -360f));
        var input = new ScriptedInput([], script);

        Assert.Null(input.SampleFor(1, _world));
        var rows = new List<string>();
        // Each frame becomes one short row: x position, then held (1 or 0), pressed (p) and
        // released (r) for each button, then the wheel.
        for (int frame = 2; frame <= 7; frame++)
        {
            var s = input.SampleFor(frame, _world);
            rows.Add(s is { } m
                ? $"{m.Position.X} L{(m.LeftHeld ? 1 : 0)}{(m.LeftPressed ? "p" : "")}{(m.LeftReleased ? "r" : "")} R{(m.RightHeld ? 1 : 0)}{(m.RightPressed ? "p" : "")}{(m.RightReleased ? "r" : "")} W{m.Wheel}"
                : "none");
        }
        // Frame 3 has no mouse event, yet keeps x at 10 and the left button down without a second
        // press. Frame 7 gives "none" because nothing is held by then.
        Assert.Equal(["10 L1p R0 W0", "10 L1 R0 W-3", "20 L1 R1p W0", "30 L1 R0r W0", "40 L0r R0 W0", "none"], rows);
    }

    [Fact]
    public void Scripted_keys_tap_hold_and_type_through_the_key_frame()
    {
        var script = new ScriptOptions();
        script.Keys.Add(new ScriptedKey(1, Key.Enter, ScriptedKeyAction.Tap));
        script.Keys.Add(new ScriptedKey(1, Key.LeftShift, ScriptedKeyAction.Down));
        script.Keys.Add(new ScriptedKey(3, Key.LeftShift, ScriptedKeyAction.Up));
        script.Texts.Add(new ScriptedText(2, "hé"));
        var input = new ScriptedInput([], script);

        var rows = new List<string>();
        for (int frame = 1; frame <= 3; frame++)
        {
            var k = input.KeysFor(frame);
            // Sorting fixes the order of the names, so the rows do not depend on how the key sets
            // are stored.
            rows.Add($"held {string.Join("+", k.Held.OrderBy(x => x))} pressed {string.Join("+", k.Pressed.OrderBy(x => x))} typed {k.Typed}");
        }
        // Enter is a tap, gone by frame 2; the shift stays held until its up event in frame 3.
        // Empty sets leave the double spaces.
        Assert.Equal(["held Enter+LeftShift pressed Enter+LeftShift typed ", "held LeftShift pressed  typed hé", "held  pressed  typed "], rows);

        var state = new InputState();
        // The valid pair is kept whole, while the lone high surrogate before "b" is dropped
        // without taking "b" with it.
        InputMapper.TypeText(state, "a\uD83D\uDE00\uD800b");
        Assert.Equal("a\uD83D\uDE00b", new string(state.TypedCharacters.ToArray()));
    }
}
