/*
 * Tests the component that switches a scene between VR and MR mode, on a small hand-built scene
 * and on the app's main scene. The constructor wires two buttons, a label, a sky object and two
 * object lists to the component, but runs no frame. Tests set the start mode if they need to, step
 * the world once so the first frame applies that mode, then call or press and check the result.
 * AssertMode covers the visible state, and Lines the captured log, whose exact order is part of
 * what is checked.
 */
using App.Tests.Support;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests.Shell;

public sealed class ModeSwitchTests : IDisposable
{
    /// <summary>
    /// The four messages are compared as whole strings, and a successful switch logs its
    /// passthrough line before its "Switched" line.
    /// </summary>
    private const string SeeThroughOn = "[VRMRToggle] PICO passthrough set to: True";
    private const string SeeThroughOff = "[VRMRToggle] PICO passthrough set to: False";
    private const string SwitchedVr = "[VRMRToggle] Switched to VR mode.";
    private const string SwitchedMr = "[VRMRToggle] Switched to MR mode.";

    private static readonly Color Active = new(0.18f, 0.52f, 0.95f, 1f);
    private static readonly Color Inactive = new(0.25f, 0.25f, 0.25f, 1f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Field initializers run in textual order, so the world exists before the scene objects below
    /// are created.
    /// </summary>
    private readonly World _world = HeadlessWorld.Create();
    private readonly Camera _camera;
    private readonly VRMRToggleManager _toggle;
    private readonly SceneObject _sky = new("Sky");
    private readonly SceneObject _floor = new("Floor");
    private readonly SceneObject _guide = new("Guide");
    /// <summary>
    /// Belongs to vrOnlyObjects and mrOnlyObjects at once, so its state shows which list has the
    /// last word.
    /// </summary>
    private readonly SceneObject _both = new("Both");

    /// <summary>
    /// Everything is wired before any frame has run. The first Step in a test is therefore the
    /// component's first frame, and startInVRMode can still be changed before it.
    /// </summary>
    public ModeSwitchTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cameraObject.AddComponent<Camera>();
        // An opaque colour unlike Clear, so that a test can tell whether a switch to MR has
        // overwritten it.
        _camera.BackgroundColor = new Color(0.2f, 0.3f, 0.4f, 1f);
        var panel = new SceneObject("Panel");
        _toggle = panel.AddComponent<VRMRToggleManager>();
        _toggle.vrButton = MakeButton("VR");
        _toggle.mrButton = MakeButton("MR");
        _toggle.vrButtonBg = _toggle.vrButton.GetComponent<Image>();
        _toggle.mrButtonBg = _toggle.mrButton.GetComponent<Image>();
        _toggle.currentModeLabel = new SceneObject("Label").AddComponent<TextLabel>();
        _toggle.virtualSkybox = _sky;
        _toggle.vrOnlyObjects = [_floor, _both];
        _toggle.mrOnlyObjects = [_guide, _both];
    }

    public void Dispose() => _world.Dispose();

