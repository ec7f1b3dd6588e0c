using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;

/// <summary>
/// Moves its object along a circle about a centre object and spins it about its own axis, and hands it over
/// to the learner: while its grab interactable is selected (by any interactor) it neither orbits nor spins;
/// when let go it eases back onto its orbit or stays, by its release mode. The orbit lies in the frame's
/// right-forward plane (the world's x-z plane without a frame); angle 0 is on the right axis, 90 on forward.
/// </summary>
[RequireComponent(typeof(GrabInteractable))]
public sealed class OrbitingBody : Behaviour
{
    public enum ReleaseMode
    {
        SnapToOrbitIfClose = 0,
        AlwaysReturnToOrbit = 1,
        StayWhereReleased = 2,
    }

    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;
    private const float ReattachDistanceSquared = 5e-05f;

    [Header("Orbit")]
    public Transform? center;
    public Transform? frame;
    public float orbitRadius = 1f;
    public float orbitSpeed = 20f;
    public float startAngle;
    public Transform? ring;

    [Header("Self rotation")]
    public float spinSpeed = 30f;
    public Vector3 spinAxis = Vector3.UnitY;

    [Header("Grab / Attach")]
    public ReleaseMode releaseMode = ReleaseMode.SnapToOrbitIfClose;
    public float snapDistance = 0.2f;
    public float returnSpeed = 3f;

    private float angle;
    private bool grabbed;
    private bool attached = true;
    private bool returning;
    private Vector3 _centerBefore; // the centre's position in the previous frame (or at the release)
    private GrabInteractable? _grab;
    private Action<SelectEnterEventArgs>? _onSelectEntered;
    private Action<SelectExitEventArgs>? _onSelectExited;

    /// <summary>The current orbit angle in degrees; never wrapped.</summary>
    public float Angle => angle;

    public bool IsGrabbed => grabbed;

    public bool IsAttached => attached;

    public bool IsReturning => returning;

    private float WorldRadius => orbitRadius * (frame.IsAlive() ? frame.LossyScale.X : 1f);

    private Vector3 Right => frame.IsAlive() ? frame.Right : Vector3.UnitX;

    private Vector3 Forward => frame.IsAlive() ? frame.Forward : Vector3.UnitZ;

    private Vector3 Up => frame.IsAlive() ? frame.Up : Vector3.UnitY;

    protected override void Awake()
    {
        angle = startAngle;
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        _grab = GetComponent<GrabInteractable>();
        if (_grab is null)
        {
            return;
        }
        _grab.throwOnDetach = false;
        _onSelectEntered = _ => grabbed = true;
        _onSelectExited = _ => OnReleased();
        _grab.selectEntered.AddListener(_onSelectEntered);
        _grab.selectExited.AddListener(_onSelectExited);
    }

    protected override void OnDestroy()
    {
        if (_grab.IsAlive())
        {
            _grab.selectEntered.RemoveListener(_onSelectEntered!);
            _grab.selectExited.RemoveListener(_onSelectExited!);
        }
    }

    /// <summary>Starts a return to the orbit from where the body is, whatever the release mode and distance.</summary>
    public void ReattachToOrbit()
    {
        if (!center.IsAlive())
        {
            return;
        }
        _centerBefore = center.Position;
        var d = Transform.Position - _centerBefore;
        angle = MathF.Atan2(Vector3.Dot(d, Forward), Vector3.Dot(d, Right)) * RadToDeg;
        attached = false;
        returning = true;
    }

    /// <summary>Stops following the orbit: the body stays where it is, still spinning.</summary>
    public void Detach()
    {
        attached = false;
        returning = false;
    }

    protected override void Update()
    {
        if (!center.IsAlive())
        {
            return;
        }
        var c = center.Position;
        var previousCenter = _centerBefore;
        _centerBefore = c;
        if (ring.IsAlive())
        {
            ring.Position = c;
        }
        if (grabbed)
        {
            return;
        }
        float dt = Time.DeltaTime;
        Transform.Rotate(spinAxis, spinSpeed * dt, Space.Self);
        if (!attached && !returning)
        {
            return;
        }
        float step = orbitSpeed * dt;
        angle += step;
        var target = OrbitPoint(angle);
        if (!returning)
        {
            Transform.Position = target;
            return;
        }
        // The return is eased in the moving centre's frame: the body is carried with the centre, its offset
        // turns with the orbit by this frame's step, then closes a share of the gap to the target's offset. A
        // plain ease toward the moving target settles on a lagging circle and never reattaches at ordinary speeds.
        var offset = Turn(Transform.Position - previousCenter, step);
        float k = Math.Clamp(returnSpeed * dt, 0f, 1f);
        var eased = c + offset + (target - c - offset) * k;
        Transform.Position = eased;
        if (Vector3.DistanceSquared(eased, target) < ReattachDistanceSquared)
        {
            attached = true;
            returning = false;
        }
    }

    private Vector3 OrbitPoint(float degrees)
    {
        float a = degrees * DegToRad;
        return center!.Position + WorldRadius * (MathF.Cos(a) * Right + MathF.Sin(a) * Forward);
    }

    /// <summary>An offset from the centre turned by the given degrees in the orbit plane, from right toward forward.</summary>
    private Vector3 Turn(Vector3 offset, float degrees)
    {
        var r = Right;
        var f = Forward;
        var u = Up;
        float x = Vector3.Dot(offset, r);
        float y = Vector3.Dot(offset, f);
        float h = Vector3.Dot(offset, u);
        float a = degrees * DegToRad;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return (x * cos - y * sin) * r + (x * sin + y * cos) * f + h * u;
    }

    private void OnReleased()
    {
        grabbed = false;
        if (!center.IsAlive())
        {
            return;
        }
        _centerBefore = center.Position;
        var d = Transform.Position - _centerBefore;
        float x = Vector3.Dot(d, Right);
        float y = Vector3.Dot(d, Forward);
        float h = Vector3.Dot(d, Up);
        float rho = MathF.Sqrt(x * x + y * y);
        float w = WorldRadius;
        bool returns = releaseMode switch
        {
            ReleaseMode.AlwaysReturnToOrbit => true,
            ReleaseMode.SnapToOrbitIfClose => MathF.Sqrt(h * h + (rho - w) * (rho - w)) <= snapDistance,
            _ => false,
        };
        if (returns)
        {
            angle = MathF.Atan2(y, x) * RadToDeg;
        }
        attached = false;
        returning = returns;
    }
}
