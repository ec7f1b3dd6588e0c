using Engine.Sequences;

namespace Engine.Core;

/// <summary>
/// Runs the lifecycle steps of a world's components: creation and enable steps (batched while a scene or a
/// copy is being built), first-frame steps, per-frame and after-frame calls, disable and destroy steps.
/// Every list is kept in the engine's one stable order: execution order, then creation order.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly OrderedComponentList _updates = new();
    private readonly OrderedComponentList _lateUpdates = new();
    private readonly OrderedComponentList _pendingStarts = new();
    private readonly List<Component> _batch = new();
    private int _batchDepth;
    private int _nextCreationIndex;

    public Lifecycle(World world) => _world = world;

    public int UpdateCount => _updates.Count;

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

    /// <summary>While a batch is open, creation steps wait until the whole batch is built.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }
        if (_batch.Count == 0)
        {
            return;
        }
        var list = _batch.ToArray();
        _batch.Clear();
        Array.Sort(list, OrderedComponentList.Compare);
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
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (!c.awoken)
        {
            c.awoken = true;
            if (TypeInfoCache.Get(c.GetType()).HasUpdate)
            {
                _updates.Add(c);
            }
            if (TypeInfoCache.Get(c.GetType()).HasLateUpdate)
            {
                _lateUpdates.Add(c);
            }
            Invoke(c, static x => x.Awake(), "Awake");
        }
        TryEnable(c);
    }

    private void TryEnable(Component c)
    {
        if (c.isOn || c.IsDestroyed || !c.SelfEnabled || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        c.isOn = true;
        if (!c.started)
        {
            _pendingStarts.Add(c);
        }
        Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        if (!c.isOn)
        {
            return;
        }
        c.isOn = false;
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (!_world.IsPlaying || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (b.enabled)
        {
            RunCreation(b);
        }
        else
        {
            Disable(b);
        }
    }

    /// <summary>The object's active-in-hierarchy flag changes: enable or disable steps for the subtree.</summary>
    public void ChangeHierarchyActive(SceneObject obj, bool nowActive)
    {
        if (nowActive)
        {
            obj.SetActiveInHierarchyRecursive(true);
            var comps = new List<Component>();
            CollectActive(obj, comps);
            if (_batchDepth > 0)
            {
                _batch.AddRange(comps);
                return;
            }
            var list = comps.ToArray();
            Array.Sort(list, OrderedComponentList.Compare);
            foreach (var c in list)
            {
                RunCreation(c);
            }
        }
        else
        {
            var comps = new List<Component>();
            CollectActive(obj, comps);
            obj.SetActiveInHierarchyRecursive(false);
            foreach (var c in comps)
            {
                SequenceRunner.EndOwnedBy(c);
                Disable(c);
            }
        }
    }

    private static void CollectActive(SceneObject obj, List<Component> into)
    {
        foreach (var c in obj.ComponentList)
        {
            into.Add(c);
        }
        foreach (var child in obj.Transform.children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                CollectActive(child.SceneObject, into);
            }
        }
    }

    // ---- per-frame --------------------------------------------------------------------------------------

    public void RunStarts()
    {
        int n = _pendingStarts.Snapshot(out var buffer);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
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
            _pendingStarts.Remove(c);
            Invoke(c, static x => x.Start(), "Start");
        }
    }

    public void RunUpdates() => RunPerFrame(_updates, late: false);

    public void RunLateUpdates() => RunPerFrame(_lateUpdates, late: true);

    private static void RunPerFrame(OrderedComponentList list, bool late)
    {
        int n = list.Snapshot(out var buffer);
        int i = 0;
        while (i < n)
        {
            try
            {
                if (late)
                {
                    for (; i < n; i++)
                    {
                        var c = buffer[i];
                        if (c.isOn && c.started && !c.IsDestroyed)
                        {
                            c.LateUpdate();
                        }
                    }
                }
                else
                {
                    for (; i < n; i++)
                    {
                        var c = buffer[i];
                        if (c.isOn && c.started && !c.IsDestroyed)
                        {
                            c.Update();
                        }
                    }
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, buffer[i], late ? "LateUpdate" : "Update");
                i++;
            }
        }
        Array.Clear(buffer, 0, n);
    }

    // ---- destruction ------------------------------------------------------------------------------------

    /// <summary>Disable and destroy steps for an object's subtree, children first, then unlinks it.</summary>
    public void DestroyObject(SceneObject obj)
    {
        DestroySubtree(obj);
        obj.Unlink();
    }

    private void DestroySubtree(SceneObject obj)
    {
        obj.IsDestroyPending = true;
        var children = obj.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count)
            {
                DestroySubtree(children[i].SceneObject);
            }
        }
        var comps = obj.ComponentList.ToArray();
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
        foreach (var c in comps)
        {
            Forget(c);
            c.MarkDestroyed();
        }
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }

    public void DestroyComponent(Component c)
    {
        SequenceRunner.EndOwnedBy(c);
        Disable(c);
        if (c.awoken)
        {
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }
        Forget(c);
        c.MarkDestroyed();
    }

    private void Forget(Component c)
    {
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        _pendingStarts.Remove(c);
    }

    // ---- helpers ----------------------------------------------------------------------------------------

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

    /// <summary>Trigger entry: calls every live, enabled component on the object.</summary>
    public static void SendTriggerEnter(SceneObject obj, Physics.Collider other)
    {
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c.isOn && !c.IsDestroyed)
            {
                try
                {
                    c.OnTriggerEnter(other);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, c, "OnTriggerEnter");
                }
            }
        }
    }
}

/// <summary>Components sorted by execution order then creation order, with an allocation-free snapshot.</summary>
internal sealed class OrderedComponentList
{
    private readonly List<Component> _items = new();
    private Component[] _buffer = new Component[64];

    public int Count => _items.Count;

    public static int Compare(Component a, Component b)
    {
        int c = a.executionOrder.CompareTo(b.executionOrder);
        return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
    }

    private static readonly Comparer<Component> s_comparer = Comparer<Component>.Create(Compare);

    public void Add(Component c)
    {
        int index = _items.BinarySearch(c, s_comparer);
        if (index >= 0)
        {
            return; // already present
        }
        _items.Insert(~index, c);
    }

    public void Remove(Component c)
    {
        int index = _items.BinarySearch(c, s_comparer);
        if (index >= 0)
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Copies the list into a reused buffer so that callbacks may change the list.</summary>
    public int Snapshot(out Component[] buffer)
    {
        int n = _items.Count;
        if (_buffer.Length < n)
        {
            _buffer = new Component[Math.Max(n, _buffer.Length * 2)];
        }
        _items.CopyTo(_buffer);
        buffer = _buffer;
        return n;
    }
}
