using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Rendering;

/// <summary>
/// A puzzle socket that accepts only its expected planet and travels along that planet's orbit circle about
/// the orbit centre, in the orbit frame's right-forward plane. While the learner holds the planet it stands
/// still and is switched off; on release it jumps to the planet's angle on its circle. Seating the planet
/// shows the placed colour and eases the planet onto the socket over <see cref="LerpDuration"/> seconds.
/// </summary>
public sealed class SolarPlanetSocket : SocketInteractor
{
    public const float LerpDuration = 0.6f;

    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    [Header("Orbit")]
    public Transform? expectedPlanet;
    public Transform? orbitCenter;
    public Transform? orbitFrame;
    public float orbitRadius;
    public float orbitSpeed = 10f;
    public float orbitAngle;

    [Header("Snap Visual")]
    public LineRenderer? socketVisual;
    public Color emptyColor = new(0.25f, 0.85f, 1f, 0.95f);
    public Color placedColor = new(0.35f, 1f, 0.45f, 0.95f);

    internal bool handHolding;
    internal bool lerpingPlanet;
    internal float lerpTimer;
    internal Vector3 lerpStartPos;

    /// <summary>Sets the orbit, arms the socket, poses it on its circle and shows the empty colour.</summary>
    public void Configure(Transform planet, Transform center, Transform frame, float radius, float speed, float angle)
    {
        expectedPlanet = planet;
        orbitCenter = center;
        orbitFrame = frame;
        orbitRadius = radius;
        orbitSpeed = speed;
        orbitAngle = angle;
        socketVisual = GetComponent<LineRenderer>();
        SocketMarker.Arm(this);
        SetSocketPose();
        SetVisualColor(emptyColor);
    }

    /// <summary>Shows the placed colour and starts easing the expected planet onto the socket.</summary>
    public void MarkPlaced()
    {
        SetVisualColor(placedColor);
        if (expectedPlanet.IsAlive())
        {
            lerpStartPos = expectedPlanet.Position;
            lerpTimer = 0f;
            lerpingPlanet = true;
        }
    }

    /// <summary>Freezes and switches off the socket while held; on release moves it to the planet's angle and switches it on.</summary>
    public void SetHandHolding(bool holding, Vector3 planetWorldPosition)
    {
        if (holding)
        {
            handHolding = true;
            socketActive = false;
            lerpingPlanet = false;
            return;
        }
        handHolding = false;
        if (orbitCenter.IsAlive() && orbitFrame.IsAlive())
        {
            var d = planetWorldPosition - orbitCenter.Position;
            float x = Vector3.Dot(d, orbitFrame.Right);
            float y = Vector3.Dot(d, orbitFrame.Forward);
            orbitAngle = MathF.Atan2(y, x) * RadToDeg;
            SetSocketPose();
        }
        socketActive = true;
    }

    /// <summary>Only the expected planet, by identity, and only what the socket itself would take.</summary>
    public override bool CanSelect(GrabInteractable interactable) =>
        base.CanSelect(interactable) && expectedPlanet.IsAlive() && interactable.Transform == expectedPlanet;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        float dt = Time.DeltaTime;
        if (!handHolding && orbitCenter.IsAlive() && orbitFrame.IsAlive())
        {
            orbitAngle = Repeat360(orbitAngle + orbitSpeed * dt);
            SetSocketPose();
        }
        if (lerpingPlanet && expectedPlanet.IsAlive())
        {
            lerpTimer += dt;
            float t = Math.Clamp(lerpTimer / LerpDuration, 0f, 1f);
            float e = 1f - (1f - t) * (1f - t);
            expectedPlanet.Position = lerpStartPos + (Transform.Position - lerpStartPos) * e;
            if (e >= 1f)
            {
                lerpingPlanet = false;
            }
        }
    }

    private static float Repeat360(float v) => Math.Clamp(v - MathF.Floor(v / 360f) * 360f, 0f, 360f);

    private void SetSocketPose()
    {
        if (!orbitCenter.IsAlive() || !orbitFrame.IsAlive())
        {
            return;
        }
        float a = orbitAngle * DegToRad;
        var position = orbitCenter.Position + (MathF.Cos(a) * orbitFrame.Right + MathF.Sin(a) * orbitFrame.Forward) * orbitRadius;
        Transform.SetPositionAndRotation(position, orbitFrame.Rotation);
    }

    private void SetVisualColor(Color c) => socketVisual = SocketMarker.Paint(this, socketVisual, c);
}
