using System.Runtime.CompilerServices;
using Engine.Sequences;

namespace Engine.Core;

/// <summary>
/// Runs the lifecycle steps of a world's components: creation and enable steps (batched while a scene or a
/// copy is being built), first-frame steps, per-frame and after-frame calls, disable and destroy steps.
/// Every list is kept in the engine's one stable order: execution order, then creation order.
/// </summary>
internal sealed class Lifecycle
{
    private const byte UpdateBit = 1;
    private const byte LateUpdateBit = 2;
    private const byte StartBit = 4;

    private static readonly Comparison<Component> s_compare = OrderedComponentList.Compare;

    private readonly World _world;
    private readonly OrderedComponentList _updates = new(UpdateBit);
    private readonly OrderedComponentList _lateUpdates = new(LateUpdateBit);
    private readonly OrderedComponentList _pendingStarts = new(StartBit);
    private readonly List<Component> _batch = new();
    private int _batchDepth;
    private int _nextCreationIndex;
    private int _cursor; // index of the component whose per-frame call is running

    public Lifecycle(World world) => _world = world;

    /// <summary>Components with per-frame work.</summary>
    public int UpdateCount => _updates.Count;

    public int LateUpdateCount => _lateUpdates.Count;

    public void Register(Component c)
    {
        if (c.world == _world)
        {
            return;
        }
        c.world = _world;
        c.creationIndex = _nextCreationIndex++;
        c.executionOrder = TypeInfoCache.Get(c.GetType()).ExecutionOrder;
    }

    // ---- creation and enabling --------------------------------------------------------------------------

