using System.Numerics;

namespace Engine.Core;

/// <summary>Which frame a rotation is expressed in.</summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among its siblings.
/// World values are rebuilt lazily: a change marks the subtree dirty, a read of a world value recomputes it.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> children = new();

    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    private static long s_lastStamp;
    private long _stamp = NextStamp();

    /// <summary>
    /// Changes whenever this transform's world pose may have changed (its own local values, an ancestor's,
    /// or its parent); compare for inequality. Computed from stamps up the chain, so reading it is cheap and
    /// needs no world value to be rebuilt.
    /// </summary>
    public int Version
    {
        get
        {
            long v = _stamp;
            for (var p = _parent; p is not null; p = p._parent)
            {
                if (p._stamp > v)
                {
                    v = p._stamp;
                }
            }
            return unchecked((int)v);
        }
    }

    private static long NextStamp() => Interlocked.Increment(ref s_lastStamp);

    public Transform? Parent => _parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
            {
                return;
            }
            _localPosition = value;
            SetDirty();
            NoteUiChange();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // A zero or non-finite quaternion is no rotation; keep the transform usable instead of NaN.
            float lengthSquared = value.LengthSquared();
            var rotation = lengthSquared > 1e-12f && float.IsFinite(lengthSquared) ? Quaternion.Normalize(value) : Quaternion.Identity;
            if (_localRotation == rotation)
            {
                return;
            }
            _localRotation = rotation;
            SetDirty();
            NoteUiChange();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
            {
                return;
            }
            _localScale = value;
            SetDirty();
            NoteUiChange();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the hierarchy (ignores skew, as it is lossy).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Row-vector matrix: a local point p maps to Vector3.Transform(p, LocalToWorldMatrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            UpdateWorld();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal))
                {
                    _worldToLocal = Matrix4x4.Identity;
                }
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>, given in local or world axes.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    /// <summary>Rotates by Euler angles (degrees), in local or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    /// <summary>Turns the transform about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => Rotation = MathUtil.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>
    /// Moves the transform under <paramref name="parent"/> (null: the scene's root), placed after the existing
    /// children. With <paramref name="keepWorldPose"/> the world pose stays; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose)
    {
        if (IsDestroyed || (parent is not null && (parent.IsDestroyed || parent.SceneObject.IsDestroyed)))
        {
            Log.Warning($"[Engine] Cannot move '{Name}' under a destroyed parent.", SceneObject);
            return;
        }
        if (parent is not null && parent.SceneObject.World is null && SceneObject.World is not null)
        {
            // A live object inside a template would keep its per-frame calls with no world to answer them.
            Log.Warning($"[Engine] Cannot move '{Name}' of a running world under the template '{parent.Name}'.", SceneObject);
            return;
        }
        if (parent == _parent)
        {
            SetAsLastSibling();
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                Log.Warning($"[Engine] Cannot move '{Name}' under its own descendant '{parent!.Name}'.", SceneObject);
                return;
            }
        }
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        SceneObject.Reparent(parent);
        if (keepWorldPose)
        {
            Rotation = worldRot;
            Position = worldPos;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        SetDirty();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Changes whenever any transform anywhere gets another parent (so caches of ancestors can be kept).</summary>
    internal static int HierarchyVersion => s_hierarchyVersion;

    private static int s_hierarchyVersion;

    internal void AttachParent(Transform? parent, int index)
    {
        _parent?.children.Remove(this);
        _parent = parent;
        Interlocked.Increment(ref s_hierarchyVersion);
        MarkDirtyRecursive();
        if (parent is not null)
        {
            if (index < 0 || index > parent.children.Count)
            {
                index = parent.children.Count;
            }
            parent.children.Insert(index, this);
        }
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent.children.IndexOf(this);
        }
        return SceneObject.SceneRoots?.IndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        world?.NotifyChanged();
        if (_parent is not null)
        {
            var list = _parent.children;
            list.Remove(this);
            list.Insert(MathUtil.Clamp(index, 0, list.Count), this);
            return;
        }
        var roots = SceneObject.SceneRoots;
        if (roots is not null)
        {
            roots.Remove(SceneObject);
            roots.Insert(MathUtil.Clamp(index, 0, roots.Count), SceneObject);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        Transform? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (segment.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            start = slash + 1;
        }
        return null;
    }

    public bool IsChildOf(Transform? ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    // The pose of a UI element, or of an object placed on one, is part of what its canvas draws; the pose of
    // a canvas itself or of anything else is not, so a camera that carries a canvas changes nothing here.
    private void NoteUiChange()
    {
        if (IsUiElement || (_parent is not null && _parent.IsUiElement))
        {
            world?.NotifyChanged();
        }
    }

    /// <summary>True for the transform of a UI element, whose pose its canvas draws.</summary>
    internal virtual bool IsUiElement => false;

    /// <summary>Marks this subtree's world values stale; stops where a transform is already stale.</summary>
    protected void SetDirty()
    {
        _stamp = NextStamp();
        if (!_worldDirty)
        {
            MarkDirtyRecursive();
        }
    }

    // A clean transform has clean ancestors, so a dirty one has only dirty descendants: stop there.
    private void MarkDirtyRecursive()
    {
        _stamp = NextStamp();
        _worldDirty = true;
        _inverseDirty = true;
        foreach (var child in children)
        {
            if (!child._worldDirty)
            {
                child.MarkDirtyRecursive();
            }
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
        _inverseDirty = true;
    }

    /// <summary>Copies the local pose of another transform (used when a transform is replaced or copied).</summary>
    internal virtual void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        SetDirty();
    }

    internal void ForceDirty() => MarkDirtyRecursive();

    internal void SetParentField(Transform? parent)
    {
        _parent = parent;
        Interlocked.Increment(ref s_hierarchyVersion);
    }
}
