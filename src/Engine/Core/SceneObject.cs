using System.Numerics;

namespace Engine.Core;

/// <summary>
/// A named object in a scene: always one transform, any number of components, an own active flag and the
/// derived active-in-hierarchy flag. Created in the current world's active scene, under a parent, or detached
/// (an object template) when no world is running.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private Transform _transform;
    internal World? world;
    internal Scene? scene; // only for roots; children follow their root
    internal bool tearingDown; // its destruction has begun

    /// <summary>Creates an object at the root of the current world's active scene (detached without a world).</summary>
    public SceneObject(string name = "New Object") : this(name, null, World.Current)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/> with local position zero, no rotation, scale 1.</summary>
    public SceneObject(string name, Transform? parent) : this(name, parent, parent is null ? World.Current : parent.SceneObject.world)
    {
    }

    private SceneObject(string name, Transform? parent, World? targetWorld) : base(name)
    {
        if (parent is not null && (parent.IsDestroyed || parent.SceneObject.IsDestroyed))
        {
            Log.Warning($"[Engine] '{name}' was created under a destroyed parent; it is placed at the scene's root.");
            targetWorld = parent.SceneObject.world ?? World.Current;
            parent = null;
        }
        _transform = new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
        if (parent is not null)
        {
            world = parent.SceneObject.world;
            _transform.AttachParent(parent, -1);
            _activeInHierarchy = parent.SceneObject._activeInHierarchy;
            world?.Lifecycle.Register(_transform);
        }
        else if (targetWorld is not null)
        {
            world = targetWorld;
            scene = targetWorld.SceneForNewRoots;
            scene.roots.Add(this);
            world.Lifecycle.Register(_transform);
        }
    }

    /// <summary>Creates a detached object, part of no scene: the root of an object template.</summary>
    public static SceneObject CreateDetached(string name) => new(name, null, null);

    /// <summary>Creates an object with the given components added in order.</summary>
    public static SceneObject Create(string name, Transform? parent, params Type[] components)
    {
        var obj = new SceneObject(name, parent);
        foreach (var t in components)
        {
            obj.AddComponent(t);
        }
        return obj;
    }

    public Transform Transform => _transform;

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag set on this object and every ancestor.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public World? World => world;

    /// <summary>The scene whose roots hold this object's root, or null for a detached object.</summary>
    public Scene? Scene => _transform.Root.SceneObject.scene;

    public IReadOnlyList<Component> Components => _components;

    internal List<SceneObject>? SceneRoots => _transform.Parent is null ? scene?.roots : null;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        bool parentActive = _transform.Parent?.SceneObject._activeInHierarchy ?? true;
        bool now = value && parentActive;
        if (now != _activeInHierarchy)
        {
            PropagateActive(now);
        }
        world?.NotifyChanged();
    }

    private void PropagateActive(bool now)
    {
        if (world is not null && world.IsPlaying && !IsDestroyed)
        {
            world.Lifecycle.ChangeHierarchyActive(this, now);
        }
        else
        {
            SetActiveInHierarchyRecursive(now);
        }
    }

    internal void SetActiveInHierarchyRecursive(bool now)
    {
        _activeInHierarchy = now;
        foreach (var child in _transform.children)
        {
            var o = child.SceneObject;
            bool childNow = now && o._activeSelf;
            if (childNow != o._activeInHierarchy)
            {
                o.SetActiveInHierarchyRecursive(childNow);
            }
        }
    }

    // ---- components -------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component. Adding a transform subtype replaces the object's transform in place, keeping its
    /// pose, parent, children and sibling index. In a running world the creation and enable steps run inside
    /// this call (deferred while a scene or a copy is being built). The components that the type requires
    /// (<see cref="RequireComponentAttribute"/>) and the object lacks are added first, in declaration order.
    /// </summary>
    public Component AddComponent(Type type) => AddComponent(type, 0);

    private Component AddComponent(Type type, int depth)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        }
        if (IsDestroyed || tearingDown)
        {
            // Nothing is added to a destroyed object: the caller gets a component that is already absent.
            Log.Warning($"[Engine] Cannot add {type.Name} to '{Name}': the object is destroyed.", this);
            var absent = (Component)Activator.CreateInstance(type)!;
            absent.Attach(this);
            absent.MarkDestroyed();
            return absent;
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type.IsInstanceOfType(_transform))
            {
                return _transform;
            }
            return ReplaceTransform((Transform)Activator.CreateInstance(type)!);
        }
        AddRequired(type, depth);
        var c = (Component)Activator.CreateInstance(type)!;
        c.Attach(this);
        _components.Add(c);
        if (world is not null)
        {
            world.Lifecycle.Register(c);
            world.Lifecycle.CreateNow(c);
            world.NotifyChanged();
        }
        return c;
    }

    private void AddRequired(Type type, int depth)
    {
        var required = TypeInfoCache.Get(type).RequiredComponents;
        if (required.Length == 0)
        {
            return;
        }
        if (depth > 16)
        {
            Log.Warning($"[Engine] The components that {type.Name} requires require each other in a loop; not all were added.", this);
            return;
        }
        foreach (var r in required)
        {
            if (!typeof(Component).IsAssignableFrom(r) || r.IsAbstract || r == type)
            {
                if (r != type && GetComponent(r) is null)
                {
                    Log.Warning($"[Engine] {type.Name} requires a {r.Name}, which cannot be added by itself.", this);
                }
                continue;
            }
            if (GetComponent(r) is null && !IsDestroyed)
            {
                AddComponent(r, depth + 1);
            }
        }
    }

    private Transform ReplaceTransform(Transform replacement)
    {
        var old = _transform;
        replacement.Attach(this);
        replacement.CopyPoseFrom(old);
        var parent = old.Parent;
        int index = parent?.children.IndexOf(old) ?? -1;
        if (parent is not null)
        {
            parent.children[index] = replacement;
        }
        replacement.SetParentField(parent);
        foreach (var child in old.children)
        {
            child.SetParentField(replacement);
            replacement.children.Add(child);
        }
        old.children.Clear();
        _components[_components.IndexOf(old)] = replacement;
        _transform = replacement;
        old.MarkDestroyed();
        replacement.ForceDirty();
        if (world is not null)
        {
            world.Lifecycle.Register(replacement);
            world.Lifecycle.CreateNow(replacement);
        }
        return replacement;
    }

    internal void AttachCopiedComponent(Component c)
    {
        c.Attach(this);
        if (c is Transform t)
        {
            ReplaceTransformForCopy(t);
            return;
        }
        _components.Add(c);
    }

    private void ReplaceTransformForCopy(Transform t)
    {
        if (t == _transform)
        {
            return;
        }
        t.CopyPoseFrom(_transform);
        _components[_components.IndexOf(_transform)] = t;
        _transform = t;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Existing component of the type, or a new one (get-or-add).</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of the type on this object or a descendant, in hierarchy order (the object first, then depth-first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>All components of the type on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        CollectInChildren(includeInactive, results);
        return results;
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in _transform.children)
        {
            child.SceneObject.CollectInChildren(includeInactive, results);
        }
    }

    /// <summary>Nearest component of the type on this object or an ancestor; inactive objects are passed over unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o._activeInHierarchy)
            {
                continue;
            }
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Visits this object and its descendants in hierarchy order.</summary>
    public void VisitHierarchy(Action<SceneObject> visit)
    {
        visit(this);
        foreach (var child in _transform.children)
        {
            child.SceneObject.VisitHierarchy(visit);
        }
    }

    /// <summary>First object in the subtree (this one first, then depth-first) whose name matches.</summary>
    public SceneObject? FindInHierarchy(Func<SceneObject, bool> match)
    {
        if (match(this))
        {
            return this;
        }
        foreach (var child in _transform.children)
        {
            var found = child.SceneObject.FindInHierarchy(match);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- world-level queries ----------------------------------------------------------------------------

    /// <summary>An active object with this exact name in the current world, or null.</summary>
    public static SceneObject? Find(string name) => World.Current?.FindActiveObject(name);

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        var root = _transform.Root.SceneObject;
        root.world?.MoveToKeptScene(root);
    }

    // ---- copying ----------------------------------------------------------------------------------------

    /// <summary>Copies an object (or template) with its components and children in their current state, at the root.</summary>
    public static SceneObject Instantiate(SceneObject original) => ObjectCopier.Instantiate(original, null, null, null);

    /// <summary>Copies under a parent, keeping the original's local values.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent) =>
        ObjectCopier.Instantiate(original, parent, null, null);

    /// <summary>Copies at a world position and rotation, with no parent.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        ObjectCopier.Instantiate(original, null, position, rotation);

    /// <summary>Copies the component's object (under a parent, keeping local values) and returns the copy's counterpart.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var ctx = new CopyContext();
        ObjectCopier.Instantiate(original.SceneObject, parent, null, null, ctx);
        return ctx.Remap(original)!;
    }

    // ---- hierarchy plumbing -----------------------------------------------------------------------------

    internal void Reparent(Transform? parent)
    {
        bool wasActive = _activeInHierarchy;
        var oldRoots = SceneRoots;
        oldRoots?.Remove(this);
        var previousScene = Scene;
        scene = null;
        _transform.AttachParent(parent, -1);
        if (parent is null)
        {
            var w = world;
            if (w is not null)
            {
                scene = previousScene ?? w.SceneForNewRoots;
                scene.roots.Add(this);
            }
        }
        else if (parent.SceneObject.world != world)
        {
            JoinWorld(parent.SceneObject.world);
            // A template entering a running world counts as inactive until now, so that the activation
            // below runs the creation and enable steps it never had.
            MarkSubtreeInactive();
            wasActive = false;
        }
        bool now = _activeSelf && (parent?.SceneObject._activeInHierarchy ?? true);
        if (now != wasActive)
        {
            PropagateActive(now);
        }
        world?.NotifyChanged();
    }

    internal void JoinWorld(World? w)
    {
        world = w;
        foreach (var c in _components)
        {
            w?.Lifecycle.Register(c);
        }
        foreach (var child in _transform.children)
        {
            child.SceneObject.JoinWorld(w);
        }
    }

    private void MarkSubtreeInactive()
    {
        _activeInHierarchy = false;
        foreach (var child in _transform.children)
        {
            child.SceneObject.MarkSubtreeInactive();
        }
    }

    internal void SetActiveFlagsForCopy(bool activeSelf, bool activeInHierarchy)
    {
        _activeSelf = activeSelf;
        _activeInHierarchy = activeInHierarchy;
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c is Transform)
        {
            Log.Warning($"[Engine] The transform of '{Name}' goes only with its object.", this);
            return;
        }
        if (c.dying)
        {
            return; // already on its way out, with its object or on its own
        }
        if (world is not null)
        {
            world.Lifecycle.DestroyComponent(c);
        }
        else
        {
            c.MarkDestroyed();
        }
        _components.Remove(c);
        world?.NotifyChanged();
    }

    internal override void DestroyNow()
    {
        // An object whose destruction is under way (a child's destroy step destroying its parent) is not
        // started again: each destroy step runs once.
        if (IsDestroyed || tearingDown)
        {
            return;
        }
        if (world is not null)
        {
            world.Lifecycle.DestroyObject(this);
        }
        else
        {
            MarkSubtreeDestroyed();
        }
    }

    internal void MarkSubtreeDestroyed()
    {
        foreach (var child in _transform.children)
        {
            child.SceneObject.MarkSubtreeDestroyed();
        }
        foreach (var c in _components)
        {
            c.MarkDestroyed();
        }
        IsDestroyed = true;
        IsDestroyPending = false;
    }

    /// <summary>Removes a destroyed object from its parent or its scene's roots.</summary>
    internal void Unlink()
    {
        SceneRoots?.Remove(this);
        scene = null;
        _transform.AttachParent(null, -1);
    }

    internal List<Component> ComponentList => _components;
}
