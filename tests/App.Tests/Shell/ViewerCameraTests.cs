/*
 * Tests the camera component that orbits, zooms and pans around a pivot by mouse and touch. The
 * constructor builds a camera 5 units from the pivot and looking at it; a test may call Author
 * again before the first Step to start elsewhere. MouseFrame and TouchFrame set the input and then
 * step one frame, and the Yaw, Pitch and Distance properties read the outcome back from the
 * transforms, not from the component. Expected changes are therefore written relative to readings
 * taken after the first frame.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace App.Tests.Shell;

public sealed class ViewerCameraTests : IDisposable
{
    private const float Tolerance = 1e-3f;

    private readonly World _world = HeadlessWorld.Create();
    private readonly Transform _pivot;
    private readonly Transform _camera;
    private readonly ModelViewerCamera _viewer;

    public ViewerCameraTests()
    {
        _pivot = new SceneObject("Pivot").Transform;
        // Away from the origin, so that orbiting the origin instead of the pivot would show up in
        // the results.
        _pivot.Position = new Vector3(1f, 1f, 2f);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        _camera = cameraObject.Transform;
        _viewer = cameraObject.AddComponent<ModelViewerCamera>();
        // Must be set before the first frame, because the component disables itself if it finds no
        // pivot then.
        _viewer.pivot = _pivot;
        Author(pitch: 0f, yaw: 0f, distance: 5f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Places the camera looking at the pivot from the given angles and distance.</summary>
    private void Author(float pitch, float yaw, float distance)
    {
        // The rotation has to be set first, since the next line derives the position from the
        // camera's Forward.
        _camera.EulerAngles = new Vector3(pitch, yaw, 0f);
        _camera.Position = _pivot.Position - _camera.Forward * distance;
    }

    private float Yaw => _camera.EulerAngles.Y;

    /// <summary>
    /// Folds angles above 180 into negative ones, so looking up by 20 degrees, stored as 340, reads
    /// as -20 and can be compared with the limits of -80 and 80.
    /// </summary>
    private float Pitch => _camera.EulerAngles.X > 180f ? _camera.EulerAngles.X - 360f : _camera.EulerAngles.X;

    private float Distance => Vector3.Distance(_camera.Position, _pivot.Position);

    /// <summary>A frame with the mouse moved by (dx, dy) pixels (y upwards) and the wheel turned.</summary>
    private void MouseFrame(float dx, float dy, bool left = false, bool right = false, float notches = 0f, bool press = false)
    {
        var input = _world.Input;
        // The press flag is passed on only for a button that is also held, so one argument serves
        // either button or both.
        input.SetButton(MouseButton.Left, left, press && left, false);
        input.SetButton(MouseButton.Right, right, press && right, false);
        input.PointerPosition = new Vector2(640, 360);
        // The input's y grows downwards, hence the sign change: a dy of 50 is a drag upwards.
        input.PointerDelta = new Vector2(dx, -dy);
        // Written each frame, so wheel movement from an earlier call cannot carry over.
        input.Wheel = notches;
        _world.Step(0.1f);
    }

    private void TouchFrame(params TouchPoint[] touches)
    {
        // Stays set for the rest of the test. Mouse frames still work after it, as the limits test
        // relies on.
        _world.Input.TouchScreenPresent = true;
        foreach (var t in touches)
        {
            _world.Input.AddTouch(t);
        }
        _world.Step(0.1f);
    }

    /// <summary>
    /// Here dy is passed on unchanged and is positive upwards, unlike the mouse delta. The position
    /// is where the finger is after moving by the delta.
    /// </summary>
    private static TouchPoint Finger(int id, float x, float y, float dx, float dy, bool down = true) =>
        new(id, new Vector2(x, y), new Vector2(dx, dy), down);

    [Fact]
    public void The_first_frame_places_the_camera_where_it_was_authored()
    {
        // Replaces the constructor's placement before any frame has run, so the component has to
        // take its angles and distance from here.
        Author(pitch: 20f, yaw: 30f, distance: 6f);
        var before = _camera.Position;

        _world.Step(0.1f);

        Assert.True(Vector3.Distance(before, _camera.Position) < Tolerance, $"jumped from {before} to {_camera.Position}");
        Assert.Equal((20f, 30f), (Pitch, Yaw), new TupleTolerance(Tolerance));
    }

    /// <summary>
    /// The rows follow from three rates: 0.2 degrees per dragged pixel, 0.6 units per wheel notch
    /// and 0.01 units per pixel of pinch. So 100 px turn by 20 degrees, and fingers 100 px further
    /// apart bring the camera 1 unit closer. The scroll of 0.01 must have no effect.
    /// </summary>
    public static readonly TheoryData<string, float, float, float> WorkedNumbers = new()
    {
        // what the learner does, then the change in yaw, pitch and distance with the defaults
        { "finger 100 px right", 20f, 0f, 0f },
        { "finger 100 px up", 0f, -20f, 0f },
        { "left drag 100 px right", 20f, 0f, 0f },
        { "left drag 100 px down", 0f, 20f, 0f },
        { "one wheel notch away", 0f, 0f, -0.6f },
        { "one wheel notch towards", 0f, 0f, 0.6f },
        { "a scroll of 0.01", 0f, 0f, 0f },
        { "fingers 100 px apart", 0f, 0f, -1f },
        { "fingers 100 px closer", 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(WorkedNumbers))]
    public void Input_turns_and_zooms_by_the_worked_numbers(string what, float yaw, float pitch, float distance)
    {
        _world.Step(0.1f);
        // Taken after the first frame, so only the effect of the input is measured.
        float y0 = Yaw, p0 = Pitch, d0 = Distance;

        switch (what)
        {
            case "finger 100 px right": TouchFrame(Finger(0, 500, 300, 100, 0)); break;
            case "finger 100 px up": TouchFrame(Finger(0, 500, 300, 0, 100)); break;
            // A drag takes two frames: the button goes down without movement, then the 100 px come
            // while it is held.
            case "left drag 100 px right": MouseFrame(0, 0, left: true, press: true); MouseFrame(100, 0, left: true); break;
            case "left drag 100 px down": MouseFrame(0, 0, left: true, press: true); MouseFrame(0, -100, left: true); break;
            case "one wheel notch away": MouseFrame(0, 0, notches: 1f); break;
            case "one wheel notch towards": MouseFrame(0, 0, notches: -1f); break;
            // The value is a scroll reading, while MouseFrame expects notches, so it is divided by
            // the reading for one notch.
            case "a scroll of 0.01": MouseFrame(0, 0, notches: 0.01f / Mouse.ScrollPerNotch); break;
            // The fingers end 200 px apart after starting at 450 and 550, 100 px apart, so the gap
            // grows by 100.
            case "fingers 100 px apart": TouchFrame(Finger(0, 400, 300, -50, 0), Finger(1, 600, 300, 50, 0)); break;
            case "fingers 100 px closer": TouchFrame(Finger(0, 450, 300, 50, 0), Finger(1, 550, 300, -50, 0)); break;
        }

        Assert.Equal((y0 + yaw, p0 + pitch, d0 + distance), (Yaw, Pitch, Distance), new TupleTolerance(Tolerance));
    }

    [Fact]
    public void Turning_keeps_the_pitch_within_its_limits_and_the_distance_never_leaves_its_range()
    {
        _world.Step(0.1f);
        // Six drags of 20 degrees would reach -120, well past the limit of -80. The twelve back
        // would add 240, so the upper limit of 80 is reached as well.
        for (int i = 0; i < 6; i++)
        {
            TouchFrame(Finger(0, 500, 300, 0, 100));
        }
        Assert.Equal(-80f, Pitch, Tolerance);
        for (int i = 0; i < 12; i++)
        {
            TouchFrame(Finger(0, 500, 300, 0, -100));
        }
        Assert.Equal(80f, Pitch, Tolerance);

        // Fifty notches ask for 30 units, far more than the 4 between the starting distance of 5
        // and the minimum of 1.
        for (int i = 0; i < 50; i++)
        {
            MouseFrame(0, 0, notches: 1f);
        }
        Assert.Equal(1f, Distance, Tolerance);
        for (int i = 0; i < 3; i++)
        {
            // Each pinch closes the gap from 1000 px to 2 px, adding nearly 10 units, so three of
            // them overshoot the maximum of 20.
            TouchFrame(Finger(0, 499, 300, 499, 0), Finger(1, 501, 300, -499, 0));
        }
        Assert.Equal(20f, Distance, Tolerance);
    }

    /// <summary>
    /// The first frame leaves an authored pitch beyond the limit alone, so the view doesn't jump.
    /// The limit applies only once the learner turns.
    /// </summary>
    [Fact]
    public void An_authored_pitch_of_85_stays_until_the_first_turn_clamps_it()
    {
        Author(pitch: 85f, yaw: 0f, distance: 5f);
        _world.Run(3, 0.1f);
        Assert.Equal(85f, Pitch, Tolerance);

        // A single finger that doesn't move already counts as a turn, of zero degrees, and that is
        // enough to clamp 85 to 80.
        TouchFrame(Finger(0, 500, 300, 0, 0));

        Assert.Equal(80f, Pitch, Tolerance);
    }

    /// <summary>
    /// Unlike the pitch, the distance is clamped in the first frame. Comparing unit vectors shows
    /// that only the length changes, from 30 to 20, and not the direction.
    /// </summary>
    [Fact]
    public void A_camera_farther_than_the_range_is_pulled_in_along_its_viewing_direction()
    {
        Author(pitch: 10f, yaw: 40f, distance: 30f);
        var direction = Vector3.Normalize(_camera.Position - _pivot.Position);

        _world.Step(0.1f);

        Assert.Equal(20f, Distance, Tolerance);
        Assert.True(Vector3.Distance(direction, Vector3.Normalize(_camera.Position - _pivot.Position)) < Tolerance);
    }

    [Fact]
    public void Panning_moves_the_pivot_against_the_drag_and_both_buttons_turn_and_pan_together()
    {
        _world.Step(0.1f);
        var start = _pivot.Position;
        MouseFrame(0, 0, right: true, press: true);
        MouseFrame(100, 0, right: true);
        // Yaw 0: the camera's right is +X; dragging right moves the pivot 1 unit to the left.
        Assert.True(Vector3.Distance(start + new Vector3(-1f, 0f, 0f), _pivot.Position) < Tolerance, $"{_pivot.Position}");
        // Ends the pan, so that the next press starts a new drag with both buttons.
        MouseFrame(0, 0, right: false);

        float yaw0 = Yaw;
        MouseFrame(0, 0, left: true, right: true, press: true);
        // With both buttons held, the same 50 px turn by 10 degrees and pan by about half a unit.
        // The pan check allows down to 0.4 because the camera's up axis tilts with the pitch.
        MouseFrame(0, 50, left: true, right: true);
        Assert.Equal(-10f, Pitch, Tolerance);
        Assert.Equal(yaw0, Yaw, Tolerance);
        Assert.True(_pivot.Position.Y < start.Y - 0.4f, $"no pan down: {_pivot.Position}");
    }

    [Fact]
    public void Two_fingers_pan_only_above_the_threshold_the_third_is_ignored_and_a_finger_hides_the_mouse()
    {
        _world.Step(0.1f);
        var start = _pivot.Position;
        // Both fingers move by 0.005 px, too little to pan, so the pivot must be exactly where it
        // was, without tolerance.
        TouchFrame(Finger(0, 400, 300, 0.005f, 0), Finger(1, 600, 300, 0.005f, 0));
        Assert.Equal(start, _pivot.Position);

        float d0 = Distance;
        // The first two fingers spread by 100 px, which zooms in by 1, and both rise by 10 px,
        // which pans by 0.1. The third finger's 900 px would swamp both if it were counted.
        TouchFrame(Finger(0, 400, 300, -50, 10), Finger(1, 600, 300, 50, 10), Finger(2, 100, 100, 900, 900));
        Assert.Equal(d0 - 1f, Distance, Tolerance);
        Assert.True(Vector3.Distance(start - _camera.Up * 0.1f, _pivot.Position) < Tolerance, $"{_pivot.Position}");

        float yaw0 = Yaw;
        // Set directly, because MouseFrame would step a frame without the finger. Without it, this
        // drag would turn by 20 degrees and the wheel zoom by 1.8 units.
        _world.Input.SetButton(MouseButton.Left, true, true, false);
        _world.Input.PointerDelta = new Vector2(100, 0);
        _world.Input.Wheel = 3f;
        TouchFrame(Finger(0, 400, 300, 0, 0));
        Assert.Equal((yaw0, d0 - 1f), (Yaw, Distance), new TupleTolerance(Tolerance));
    }

    [Fact]
    public void Without_a_pivot_it_logs_and_disables_itself_and_a_pivot_destroyed_later_freezes_the_camera()
    {
        _viewer.pivot = null;
        _world.Step(0.1f);
        Assert.False(_viewer.Enabled);
        Assert.Equal(["ModelViewerCamera: Pivot is not assigned!"], _world.Lines(LogLevel.Error));

        // A second world is needed because the first viewer has disabled itself and could no
        // longer show how a lost pivot is handled.
        using var other = HeadlessWorld.Create();
        var pivot = new SceneObject("Pivot").Transform;
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(0, 0, -5);
        var viewer = cam.AddComponent<ModelViewerCamera>();
        viewer.pivot = pivot;
        other.Step(0.1f);
        EngineObject.Destroy(pivot.SceneObject);
        other.Step(0.1f);
        // Read after a frame without the pivot, so the comparison isolates the wheel, which would
        // otherwise zoom. Losing the pivot must not be logged as a problem either.
        var placed = cam.Transform.Position;
        other.Input.Wheel = 1f;
        other.Step(0.1f);
        Assert.Equal(placed, cam.Transform.Position);
        Assert.Empty(other.Problems());
    }

    [Fact]
    public void Main_scene_camera_does_not_jump_and_its_pivot_lies_at_the_stand_on_the_line_of_sight()
    {
        using var world = AppWorld.WithAppScene(AppScenes.MainIndex);
        var camera = Camera.Main!.Transform;
        // Read before any frame runs, while the camera is still where the scene put it.
        var authored = camera.Position;
        var pivot = world.FindAnywhere(MainSceneViewer.PivotName)!.Transform;
        world.Run(3, 1f / 60f);

        Assert.True(Vector3.Distance(authored, camera.Position) < Tolerance, $"jumped from {authored} to {camera.Position}");
        var toPivot = Vector3.Normalize(pivot.Position - camera.Position);
        // A dot product of 0.9999 corresponds to an angle of about 0.8 degrees between the view
        // direction and the line to the pivot.
        Assert.True(Vector3.Dot(toPivot, camera.Forward) > 0.9999f, "the pivot is off the line of sight");
        Assert.True(MathF.Abs(pivot.Position.Z - MainSceneModels.ModelPosition.Z) < 0.5f, $"pivot {pivot.Position} is not at the stand");
        Assert.NotNull(camera.SceneObject.GetComponent<ModelViewerCamera>());
    }

    /// <summary>
    /// Lets Assert.Equal compare pairs and triples of floats with one tolerance, so a failure
    /// reports all values together.
    /// </summary>
    private sealed class TupleTolerance(float tolerance) : IEqualityComparer<(float, float)>, IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2);

        public bool Equals((float, float, float) a, (float, float, float) b) =>
            Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2) && Near(a.Item3, b.Item3);

        /// <summary>
        /// Values that differ slightly can be equal here, and equal values must share a hash code,
        /// so a constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;

        public int GetHashCode((float, float, float) obj) => 0;

        /// <summary>
        /// A plain difference without wrapping: yaws of 359.9 and 0.1 count as far apart, so
        /// expected angles must stay clear of the turn from 360 to 0.
        /// </summary>
        private bool Near(float a, float b) => MathF.Abs(a - b) <= tolerance;
    }
}
