using Engine.Physics;
using Engine.Sequences;

namespace Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to one scene object. The engine calls its lifecycle steps at the
/// moments the frame loop documents (see <see cref="World"/>); all of them run on the main thread.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    protected Component() : base(string.Empty)
    {
    }

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject!;

    public Transform Transform => _sceneObject!.Transform;

    public override string Name
    {
        get => _sceneObject?.Name ?? string.Empty;
        set
        {
            if (_sceneObject is not null)
            {
                _sceneObject.Name = value;
            }
        }
    }

    // Lifecycle bookkeeping owned by the world.
    internal bool awoken;
    internal bool isOn;
    internal bool started;
    internal int creationIndex;
    internal int executionOrder;
    internal World? world;
    internal List<Sequence>? sequences;
    internal byte listBits; // membership in the world's per-frame lists
    internal bool dying;    // destruction has begun: no further enable steps

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>The world lets go of the component as it is destroyed (whether or not it had a creation step).</summary>
    internal virtual void OnForgotten()
    {
    }

    /// <summary>Whether the component itself is switched on; always true for plain components.</summary>
    internal virtual bool SelfEnabled => true;

    /// <summary>Active in the hierarchy and enabled: the component's enable step has run and its disable step not since.</summary>
    public bool IsActiveAndEnabled => isOn && !IsDestroyed;

    public int ExecutionOrder => TypeInfoCache.Get(GetType()).ExecutionOrder;

    /// <summary>Creation step: once, when the object is first active in a running world.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>First-frame step: once, before the component's first per-frame call.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A collider entered a trigger volume on this object (or this object's collider entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A collider that was inside a trigger volume on this object left it (or this object's collider left one).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid collider of this object came into contact with another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A contact that <see cref="OnCollisionEnter"/> reported has ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    public T? GetComponent<T>() where T : class => _sceneObject?.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        _sceneObject?.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        _sceneObject?.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a timed sequence owned by this component; its first step runs inside this call. The sequence
    /// ends when its routine ends, when it is stopped, or, without its remaining steps, when this
    /// component's object is deactivated or destroyed. A component that is destroyed, or whose object is not
    /// active in the hierarchy of a running world, starts nothing (a warning is logged) and gets back a
    /// sequence that is not running.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait?>? routine)
    {
        var w = world ?? _sceneObject?.World;
        var seq = new Sequence(this, routine);
        if (routine is null || w is null || IsDestroyed || dying || !_sceneObject!.ActiveInHierarchy)
        {
            if (routine is not null)
            {
                Log.Warning($"[Engine] {GetType().Name} on '{Name}' cannot start a sequence while its object is inactive or destroyed.", this);
            }
            seq.Finish();
            return seq;
        }
        (sequences ??= new List<Sequence>()).Add(seq);
        w.Sequences.Start(seq);
        return seq;
    }

    /// <summary>Stops one of this component's sequences; null, a finished sequence or another's is ignored.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence is null || sequence.Owner != this)
        {
            return;
        }
        sequences?.Remove(sequence);
        sequence.Finish();
    }

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => SequenceRunner.EndOwnedBy(this);

    internal override void DestroyNow()
    {
        if (_sceneObject is not null && !IsDestroyed)
        {
            _sceneObject.DestroyComponentNow(this);
        }
        else
        {
            base.DestroyNow();
        }
    }

    internal void MarkDestroyed() => base.DestroyNow();

    public override string ToString() => $"{GetType().Name} on '{Name}'";
}
