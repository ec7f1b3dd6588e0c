using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The mode switch between VR (a fully virtual environment) and MR (the headset's see-through image behind
/// the models). Each mode is applied whole: the see-through switch, the virtual environment, the two object
/// sets, the main camera's clear mode, the two button colours, the mode label and the log lines.
/// </summary>
public sealed class VRMRToggleManager : Behaviour
{
    [Header("Mode State")]
    internal bool startInVRMode;

    [Header("UI References")]
    internal Button? vrButton;
    internal Button? mrButton;
    internal Image? vrButtonBg;
    internal Image? mrButtonBg;
    internal TextLabel? currentModeLabel;

    [Header("Button Colors")]
    internal Color activeColor = new(0.18f, 0.52f, 0.95f, 1f);
    internal Color inactiveColor = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>Skybox / virtual environment to hide in MR mode.</summary>
    [Header("Scene Objects")]
    internal SceneObject? virtualSkybox;

    /// <summary>Objects visible only in VR mode (e.g., virtual floor, room mesh).</summary>
    internal SceneObject?[]? vrOnlyObjects;

    /// <summary>Objects visible only in MR mode (e.g., AR anchors, surface guides).</summary>
    internal SceneObject?[]? mrOnlyObjects;

    private bool isVRMode;

    protected override void Start()
    {
        isVRMode = startInVRMode;
        // Added once and never removed: the buttons live as long as the panel that holds this switch.
        vrButton.OrNull()?.OnClick.AddListener(SwitchToVR);
        mrButton.OrNull()?.OnClick.AddListener(SwitchToMR);
        ApplyMode(isVRMode);
    }

    public void SwitchToVR()
    {
        isVRMode = true;
        ApplyMode(true);
    }

    public void SwitchToMR()
    {
        isVRMode = false;
        ApplyMode(false);
    }

    public void Toggle()
    {
        isVRMode = !isVRMode;
        ApplyMode(isVRMode);
    }

    private void ApplyMode(bool vrMode)
    {
        if (vrMode)
        {
            EnableVRMode();
        }
        else
        {
            EnableMRMode();
        }
        vrButtonBg.OrNull()?.Color = vrMode ? activeColor : inactiveColor;
        mrButtonBg.OrNull()?.Color = vrMode ? inactiveColor : activeColor;
        currentModeLabel.OrNull()?.Text = vrMode ? "\u25CF VR Mode" : "\u25CF MR Mode";
        Log.Info("[VRMRToggle] Switched to " + (vrMode ? "VR" : "MR") + " mode.");
    }

    private void EnableVRMode()
    {
        SetPICOPassthrough(false);
        virtualSkybox.OrNull()?.SetActive(true);
        SetObjectsActive(vrOnlyObjects, true);
        SetObjectsActive(mrOnlyObjects, false);
        var camera = Camera.Main;
        if (camera is not null)
        {
            camera.ClearMode = CameraClearMode.Skybox;
        }
    }

    private void EnableMRMode()
    {
        SetPICOPassthrough(true);
        virtualSkybox.OrNull()?.SetActive(false);
        SetObjectsActive(vrOnlyObjects, false);
        SetObjectsActive(mrOnlyObjects, true);
        var camera = Camera.Main;
        if (camera is not null)
        {
            camera.ClearMode = CameraClearMode.SolidColor;
            // Transparent black, so the see-through image shows wherever the scene draws nothing.
            camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        }
    }

    private static void SetPICOPassthrough(bool enable)
    {
        try
        {
            Passthrough.SetVideoSeeThrough(enable);
            Log.Info($"[VRMRToggle] PICO passthrough set to: {(enable ? "True" : "False")}");
        }
        catch (Exception ex)
        {
            Log.Warning("[VRMRToggle] Passthrough API error: " + ex.Message);
        }
    }

    private static void SetObjectsActive(SceneObject?[]? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i].OrNull()?.SetActive(active);
        }
    }
}