    /// <summary>While a batch is open, creation steps wait until the whole batch is built.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0 || _batch.Count == 0)
        {
            return;
        }
        var list = _batch.ToArray();
        _batch.Clear();
        RunCreations(list);
    }

    private void RunCreations(Component[] list)
    {
        Array.Sort(list, s_compare);
        foreach (var c in list)
        {
            RunCreation(c);
        }
    }

    /// <summary>A component just added: creation and enable steps now, or with its batch.</summary>
    public void CreateNow(Component c)
    {
        if (!_world.IsPlaying || !c.SceneObject.ActiveInHierarchy)
        {
            return; // creation waits for the object's first activation
        }
        if (_batchDepth > 0)
        {
            _batch.Add(c);
            return;
        }
        RunCreation(c);
    }

    private void RunCreation(Component c)
    {
        if (c.IsDestroyed || c.dying || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (!c.awoken)
        {
            c.awoken = true;
            var info = TypeInfoCache.Get(c.GetType());
            if (info.HasUpdate)
            {
                _updates.Add(c);
            }
            if (info.HasLateUpdate)
            {
                _lateUpdates.Add(c);
            }
            Invoke(c, static x => x.Awake(), "Awake");
        }
        TryEnable(c);
    }

    private void TryEnable(Component c)
    {
        if (c.isOn || c.IsDestroyed || c.dying || !c.SelfEnabled || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        c.isOn = true;
        c.receivesFrameCalls = c.started;
        if (!c.started)
        {
            _pendingStarts.Add(c);
        }
        Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    private static void Disable(Component c)
    {
        if (!c.isOn)
        {
            return;
        }
        c.isOn = false;
        c.receivesFrameCalls = false;
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (!_world.IsPlaying || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (!b.enabled)
        {
            Disable(b);
        }
        else if (_batchDepth > 0 && !b.awoken)
        {
            _batch.Add(b); // its creation step waits for the rest of the batch
        }
        else
        {
            RunCreation(b);
        }
    }

    /// <summary>The object's active-in-hierarchy flag changes: enable or disable steps for the subtree.</summary>
    public void ChangeHierarchyActive(SceneObject obj, bool nowActive)
    {
        var comps = new List<Component>();
        if (nowActive)
        {
            obj.SetActiveInHierarchyRecursive(true);
            CollectActive(obj, comps);
            if (_batchDepth > 0)
            {
                _batch.AddRange(comps);
                return;
            }
            RunCreations(comps.ToArray());
            return;
        }
        CollectActive(obj, comps);
        obj.SetActiveInHierarchyRecursive(false);
        foreach (var c in comps)
        {
            SequenceRunner.EndOwnedBy(c);
            // An earlier disable step may have switched the object back on; then this one stays enabled.
            if (!c.SceneObject.ActiveInHierarchy)
            {
                Disable(c);
            }
        }
    }

    /// <summary>The components of the active part of a subtree, in hierarchy order.</summary>
    private static void CollectActive(SceneObject obj, List<Component> into)
    {
        into.AddRange(obj.ComponentList);
        foreach (var child in obj.Transform.children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                CollectActive(child.SceneObject, into);
            }
        }
    }

    // ---- per-frame --------------------------------------------------------------------------------------

    /// <summary>First-frame steps of enabled components that have not had one; later additions wait a frame.</summary>
    public void RunStarts()
    {
        int n = _pendingStarts.BeginIteration(out var items);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (!_pendingStarts.Contains(c))
                {
                    continue;
                }
                if (c.IsDestroyed || c.started)
                {
                    _pendingStarts.Remove(c);
                    continue;
                }
                if (!c.isOn)
                {
                    continue; // stays pending until it is enabled again
                }
                c.started = true;
                c.receivesFrameCalls = true;
                _pendingStarts.Remove(c);
                Invoke(c, static x => x.Start(), "Start");
            }
        }
        finally
        {
            _pendingStarts.EndIteration();
        }
    }

    public void RunUpdates() => RunPerFrame(_updates, late: false);

    public void RunLateUpdates() => RunPerFrame(_lateUpdates, late: true);

    // The calls themselves run in a loop with no exception handler of its own, which keeps that loop as
    // tight as a plain one; the handler here resumes after the component that threw.
    private void RunPerFrame(OrderedComponentList list, bool late)
    {
        int n = list.BeginIteration(out var items);
        try
        {
            int start = 0;
            while (start < n)
            {
                try
                {
                    if (late)
                    {
                        LateUpdateRange(items, start, n);
                    }
                    else
                    {
                        UpdateRange(items, start, n);
                    }
                    start = n;
                }
                catch (Exception ex)
                {
                    int failed = Math.Clamp(_cursor, start, n - 1);
                    Log.Exception(ex, items[failed], late ? "LateUpdate" : "Update");
                    start = failed + 1;
                }
            }
        }
        finally
        {
            list.EndIteration();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void UpdateRange(Component[] items, int start, int n)
    {
        for (int i = start; i < n; i++)
        {
            var c = items[i];
            if (c.receivesFrameCalls)
            {
                _cursor = i;
                c.Update();
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LateUpdateRange(Component[] items, int start, int n)
    {
        for (int i = start; i < n; i++)
        {
            var c = items[i];
            if (c.receivesFrameCalls)
            {
                _cursor = i;
                c.LateUpdate();
            }
        }
    }

    // ---- destruction ------------------------------------------------------------------------------------

    /// <summary>Disable and destroy steps for an object's subtree, children first, then unlinks it.</summary>
    public void DestroyObject(SceneObject obj)
    {
        DestroySubtree(obj);
        obj.Unlink();
        _world.NotifyChanged();
    }

    private void DestroySubtree(SceneObject obj)
    {
        obj.tearingDown = true;
        DestroyLiveChildren(obj);
        var comps = obj.ComponentList.ToArray();
        foreach (var c in comps)
        {
            c.dying = true;
        }
        foreach (var c in comps)
        {
            SequenceRunner.EndOwnedBy(c);
            Disable(c);
        }
        foreach (var c in comps)
        {
            if (c.awoken && !c.IsDestroyed)
            {
                Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            }
        }
        // A child that a destroy step created under this object goes with it.
        DestroyLiveChildren(obj);
        foreach (var c in comps)
        {
            SequenceRunner.EndOwnedBy(c);
            Forget(c);
            c.MarkDestroyed();
        }
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }

    private void DestroyLiveChildren(SceneObject obj)
    {
        var children = obj.Transform.children.ToArray();
        foreach (var child in children)
        {
            if (!child.SceneObject.IsDestroyed && !child.SceneObject.tearingDown)
            {
                DestroySubtree(child.SceneObject);
            }
        }
    }

    public void DestroyComponent(Component c)
    {
        c.dying = true;
        SequenceRunner.EndOwnedBy(c);
        Disable(c);
        if (c.awoken)
        {
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }
        SequenceRunner.EndOwnedBy(c);
        Forget(c);
        c.MarkDestroyed();
    }

    private void Forget(Component c)
    {
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        _pendingStarts.Remove(c);
        c.OnForgotten();
    }

    // ---- helpers ----------------------------------------------------------------------------------------

    /// <summary>Runs one step of a component; an exception is logged with the component and its object named.</summary>
    public static void Invoke(Component c, Action<Component> step, string name)
    {
        try
        {
            step(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, c, name);
        }
    }

    [ThreadStatic] private static List<Component[]>? t_messageBuffers;
    [ThreadStatic] private static int t_messageDepth;

    internal enum ContactMessage
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    /// <summary>
    /// Trigger entry: calls every enabled component of an active object, in component order. An exception in
    /// one call is logged and the others still run.
    /// </summary>
    public static void SendTriggerEnter(SceneObject obj, Physics.Collider other) =>
        Send(obj, ContactMessage.TriggerEnter, other, default);

    /// <summary>Sends a trigger or collision message to the enabled components of the object, in component order.</summary>
    internal static void Send(SceneObject obj, ContactMessage message, Physics.Collider other, in Physics.Collision collision)
    {
        var list = obj.ComponentList;
        int n = list.Count;
        if (n == 0)
        {
            return;
        }
        // Over a copy: a message may add or remove components. The copies are kept per nesting depth and
        // reused, so a steady stream of messages allocates nothing.
        var buffers = t_messageBuffers ??= new List<Component[]>();
        int depth = t_messageDepth++;
        if (depth == buffers.Count)
        {
            buffers.Add(new Component[Math.Max(n, 8)]);
        }
        var buffer = buffers[depth];
        if (buffer.Length < n)
        {
            buffers[depth] = buffer = new Component[Math.Max(n, buffer.Length * 2)];
        }
        try
        {
            list.CopyTo(buffer);
            for (int i = 0; i < n; i++)
            {
                var c = buffer[i];
                if (!c.isOn || c.IsDestroyed)
                {
                    continue;
                }
                try
                {
                    switch (message)
                    {
                        case ContactMessage.TriggerEnter: c.OnTriggerEnter(other); break;
                        case ContactMessage.TriggerExit: c.OnTriggerExit(other); break;
                        case ContactMessage.CollisionEnter: c.OnCollisionEnter(collision); break;
                        default: c.OnCollisionExit(collision); break;
                    }
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, c, "On" + message.ToString());
                }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, n);
            t_messageDepth--;
        }
    }
}
