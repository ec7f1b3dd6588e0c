using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Interaction;

/// <summary>
/// The mouse as the learner's two hands. Hand 1 grabs the grabbable under the cursor at the point the
/// cursor's ray meets it (its drawn meshes, when it has any; a ray through only the empty corners of its
/// collider grabs nothing) and then stays on that ray at its grab distance (or at its near distance when the
/// object asks to be pulled near), so the object follows the cursor by its own movement rules; releasing
/// the left button lets go. While hand 1 holds, hand 2 takes hold at the point under the cursor (right button
/// on the held object, or Shift at hand 1's distance): hand 1 stays where it is and the cursor moves hand 2,
/// so two hands turn and scale the object by its transformer; a single-select object passes to hand 2
/// instead. The wheel moves the cursor's hand along the ray by 10 % per notch (away from the user pushes);
/// with Ctrl it asks for one-handed scaling by the same factor. Both hands face the way the camera faces.
/// The hands are objects "Hand 1" and "Hand 2" under "Pointer Hands", made when first needed and kept
/// across scene loads. Hand 1 hovers the grabbable under the cursor while it holds nothing.
/// </summary>
public sealed class PointerHands
{
    /// <summary>The factor per wheel notch for the grab distance and for one-handed scaling.</summary>
    public const float StepPerNotch = 1.1f;

    /// <summary>The nearest a hand comes to the camera, in world units.</summary>
    public const float MinDistance = 0.1f;

    private readonly World _world;
    private readonly InteractionManager _manager;
    private SceneObject? _root;
    private HandInteractor? _hand1;
    private HandInteractor? _hand2;
    private float _distance1;
    private float _distance2;
    private bool _secondByShift;
    private bool _hasRay;
    private Ray _ray;
    private Quaternion _cameraRotation = Quaternion.Identity;
    private PointerPick _pick;
    private GrabInteractable? _under;

    internal PointerHands(World world, InteractionManager manager)
    {
        _world = world;
        _manager = manager;
    }

    public HandInteractor? Hand1 => _hand1.OrNull();

    public HandInteractor? Hand2 => _hand2.OrNull();

    /// <summary>What the hands hold (hand 1's, else hand 2's), or null.</summary>
    public GrabInteractable? Held => Hand1?.FirstInteractableSelected ?? Hand2?.FirstInteractableSelected;

    public bool IsHolding => Held is not null;

    /// <summary>Whether both hands hold the same object.</summary>
    public bool IsTwoHanded
    {
        get
        {
            var a = Hand1?.FirstInteractableSelected;
            return a is not null && a == Hand2?.FirstInteractableSelected;
        }
    }

    /// <summary>The grabbable under the cursor this frame, or null (also behind a panel).</summary>
    public GrabInteractable? UnderCursor => _under.OrNull();

    /// <summary>The grab distance of the hand the cursor moves (hand 2 while it holds, else hand 1), in world units.</summary>
    public float CursorHandDistance => (Hand2?.HasSelection ?? false) ? _distance2 : _distance1;

    internal bool CursorOnHeld => _under is not null && _under == Held;

    internal void BeginFrame(bool overUi)
    {
        var input = _world.Input;
        var camera = Camera.Main;
        _hasRay = camera is not null && input.PointerPresent && input.MousePresent;
        _under = null;
        if (_hasRay)
        {
            _ray = camera!.ScreenPointToRay(input.PointerPosition, _world.Screen);
            _cameraRotation = camera.Transform.Rotation;
            if (!overUi && PointerPick.Cast(_ray, out _pick))
            {
                _under = _manager.FindInteractable(_pick.Collider);
                // A model is grabbed where it is drawn: its collider may be a looser box around its parts.
                bool met = false, hasMeshes = false;
                float d = 0f;
                if (_under is not null)
                {
                    met = VisualPick.Cast(_under.SceneObject, _ray, out d, out hasMeshes);
                }
                if (hasMeshes)
                {
                    if (met)
                    {
                        _pick = new PointerPick(_pick.Collider, _ray.GetPoint(d), d);
                    }
                    else
                    {
                        _under = null;
                    }
                }
            }
        }
        UpdateHover();
    }

