using Engine.Core;
using Engine.Interaction;
using Engine.Rendering;

/// <summary>
/// The puzzle's centre socket: accepts only the expected sun, has no motion of its own, and shows its placed
/// colour from its first seat on.
/// </summary>
public sealed class SunCenterSocket : SocketInteractor
{
    public Transform? expectedSun;
    public LineRenderer? socketVisual;
    public Color emptyColor = new(1f, 0.7f, 0.1f, 0.95f);
    public Color placedColor = new(0.35f, 1f, 0.45f, 0.95f);

    /// <summary>Sets the sun, arms the socket and shows the empty colour; the socket stays where it was put.</summary>
    public void Configure(Transform sun)
    {
        expectedSun = sun;
        SocketMarker.Arm(this);
        socketVisual = GetComponent<LineRenderer>();
        SetVisualColor(emptyColor);
    }

    /// <summary>Shows the placed colour.</summary>
    public void MarkPlaced() => SetVisualColor(placedColor);

    /// <summary>Only the expected sun, by identity, and only what the socket itself would take.</summary>
    public override bool CanSelect(GrabInteractable interactable) =>
        base.CanSelect(interactable) && expectedSun.IsAlive() && interactable.Transform == expectedSun;

    private void SetVisualColor(Color c) => socketVisual = SocketMarker.Paint(this, socketVisual, c);
}
