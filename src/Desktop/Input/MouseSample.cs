using System.Numerics;

namespace Desktop.Input;

/// <summary>The mouse as one frame sees it: from Raylib, or made up by scripted input in its place.</summary>
internal struct MouseSample
{
    public Vector2 Position;
    public bool Present;
    public bool LeftHeld;
    public bool LeftPressed;
    public bool LeftReleased;
    public bool RightHeld;
    public bool RightPressed;
    public bool RightReleased;
    public bool MiddleHeld;
    public bool MiddlePressed;
    public bool MiddleReleased;
    public float Wheel;

    /// <summary>The pointer resting at <paramref name="position"/> with no button down.</summary>
    public static MouseSample At(Vector2 position) => new() { Position = position, Present = true };
}