    private static Button MakeButton(string name)
    {
        // The Image is added because the constructor fetches it from the button's object as the
        // background to be tinted.
        var obj = new SceneObject(name);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Formats each entry as "Level: Message", so a comparison catches a wrong level as well as a
    /// wrong text or order.
    /// </summary>
    private List<string> Lines() => [.. _world.Services.CapturedLog!.Entries.Select(e => $"{e.Level}: {e.Message}")];

    /// <summary>
    /// Checks the full state of one mode, where each expectation is either vr or its opposite. It
    /// leaves out _both, which doesn't follow the pattern of the other objects, and the camera's
    /// background colour, which stays transparent after a return to VR.
    /// </summary>
    private void AssertMode(bool vr)
    {
        Assert.Equal(!vr, _world.Services.Passthrough.Enabled);
        Assert.Equal(vr, _sky.ActiveSelf);
        Assert.Equal(vr, _floor.ActiveSelf);
        Assert.Equal(!vr, _guide.ActiveSelf);
        Assert.Equal(vr ? CameraClearMode.Skybox : CameraClearMode.SolidColor, _camera.ClearMode);
        Assert.Equal(vr ? Active : Inactive, _toggle.vrButtonBg!.Color);
        Assert.Equal(vr ? Inactive : Active, _toggle.mrButtonBg!.Color);
        Assert.Equal(vr ? "\u25CF VR Mode" : "\u25CF MR Mode", _toggle.currentModeLabel!.Text);
    }

    [Fact]
    public void First_frame_with_the_defaults_applies_MR_mode_whole()
    {
        // startInVRMode is left untouched here, so this pins MR as the component's default.
        _world.Step(0.1f);

        AssertMode(vr: false);
        Assert.Equal(Clear, _camera.BackgroundColor);
        Assert.Equal([$"Info: {SeeThroughOn}", $"Info: {SwitchedMr}"], Lines());
    }

    /// <summary>
    /// The lines of the first frame are not listed, since the test clears the log after it.
    /// Repeating the current mode still logs: "VR VR" gives two lines per call, four in all.
    /// "Toggle Toggle" from MR goes to VR and back, so it ends in MR with the VR pair logged first.
    /// </summary>
    public static readonly TheoryData<bool, string, bool, string[]> Operations = new()
    {
        // start in VR, calls after the first frame, the mode at the end, the lines the calls log
        { false, "VR VR", true, [SeeThroughOff, SwitchedVr, SeeThroughOff, SwitchedVr] },
        { false, "Toggle", true, [SeeThroughOff, SwitchedVr] },
        { false, "Toggle Toggle", false, [SeeThroughOff, SwitchedVr, SeeThroughOn, SwitchedMr] },
        { true, "Toggle", false, [SeeThroughOn, SwitchedMr] },
        { true, "MR MR", false, [SeeThroughOn, SwitchedMr, SeeThroughOn, SwitchedMr] },
        { true, "vrButton mrButton", false, [SeeThroughOff, SwitchedVr, SeeThroughOn, SwitchedMr] },
        { false, "mrButton vrButton", true, [SeeThroughOn, SwitchedMr, SeeThroughOff, SwitchedVr] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_call_applies_its_mode_again_and_logs_again(bool startInVr, string calls, bool endsInVr, string[] lines)
    {
        // Must be set before the Step, because the start mode is applied in the first frame.
        _toggle.startInVRMode = startInVr;
        _world.Step(0.1f);
        _world.Services.CapturedLog!.Clear();

        foreach (string call in calls.Split(' '))
        {
            // A word without a case here does nothing, so a new operation in the table needs its
            // own case.
            switch (call)
            {
                case "VR": _toggle.SwitchToVR(); break;
                case "MR": _toggle.SwitchToMR(); break;
                case "Toggle": _toggle.Toggle(); break;
                // Goes through the button instead of calling the component, which shows that the
                // component reacts to presses once its first frame has run.
                case "vrButton": _toggle.vrButton!.Press(); break;
                case "mrButton": _toggle.mrButton!.Press(); break;
            }
        }

        AssertMode(endsInVr);
        Assert.Equal(lines.Select(l => "Info: " + l).ToList(), Lines());
    }

    /// <summary>
    /// In VR the object is in the list to show and in the list to hide, and it ends hidden; in MR
    /// it is the reverse and it ends shown. Both results match what mrOnlyObjects asks for, so that
    /// list prevails in either mode.
    /// </summary>
    [Fact]
    public void An_object_in_both_sets_ends_hidden_in_VR_and_shown_in_MR()
    {
        _world.Step(0.1f);
        Assert.True(_both.ActiveSelf);
        _toggle.SwitchToVR();
        Assert.False(_both.ActiveSelf);
        _toggle.SwitchToMR();
        Assert.True(_both.ActiveSelf);
    }

    [Fact]
    public void A_failing_see_through_switch_warns_and_the_rest_of_the_mode_still_applies()
    {
        // The failure stays set for the whole test, so it hits the first frame's switch to VR as
        // well as the later call to SwitchToMR.
        _world.Services.Passthrough.SimulatedFailure = "device lost";
        _toggle.startInVRMode = true;
        _world.Step(0.1f);
        _toggle.SwitchToMR();

        Assert.Equal(CameraClearMode.SolidColor, _camera.ClearMode);
        Assert.Equal(Clear, _camera.BackgroundColor);
        Assert.False(_sky.ActiveSelf);
        Assert.True(_guide.ActiveSelf);
        Assert.Equal(Active, _toggle.mrButtonBg!.Color);
        Assert.Equal("\u25CF MR Mode", _toggle.currentModeLabel!.Text);
        // A switch that failed shows nothing behind the scene.
        Assert.False(_world.Services.Passthrough.Enabled);
        // The log is not cleared, so it holds both switches. In each, the warning takes the place
        // of the passthrough line, and the "Switched" line still follows.
        Assert.Equal(
            [
                "Warning: [VRMRToggle] Passthrough API error: device lost", $"Info: {SwitchedVr}",
                "Warning: [VRMRToggle] Passthrough API error: device lost", $"Info: {SwitchedMr}",
            ],
            Lines());
    }

    /// <summary>
    /// The first frame applies MR and makes the background transparent. The switch to VR then
    /// restores the skybox clear mode but not the colour the constructor gave the camera.
    /// </summary>
    [Fact]
    public void Going_back_to_VR_changes_only_the_clear_mode_and_keeps_the_transparent_background()
    {
        _world.Step(0.1f);
        _toggle.SwitchToVR();

        Assert.Equal(CameraClearMode.Skybox, _camera.ClearMode);
        Assert.Equal(Clear, _camera.BackgroundColor);
    }

    [Fact]
    public void Unset_and_destroyed_references_are_skipped_without_a_line()
    {
        var kept = new SceneObject("Kept");
        var gone = new SceneObject("Gone");
        // This component has only vrOnlyObjects set. Its buttons, label, skybox and mrOnlyObjects
        // stay unset, and the list itself holds a null, a destroyed object and a live one.
        var bare = new SceneObject("Bare").AddComponent<VRMRToggleManager>();
        bare.vrOnlyObjects = [null, gone, kept];
        EngineObject.Destroy(gone);
        // With the fixture's own switcher and camera destroyed, the lines checked below can come
        // only from the bare component, which must also do without a main camera.
        EngineObject.Destroy(_toggle.SceneObject);
        EngineObject.Destroy(_camera.SceneObject);
        // Gets the bare component's first frame over with, so that the cleared log holds only the
        // two calls below.
        _world.Step(0.1f);
        _world.Services.CapturedLog!.Clear();

        // The null and the destroyed entry come before the live one, so a loop that stopped at
        // either would leave the object shown.
        bare.SwitchToMR();
        Assert.False(kept.ActiveSelf);
        bare.Toggle();

        Assert.True(kept.ActiveSelf);
        Assert.Equal([$"Info: {SeeThroughOn}", $"Info: {SwitchedMr}", $"Info: {SeeThroughOff}", $"Info: {SwitchedVr}"], Lines());
    }

    /// <summary>
    /// The early call takes full effect, yet the first frame applies the start mode regardless.
    /// With the default of MR the log therefore holds the VR pair and then the MR pair.
    /// </summary>
    [Fact]
    public void A_call_before_the_first_frame_applies_at_once_and_the_start_mode_then_wins()
    {
        _toggle.SwitchToVR();
        AssertMode(vr: true);

        _world.Step(0.1f);

        AssertMode(vr: false);
        Assert.Equal([$"Info: {SeeThroughOff}", $"Info: {SwitchedVr}", $"Info: {SeeThroughOn}", $"Info: {SwitchedMr}"], Lines());
    }

    [Fact]
    public void Main_scene_starts_in_VR_and_its_MR_button_shows_the_see_through_view()
    {
        // Uses a world of its own with the real main scene, which comes up in VR although the
        // component alone defaults to MR.
        using var world = AppWorld.WithAppScene(AppScenes.MainIndex);
        world.Run(3, 1f / 60f);
        var camera = Camera.Main!;
        Assert.Equal(CameraClearMode.Skybox, camera.ClearMode);
        Assert.True(world.FindAnywhere(MainSceneModeSwitch.EnvironmentName)!.ActiveSelf);
        Assert.False(world.FindAnywhere(MainSceneModeSwitch.SurfaceGuideName)!.ActiveSelf);
        Assert.Equal("\u25CF VR Mode", world.FindAnywhere(MainSceneModeSwitch.LabelName)!.GetComponent<TextLabel>()!.Text);

        world.FindAnywhere(MainSceneModeSwitch.MrButtonName)!.GetComponent<Button>()!.Press();

        Assert.True(world.Services.Passthrough.Enabled);
        Assert.Equal(CameraClearMode.SolidColor, camera.ClearMode);
        Assert.Equal(0f, camera.BackgroundColor.A);
        Assert.False(world.FindAnywhere("Ground")!.ActiveSelf);
        Assert.False(world.FindAnywhere(MainSceneModeSwitch.RoomName)!.ActiveSelf);
        Assert.False(world.FindAnywhere(MainSceneModeSwitch.EnvironmentName)!.ActiveSelf);
        Assert.True(world.FindAnywhere(MainSceneModeSwitch.SurfaceGuideName)!.ActiveSelf);
        // The heart is the model on display and belongs to neither mode, so it must stay visible
        // when the room around it disappears.
        Assert.True(world.FindAnywhere("Human Heart")!.ActiveSelf);
        Assert.Empty(world.Problems());
    }
}