    private void UpdateHover()
    {
        var target = IsHolding ? null : _under;
        if (target is not null)
        {
            EnsureHand(1);
        }
        var hand = Hand1;
        if (hand is null)
        {
            return;
        }
        var hovered = hand.HoveredList;
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            if (i < hovered.Count && hovered[i] != target)
            {
                _manager.HoverExit(hand, hovered[i]);
            }
        }
        if (target is not null && !hand.IsHovering(target))
        {
            _manager.HoverEnter(hand, target);
        }
    }

    /// <summary>Hand 1 grabs the grabbable under the cursor; false when there is none or it refuses.</summary>
    internal bool GrabUnderCursor()
    {
        var target = UnderCursor;
        if (target is null)
        {
            return false;
        }
        var hand = EnsureHand(1);
        Place(hand, _pick.Point);
        if (!_manager.SelectEnter(hand, target))
        {
            return false;
        }
        _distance1 = hand.EffectiveFarAttachMode(target) == InteractableFarAttachMode.Near
            ? MathF.Max(MinDistance, hand.nearAttachDistance)
            : MathF.Max(MinDistance, _pick.Distance);
        UpdateHover();
        return true;
    }

    /// <summary>Hand 2 takes hold of what hand 1 holds; false when nothing is held or hand 2 already holds.</summary>
    internal bool AddSecondHand(bool byShift)
    {
        var held = Held;
        if (held is null || !_hasRay || (Hand2?.HasSelection ?? false))
        {
            return false;
        }
        Vector3 point;
        float distance;
        if (CursorOnHeld)
        {
            point = _pick.Point;
            distance = _pick.Distance;
        }
        else
        {
            distance = _distance1;
            point = _ray.GetPoint(distance);
        }
        var hand = EnsureHand(2);
        Place(hand, point);
        if (!_manager.SelectEnter(hand, held))
        {
            return false;
        }
        _distance2 = MathF.Max(MinDistance, distance);
        _secondByShift = byShift;
        return true;
    }

    internal void RemoveSecondHand(bool byShift)
    {
        var hand = Hand2;
        if (hand is null || !hand.HasSelection || _secondByShift != byShift)
        {
            return;
        }
        _manager.SelectExit(hand, hand.FirstInteractableSelected!);
    }

    internal void ReleaseAll()
    {
        var h2 = Hand2;
        if (h2?.FirstInteractableSelected is { } b)
        {
            _manager.SelectExit(h2, b);
        }
        var h1 = Hand1;
        if (h1?.FirstInteractableSelected is { } a)
        {
            _manager.SelectExit(h1, a);
        }
    }

    /// <summary>The wheel while holding: the cursor's hand moves along the ray, or (with Ctrl) asks for one-handed scaling.</summary>
    internal void Wheel(float notches, bool scale)
    {
        float factor = MathF.Pow(StepPerNotch, notches);
        bool second = Hand2?.HasSelection ?? false;
        var hand = second ? Hand2 : Hand1;
        if (hand is null || !float.IsFinite(factor))
        {
            return;
        }
        if (scale)
        {
            hand.ScaleInput = factor;
        }
        else if (second)
        {
            _distance2 = Math.Clamp(_distance2 * factor, MinDistance, FarLimit());
        }
        else
        {
            _distance1 = Math.Clamp(_distance1 * factor, MinDistance, FarLimit());
        }
    }

    private static float FarLimit()
    {
        var camera = Camera.Main;
        return camera is null ? 100f : MathF.Max(MinDistance, camera.FarClip * 0.5f);
    }

    /// <summary>Moves the cursor's hand to its point on the cursor's ray: hand 2 when it holds, else hand 1.</summary>
    internal void Drive()
    {
        if (!_hasRay)
        {
            return;
        }
        var h2 = Hand2;
        if (h2 is not null && h2.HasSelection)
        {
            Place(h2, _ray.GetPoint(_distance2));
            return;
        }
        var h1 = Hand1;
        if (h1 is not null && h1.HasSelection)
        {
            Place(h1, _ray.GetPoint(_distance1));
        }
    }

    private void Place(HandInteractor hand, Vector3 point) => hand.Transform.SetPositionAndRotation(point, _cameraRotation);

    private HandInteractor EnsureHand(int index)
    {
        var existing = index == 1 ? _hand1 : _hand2;
        if (existing.IsAlive())
        {
            return existing;
        }
        _world.MakeCurrent();
        if (!_root.IsAlive())
        {
            _root = new SceneObject("Pointer Hands");
            _root.KeepAcrossSceneLoads();
        }
        var obj = new SceneObject(index == 1 ? "Hand 1" : "Hand 2", _root.Transform);
        var hand = obj.AddComponent<HandInteractor>();
        hand.handIndex = index;
        if (index == 1)
        {
            _hand1 = hand;
        }
        else
        {
            _hand2 = hand;
        }
        return hand;
    }
}
