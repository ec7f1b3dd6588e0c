using Engine.Platform;
using Engine.Sequences;

namespace Engine.Core;

/// <summary>
/// The running engine: the build list and the loaded scene, the clock, the log, the platform services and
/// the frame loop. One world is current per thread; components reach it through the static facades.
/// </summary>
/// <remarks>
/// The frame, as <see cref="Step"/> runs it:
/// <list type="number">
/// <item>Time: the clock advances by the frame's duration; the host has already written the input snapshot.</item>
/// <item>First-frame steps of components that are enabled and have not had one, in execution order then
/// creation order. Components created during these steps get theirs next frame. (Creation and enable steps
/// are not deferred to here: they run inside the call that creates or activates a component, or, for a scene
/// being loaded or an object being copied, once the whole scene or copy is built, in execution order then
/// creation order, each creation step followed by that component's enable step.)</item>
/// <item>Physics: kinematic bodies move, trigger entries are detected and reported (when a physics step is installed).</item>
/// <item>Per-frame calls over a copy of the list, in execution order then creation order; a component that is
/// disabled, not yet started or destroyed earlier in the frame is skipped.</item>
/// <item>Timed sequences resume, in the order they were started.</item>
/// <item>After-frame calls, in the same order as the per-frame calls.</item>
/// <item>Deferred destruction, in request order: for each object, its subtree children first, each object's
/// components get their disable steps and then their destroy steps; destroyed things count as absent from here.</item>
/// <item>A scene load requested during the frame happens here.</item>
/// <item>The host draws; drawing never changes the scene.</item>
/// </list>
/// Orders left open elsewhere are fixed the same way: components of one object in the order they were added,
/// objects in hierarchy order (an object, then each child with its descendants before the next child).
/// </remarks>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? t_current;

    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly Scene _keptScene = new("Kept Across Loads", -1);
    private Scene _activeScene;
    private int _requestedScene = -1;
    private bool _inFrame;
    private bool _disposed;

    public World(WorldServices? services = null)
    {
        Services = services ?? WorldServices.InMemory();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        _activeScene = new Scene("Untitled", -1);
        Logger.AddSink(Services.LogSink);
        t_current = this;
    }

    /// <summary>The world of the calling thread, or null.</summary>
    public static World? Current => t_current;

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    public WorldServices Services { get; }

    public Logger Logger { get; } = new();

    public Clock Clock { get; } = new();

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    internal Lifecycle Lifecycle { get; }

    internal SequenceRunner Sequences { get; }

    /// <summary>False in authoring mode: no lifecycle steps run and destruction is immediate.</summary>
    public bool IsPlaying { get; set; } = true;

    public bool QuitRequested { get; internal set; }

    /// <summary>The scenes the application can load, by build index.</summary>
    public List<SceneDefinition> BuildList { get; } = new();

    public Scene ActiveScene => _activeScene;

    /// <summary>Objects kept alive across scene loads.</summary>
    public Scene KeptScene => _keptScene;

    internal Scene SceneForNewRoots => _activeScene;

    /// <summary>Optional physics step, run at frame step 3.</summary>
    public Action<World>? PhysicsStep { get; set; }

    /// <summary>Raised whenever the scene graph changes in a way that drawing may care about.</summary>
    public int ChangeCount { get; private set; }

    internal void NotifyChanged() => ChangeCount++;

    public int FrameCount => Clock.FrameCount;

    // ---- frame ------------------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (see the frame contract above).</summary>
    public void Step(float deltaTime)
    {
        MakeCurrent();
        _inFrame = true;
        try
        {
            Clock.DeltaTime = deltaTime;
            Clock.Time += deltaTime;
            Clock.FrameCount++;
            Lifecycle.RunStarts();
            PhysicsStep?.Invoke(this);
            Lifecycle.RunUpdates();
            Sequences.ResumeAll();
            Lifecycle.RunLateUpdates();
            FlushDestroys();
        }
        finally
        {
            _inFrame = false;
        }
        if (_requestedScene >= 0)
        {
            int index = _requestedScene;
            _requestedScene = -1;
            LoadSceneNow(index);
        }
        Input.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of equal length.</summary>
    public void Run(int frames, float deltaTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(deltaTime);
        }
    }

    // ---- destruction ------------------------------------------------------------------------------------

    internal void RequestDestroy(EngineObject obj)
    {
        if (obj.IsDestroyPending)
        {
            return;
        }
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    private void FlushDestroys()
    {
        // Destroy steps may request more destruction; those go in the same pass.
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var obj = _pendingDestroy[i];
            if (!obj.IsDestroyed)
            {
                obj.IsDestroyPending = false;
                obj.DestroyNow();
            }
        }
        _pendingDestroy.Clear();
    }

    // ---- scenes -----------------------------------------------------------------------------------------

    /// <summary>
    /// Loads the scene at <paramref name="buildIndex"/> in place of the loaded one. During a frame the load
    /// happens at its end; outside a frame, at once. A missing index logs an error.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"[SceneManager] Scene with build index {buildIndex} is not in the build list.");
            return;
        }
        if (_inFrame)
        {
            _requestedScene = buildIndex;
            return;
        }
        LoadSceneNow(buildIndex);
    }

    private void LoadSceneNow(int buildIndex)
    {
        MakeCurrent();
        var old = _activeScene;
        // The old scene's objects get their disable and destroy steps before the new scene's creation steps.
        var roots = old.roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                root.DestroyNow();
            }
        }
        _pendingDestroy.Clear();
        var def = BuildList[buildIndex];
        _activeScene = new Scene(def.Name, buildIndex);
        Lifecycle.BeginBatch();
        try
        {
            def.Build(this);
        }
        catch (Exception ex)
        {
            Log.Error($"[SceneManager] Building scene '{def.Name}' failed: {ex}");
        }
        finally
        {
            Lifecycle.EndBatch();
        }
        NotifyChanged();
    }

    /// <summary>Builds objects with their creation steps deferred until the whole batch exists.</summary>
    public void Batch(Action build)
    {
        Lifecycle.BeginBatch();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    internal void BeginBatch() => Lifecycle.BeginBatch();

    internal void EndBatch() => Lifecycle.EndBatch();

    internal void MoveToKeptScene(SceneObject root)
    {
        if (root.Transform.Parent is not null || root.scene == _keptScene)
        {
            return;
        }
        root.scene?.roots.Remove(root);
        root.scene = _keptScene;
        _keptScene.roots.Add(root);
    }

    // ---- queries ----------------------------------------------------------------------------------------

    /// <summary>An active object with this exact name: the active scene first, then the kept objects.</summary>
    public SceneObject? FindActiveObject(string name)
    {
        return FindIn(_activeScene, name) ?? FindIn(_keptScene, name);

        static SceneObject? FindIn(Scene scene, string name)
        {
            foreach (var root in scene.roots)
            {
                var found = FindActive(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
            return null;
        }

        static SceneObject? FindActive(SceneObject obj, string name)
        {
            if (!obj.ActiveInHierarchy)
            {
                return null;
            }
            if (obj.Name == name)
            {
                return obj;
            }
            foreach (var child in obj.Transform.children)
            {
                var found = FindActive(child.SceneObject, name);
                if (found is not null)
                {
                    return found;
                }
            }
            return null;
        }
    }

    /// <summary>The first component of the type on an active object (active scene, then kept objects).</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in _activeScene.roots)
        {
            var c = root.GetComponentInChildren<T>(false);
            if (c is not null)
            {
                return c;
            }
        }
        foreach (var root in _keptScene.roots)
        {
            var c = root.GetComponentInChildren<T>(false);
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Every component of the type on active objects, in scene then hierarchy order.</summary>
    public List<T> FindComponents<T>(List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        foreach (var root in _activeScene.roots)
        {
            root.GetComponentsInChildren(false, results);
        }
        foreach (var root in _keptScene.roots)
        {
            root.GetComponentsInChildren(false, results);
        }
        return results;
    }

    /// <summary>Every root object of the active scene and of the kept objects, in order.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in _activeScene.roots)
        {
            yield return r;
        }
        foreach (var r in _keptScene.roots)
        {
            yield return r;
        }
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Destroys every object, so that references held elsewhere (shared instances) count as absent.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        MakeCurrent();
        foreach (var root in _activeScene.roots.ToArray())
        {
            root.DestroyNow();
        }
        foreach (var root in _keptScene.roots.ToArray())
        {
            root.DestroyNow();
        }
        if (t_current == this)
        {
            t_current = null;
        }
    }
}
