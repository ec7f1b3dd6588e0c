/*
 * Moves a held object with its holders. OnSelectEntering and OnSelectExiting keep _selecting and
 * _attach in step, entry for entry, and Follow then works out a target pose on each interaction
 * step. For hands, that target passes through the axis limits, socket snapping, easing and
 * smoothing, in that order, before it reaches the transform or the body. The first entry of
 * _selecting decides the path: a socket there takes a shorter one. Two-handed start values are
 * captured lazily, on the first step that sees a new pair, and ResetPair forces a new capture
 * whenever the holders change.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Interaction;

// How a held interactable follows its holders. One hand: the object's attach point (see GrabInteractable's
// summary) goes to the hand's attach pose. Two hands (multiple select): from the moment the second hand
// takes hold, the object keeps its pose relative to the pair (a pivot and a rotation made from the two hands
// by the transformer's rotation mode) and scales with the distance between them. A socket: the attach point
// sits on the socket's attach position; the rotation is set once, when seated.
public sealed partial class GrabInteractable
{
    private struct AttachPoint
    {
        /// <summary>
        /// Unscaled object space: HandTarget multiplies it by the parent scale and the target
        /// scale, so the point stays on the same spot of the object while it is resized.
        /// </summary>
        public Vector3 LocalPosition;
        public Quaternion LocalRotation;
    }

    private readonly List<AttachPoint> _attach = new(); // one per entry of _selecting

    /// <summary>
    /// Set at the first grab and kept across releases, so ratios and clamping stay measured against
    /// the same scale.
    /// </summary>
    private bool _hasInitialScale;
    private Vector3 _initialScale = Vector3.One;
    /// <summary>
    /// Origin for the permitted axes. Only the first holder sets it; a second hand joining does not
    /// move it.
    /// </summary>
    private Vector3 _grabStartPosition;

    /// <summary>
    /// Seconds since the ease began; infinity means no ease is running, because Follow compares it
    /// with attachEaseInTime.
    /// </summary>
    private float _easeElapsed = float.PositiveInfinity;
    private Vector3 _easeFromPosition;
    private Quaternion _easeFromRotation = Quaternion.Identity;

    /// <summary>
    /// The pair that the start values below were captured for; null makes TwoHandTarget capture
    /// them again.
    /// </summary>
    private BaseInteractor? _pairFirst;
    private BaseInteractor? _pairSecond;
    private float _pairStartDistance;
    private float _pairStartRatio;
    /// <summary>
    /// From the pivot to the object's position, expressed in the pair's start rotation, so turning
    /// it by the current pair rotation gives the new offset.
    /// </summary>
    private Vector3 _pairOffset;
    private Quaternion _pairStartRotation = Quaternion.Identity;
    private Quaternion _pairRelativeRotation = Quaternion.Identity;

    private Vector3 _velocity;
    private GrabBody.State _body;

    /// <summary>The velocity the object was last moved with while held, in world units per second.</summary>
    public Vector3 TrackedVelocity => _velocity;

    /// <summary>
    /// Looks the transformer up on each call, and Follow calls this on each hand-held step, so
    /// changed settings apply from the next step.
    /// </summary>
    internal GrabRules CurrentRules()
    {
        var transformer = SceneObject.GetComponent<GeneralGrabTransformer>();
        return transformer.IsAlive() ? transformer.Rules : GrabRules.Default;
    }

    internal void OnSelectEntering(BaseInteractor interactor)
    {
        // Must be read before the holder is added below.
        bool first = _selecting.Count == 0;
        var t = Transform;
        if (first)
        {
            if (!_hasInitialScale)
            {
                _initialScale = t.LocalScale;
                _hasInitialScale = true;
            }
            _grabStartPosition = t.Position;
            _velocity = Vector3.Zero;
            // Runs for the first holder only: a second call would record the kinematic flag that
            // the first one set, and the last release would leave a dynamic body kinematic.
            GrabBody.Begin(this, ref _body);
        }
        _selecting.Add(interactor);
        _attach.Add(first ? CaptureAttach(interactor) : CaptureCurrent(interactor));
        ResetPair();
        if (interactor is SocketInteractor socket)
        {
            _easeElapsed = float.PositiveInfinity;
            var a = StaticAttach();
            // Solves object rotation * attach rotation = socket rotation. With turns about one
            // axis, a socket at 90 degrees and an attach point at 30 leave the object at 60.
            // FollowSocket later moves the position only.
            t.Rotation = Quaternion.Normalize(socket.GetAttachTransform(this).Rotation * Quaternion.Inverse(a.LocalRotation));
        }
        else if (first && attachEaseInTime > 0f)
        {
            _easeElapsed = 0f;
            _easeFromPosition = t.Position;
            _easeFromRotation = t.Rotation;
        }
    }

    /// <summary>
    /// An interactor that is not a holder is ignored. For the others, the stored attach points are
    /// retaken because a two-handed hold may have turned or scaled the object since they were
    /// captured.
    /// </summary>
    internal void OnSelectExiting(BaseInteractor interactor)
    {
        int i = _selecting.IndexOf(interactor);
        if (i < 0)
        {
            return;
        }
        _selecting.RemoveAt(i);
        _attach.RemoveAt(i);
        ResetPair();
        // The hands that stay hold the object where it is now, so it does not jump.
        for (int j = 0; j < _selecting.Count; j++)
        {
            _attach[j] = CaptureCurrent(_selecting[j]);
        }
        if (_selecting.Count == 0)
        {
            _easeElapsed = float.PositiveInfinity;
            // Needs _velocity before it is cleared on the next line; with throwOnDetach off, a
            // dynamic body is let go at rest.
            GrabBody.End(this, ref _body, throwOnDetach ? _velocity : Vector3.Zero);
            _velocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Clearing the two references is enough: the mismatch makes TwoHandTarget overwrite the other
    /// start values before it uses them.
    /// </summary>
    private void ResetPair()
    {
        _pairFirst = null;
        _pairSecond = null;
    }

    /// <summary>
    /// Position and rotation are chosen separately. A part matched to the hand leaves the object as
    /// it is at the grab; a part taken from the fixed attach point draws the object to the hand.
    /// </summary>
    private AttachPoint CaptureAttach(BaseInteractor interactor)
    {
        var t = Transform;
        var hand = interactor.GetAttachTransform(this);
        var fixedPoint = StaticAttach();
        return new AttachPoint
        {
            LocalPosition = useDynamicAttach && matchAttachPosition ? t.InverseTransformPoint(hand.Position) : fixedPoint.LocalPosition,
            LocalRotation = useDynamicAttach && matchAttachRotation
                ? Quaternion.Normalize(Quaternion.Inverse(t.Rotation) * hand.Rotation)
                : fixedPoint.LocalRotation,
        };
    }

    /// <summary>
    /// Put back through HandTarget, this yields the present pose: hand * inverse(inverse(object) *
    /// hand) = object. A hand that joins or stays therefore causes no jump.
    /// </summary>
    private AttachPoint CaptureCurrent(BaseInteractor interactor)
    {
        var t = Transform;
        var hand = interactor.GetAttachTransform(this);
        return new AttachPoint
        {
            LocalPosition = t.InverseTransformPoint(hand.Position),
            LocalRotation = Quaternion.Normalize(Quaternion.Inverse(t.Rotation) * hand.Rotation),
        };
    }

    /// <summary>The attach transform's pose in the object's local space (origin and no turn when unset).</summary>
    private AttachPoint StaticAttach()
    {
        var t = Transform;
        var a = attachTransform.OrNull();
        if (a is null || a == t)
        {
            return new AttachPoint { LocalPosition = Vector3.Zero, LocalRotation = Quaternion.Identity };
        }
        return new AttachPoint
        {
            LocalPosition = t.InverseTransformPoint(a.Position),
            LocalRotation = Quaternion.Normalize(Quaternion.Inverse(t.Rotation) * a.Rotation),
        };
    }

    /// <summary>The ratio of a local scale to the initial scale, read on the initial scale's largest axis.</summary>
    internal float ScaleRatioOf(Vector3 localScale)
    {
        var init = InitialScale;
        // Other axes are ignored, as scaling here is uniform. An initial scale of (1, 2, 1) and a
        // local scale of (2, 4, 2) are compared on Y: 4 / 2 = 2. An all-zero initial scale gives
        // 1.
        float ax = MathF.Abs(init.X), ay = MathF.Abs(init.Y), az = MathF.Abs(init.Z);
        if (ax >= ay && ax >= az)
        {
            return ax > 0f ? localScale.X / init.X : 1f;
        }
        // X was not the largest, so the larger of Y and Z is above zero and the division below is
        // defined.
        if (ay >= az)
        {
            return localScale.Y / init.Y;
        }
        return localScale.Z / init.Z;
    }

    /// <summary>
    /// Scales the initial scale as a whole, which keeps its proportions. With limits 0.25 and 2, a
    /// ratio of 3 becomes 2; if the limits are crossed, the minimum wins.
    /// </summary>
    private Vector3 ScaleForRatio(float ratio, in GrabRules rules)
    {
        if (rules.Clamp)
        {
            ratio = MathF.Max(rules.MinRatio, MathF.Min(rules.MaxRatio, ratio));
        }
        return InitialScale * ratio;
    }

    /// <summary>Moves the object one interaction step towards where its holders want it.</summary>
    internal void Follow(float dt, InteractionManager manager)
    {
        if (_selecting.Count == 0)
        {
            return;
        }
        if (_selecting[0] is SocketInteractor holder)
        {
            FollowSocket(holder);
            return;
        }
        var rules = CurrentRules();
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LocalScale;
        HandTarget(rules, position, rotation, scale, out var targetPosition, out var targetRotation, out var targetScale);

        if (rules.Axes != MotionAxes.All)
        {
            // From a start of (1, 0, 0), a target of (3, 2, 5) with X and Z permitted becomes (3,
            // 0, 5).
            var d = targetPosition - _grabStartPosition;
            targetPosition = _grabStartPosition + new Vector3(
                (rules.Axes & MotionAxes.X) != 0 ? d.X : 0f,
                (rules.Axes & MotionAxes.Y) != 0 ? d.Y : 0f,
                (rules.Axes & MotionAxes.Z) != 0 ? d.Z : 0f);
        }
        if (trackPosition)
        {
            // Hover snapping is decided on where the hands would put the object, not where it is shown.
            var a = StaticAttach();
            // World offset from the object's position to its attach point at the target scale and
            // rotation. Adding it gives the point to test against sockets; subtracting it from the
            // socket's position seats that point there. As this follows the axis limits, a snap
            // may move the object along a dropped axis.
            var offset = Vector3.Transform(ParentScale() * targetScale * a.LocalPosition, targetRotation);
            var snapSocket = manager.FindSnapSocket(this, targetPosition + offset);
            if (snapSocket is not null)
            {
                targetPosition = snapSocket.AttachPosition - offset;
            }
        }
        // Blends from the pose at the grab to a target that is recomputed each step, so a moving
        // hand is still met. With 0.2 seconds and steps of 0.05, the first share is 0.25.
        if (_easeElapsed < attachEaseInTime)
        {
            _easeElapsed += dt;
            float e = Math.Clamp(_easeElapsed / attachEaseInTime, 0f, 1f);
            targetPosition = Vector3.Lerp(_easeFromPosition, targetPosition, e);
            targetRotation = Quaternion.Slerp(_easeFromRotation, targetRotation, e);
        }
        var newPosition = smoothPosition ? Vector3.Lerp(position, targetPosition, Share(smoothPositionAmount, tightenPosition, dt)) : targetPosition;
        var newRotation = smoothRotation ? Quaternion.Slerp(rotation, targetRotation, Share(smoothRotationAmount, tightenRotation, dt)) : targetRotation;
        newRotation = Quaternion.Normalize(newRotation);

        // Taken from the smoothed movement rather than the hand's: 0.1 units in 0.02 seconds gives
        // 5 units per second.
        var velocity = dt > 0f ? (newPosition - position) / dt : Vector3.Zero;
        // A driven body gets its velocity and is not also placed; only the rotation is written.
        // Without a dynamic body TryDrive returns false and the pose is set directly.
        if (movementType == MovementType.VelocityTracking && GrabBody.TryDrive(this, velocity))
        {
            t.Rotation = newRotation;
        }
        else
        {
            t.SetPositionAndRotation(newPosition, newRotation);
        }
        if (targetScale != scale)
        {
            t.LocalScale = targetScale;
        }
        // A step of zero length keeps the last velocity, so a release right after it can still
        // throw.
        if (dt > 0f)
        {
            _velocity = velocity;
        }
    }

    /// <summary>The share of the remaining gap that smoothing closes in one step of <paramref name="dt"/> seconds.</summary>
    internal static float Share(float amount, float tighten, float dt)
    {
        // Amount 5 and a step of 0.02 give k = 0.1; tighten 0.5 then closes 0.25 of the other 0.9,
        // in all 0.325. Tighten 1 removes the lag, and a NaN product goes straight to the target.
        float k = Math.Clamp(amount * dt, 0f, 1f);
        float tt = Math.Clamp(tighten, 0f, 1f);
        return float.IsFinite(k) ? k + (1f - k) * tt * tt : 1f;
    }

    /// <summary>
    /// Used with the target scale in place of the object's own world scale, which does not yet
    /// include this step's scaling.
    /// </summary>
    private Vector3 ParentScale() => Transform.Parent?.LossyScale ?? Vector3.One;

    private void HandTarget(in GrabRules rules, Vector3 position, Quaternion rotation, Vector3 scale,
        out Vector3 targetPosition, out Quaternion targetRotation, out Vector3 targetScale)
    {
        targetScale = scale;
        if (_selecting.Count >= 2)
        {
            TwoHandTarget(rules, position, rotation, scale, out targetPosition, out targetRotation, out targetScale);
            ConsumeScaleInputs();
            return;
        }
        var holder = _selecting[0];
        var hand = holder.GetAttachTransform(this);
        var a = _attach[0];
        // Rotation and scale come before position, which uses both to bring the attach point onto
        // the hand; scaling thus happens about the hand.
        targetRotation = trackRotation ? Quaternion.Normalize(hand.Rotation * Quaternion.Inverse(a.LocalRotation)) : rotation;
        if (holder is HandInteractor h)
        {
            // Taken even when scaling is not allowed, and 1 means no change. A ratio of 1.8 with
            // an input of 1.2 would be 2.16, held to 2 by the default clamp.
            float s = h.TakeScaleInput();
            if (s != 1f && trackScale && rules.OneHandedScaling)
            {
                targetScale = ScaleForRatio(ScaleRatioOf(scale) * s, rules);
            }
        }
        targetPosition = trackPosition
            ? hand.Position - Vector3.Transform(ParentScale() * targetScale * a.LocalPosition, targetRotation)
            : position;
    }

    /// <summary>
    /// Takes and drops the hands' scale inputs, since the distance between the hands governs scale
    /// in a two-handed hold.
    /// </summary>
    private void ConsumeScaleInputs()
    {
        for (int i = 0; i < _selecting.Count; i++)
        {
            if (_selecting[i] is HandInteractor h)
            {
                h.TakeScaleInput();
            }
        }
    }

    /// <summary>
    /// Uses the first two holders; later ones are kept in the lists but do not affect the target.
    /// </summary>
    private void TwoHandTarget(in GrabRules rules, Vector3 position, Quaternion rotation, Vector3 scale,
        out Vector3 targetPosition, out Quaternion targetRotation, out Vector3 targetScale)
    {
        var first = _selecting[0];
        var second = _selecting[1];
        var h1 = first.GetAttachTransform(this);
        var h2 = second.GetAttachTransform(this);
        var p1 = h1.Position;
        var p2 = h2.Position;
        // Captured from the current pose, so the step that forms a pair leaves the object where it
        // is.
        if (_pairFirst != first || _pairSecond != second)
        {
            _pairFirst = first;
            _pairSecond = second;
            _pairStartRotation = PairRotation(rules.RotationMode, h1, h2);
            var pivot0 = Pivot(rules.RotationMode, p1, p2);
            _pairOffset = Vector3.Transform(position - pivot0, Quaternion.Inverse(_pairStartRotation));
            _pairRelativeRotation = Quaternion.Normalize(Quaternion.Inverse(_pairStartRotation) * rotation);
            // The floor keeps the division below defined when both hands are at the same point.
            _pairStartDistance = MathF.Max(Vector3.Distance(p1, p2), 1e-4f);
            _pairStartRatio = ScaleRatioOf(scale);
        }
        // With rotation tracking off, the start rotation keeps the offset from turning about the
        // pivot.
        var r = trackRotation ? PairRotation(rules.RotationMode, h1, h2) : _pairStartRotation;
        float ratio = _pairStartRatio;
        targetScale = scale;
        if (trackScale && rules.TwoHandedScaling)
        {
            // Hands going from 0.2 to 0.6 apart ask for three times the start ratio. The ratio is
            // read back after clamping, so with a start of 1 and a maximum of 2 the offset below
            // also grows by 2, not 3.
            targetScale = ScaleForRatio(_pairStartRatio * Vector3.Distance(p1, p2) / _pairStartDistance, rules);
            ratio = ScaleRatioOf(targetScale);
        }
        float growth = _pairStartRatio != 0f ? ratio / _pairStartRatio : 1f;
        var pivot = Pivot(rules.RotationMode, p1, p2);
        targetPosition = trackPosition ? pivot + Vector3.Transform(_pairOffset * growth, r) : position;
        targetRotation = trackRotation ? Quaternion.Normalize(r * _pairRelativeRotation) : rotation;
    }

    private static Vector3 Pivot(TwoHandedRotationMode mode, Vector3 p1, Vector3 p2) =>
        mode == TwoHandedRotationMode.TwoHandedAverage ? (p1 + p2) * 0.5f : p1;

    private static Quaternion PairRotation(TwoHandedRotationMode mode, Transform h1, Transform h2)
    {
        if (mode == TwoHandedRotationMode.FirstHandOnly)
        {
            return h1.Rotation;
        }
        var dir = h2.Position - h1.Position;
        // Hands closer than 0.00001 units give no usable direction, so the first hand's rotation
        // stands in.
        if (dir.LengthSquared() < 1e-10f)
        {
            return h1.Rotation;
        }
        var up = mode == TwoHandedRotationMode.TwoHandedAverage ? h1.Up + h2.Up : h1.Up;
        // The up axes can cancel out or lie along the line between the hands, which leaves the
        // roll undefined. World Y replaces them, or Z when the line is within about 8 degrees of
        // vertical.
        if (up.LengthSquared() < 1e-10f || Vector3.Cross(dir, up).LengthSquared() < 1e-10f)
        {
            up = MathF.Abs(Vector3.Normalize(dir).Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ;
        }
        return MathUtil.LookRotation(dir, up);
    }

    /// <summary>
    /// Skips the axis limits, easing and smoothing, and leaves rotation and scale alone. The zero
    /// velocity means that an object taken from a socket carries no throw.
    /// </summary>
    private void FollowSocket(SocketInteractor socket)
    {
        var t = Transform;
        var a = StaticAttach();
        var target = socket.GetAttachTransform(this).Position;
        t.Position = target - Vector3.Transform(t.LossyScale * a.LocalPosition, t.Rotation);
        _velocity = Vector3.Zero;
    }
}
