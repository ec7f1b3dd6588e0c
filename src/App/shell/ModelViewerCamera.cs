using System.Numerics;
using Engine.Core;
using Engine.Platform;

/// <summary>
/// The flat-screen viewer's orbit, pan and zoom camera: it keeps its camera on a sphere around a pivot, looking
/// at it. One finger or the left mouse button turns, two fingers pinch to zoom and move together to pan, the
/// right mouse button pans (moving the pivot) and the wheel zooms. Each frame the camera is placed from yaw,
/// pitch and distance alone.
/// </summary>
public sealed class ModelViewerCamera : Behaviour
{
    private const float Deg2Rad = 0.017453292f;

    [Header("Target")]
    public Transform? pivot;

    [Header("Rotation")]
    public float rotationSpeed = 0.2f;
    public float touchRotationSpeed = 0.2f;
    public float minPitch = -80f;
    public float maxPitch = 80f;

    [Header("Zoom")]
    public float zoomSpeed = 0.5f;
    public float touchZoomSpeed = 0.01f;
    public float minDistance = 1f;
    public float maxDistance = 20f;

    [Header("Pan")]
    public float panSpeed = 0.01f;
    public float touchPanSpeed = 0.01f;

    private float yaw;
    private float pitch;
    private float distance;

    protected override void Start()
    {
        if (!pivot.IsAlive())
        {
            Log.Error("ModelViewerCamera: Pivot is not assigned!");
            Enabled = false;
            return;
        }
        distance = Vector3.Distance(Transform.Position, pivot.Position);
        var angles = Transform.EulerAngles;
        yaw = angles.Y;
        // Pitch is read as a signed angle but not clamped: an authored pitch beyond the limits stays until the first turn.
        pitch = angles.X > 180f ? angles.X - 360f : angles.X;
        distance = Clamp(distance, minDistance, maxDistance);
    }

    protected override void Update()
    {
        if (!pivot.IsAlive())
        {
            return;
        }
        if (Touchscreen.Current is { PrimaryTouchPressed: true })
        {
            HandleTouch();
        }
        else
        {
            HandleMouse();
        }
        UpdateCamera();
    }

    /// <summary>Never throws, unlike Math.Clamp, when the limits are the wrong way round: the low limit is tested first.</summary>
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    private void HandleTouch()
    {
        var screen = Touchscreen.Current;
        if (screen is null)
        {
            return;
        }
        var touches = screen.Touches;
        int pressed = 0;
        TouchPoint a = default, b = default;
        for (int i = 0; i < touches.Count; i++)
        {
            if (!touches[i].Pressed)
            {
                continue;
            }
            if (pressed == 0)
            {
                a = touches[i];
            }
            else if (pressed == 1)
            {
                b = touches[i];
            }
            pressed++;
        }
        if (pressed == 1)
        {
            yaw += a.Delta.X * touchRotationSpeed;
            pitch = Clamp(pitch - a.Delta.Y * touchRotationSpeed, minPitch, maxPitch);
        }
        else if (pressed >= 2)
        {
            HandleTwoFingerTouch(a, b);
        }
    }

    private void HandleTwoFingerTouch(TouchPoint touch1, TouchPoint touch2)
    {
        Vector2 p1 = touch1.Position, p2 = touch2.Position;
        Vector2 d1 = touch1.Delta, d2 = touch2.Delta;
        float current = (p1 - p2).Length();
        float previous = ((p1 - d1) - (p2 - d2)).Length();
        // Spreading the fingers brings the camera closer.
        distance = Clamp(distance - (current - previous) * touchZoomSpeed, minDistance, maxDistance);
        var mean = (d1 + d2) * 0.5f;
        if (mean.X * mean.X + mean.Y * mean.Y > 0.0001f)
        {
            Pan(mean, touchPanSpeed);
        }
    }

    private void HandleMouse()
    {
        var mouse = Mouse.Current;
        if (mouse is null)
        {
            return;
        }
        var delta = mouse.Delta;
        if (mouse.LeftHeld)
        {
            yaw += delta.X * rotationSpeed;
            pitch = Clamp(pitch - delta.Y * rotationSpeed, minPitch, maxPitch);
        }
        if (mouse.RightHeld)
        {
            Pan(delta, panSpeed);
        }
        float scroll = mouse.Scroll;
        if (MathF.Abs(scroll) > 0.01f)
        {
            // Scrolling away from the user brings the camera closer.
            distance = Clamp(distance + scroll * zoomSpeed * -0.01f, minDistance, maxDistance);
        }
    }

    private void Pan(Vector2 delta, float speed)
    {
        // The camera's axes as it was last placed: dragging right moves the pivot to the camera's left.
        var right = Transform.Right;
        var up = Transform.Up;
        pivot!.Position += (-right * delta.X - up * delta.Y) * speed;
    }

    private void UpdateCamera()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * Deg2Rad, pitch * Deg2Rad, 0f);
        Transform.Position = pivot!.Position + Vector3.Transform(-Vector3.UnitZ, rotation) * distance;
        Transform.Rotation = rotation;
    }
}
