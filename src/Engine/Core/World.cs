using Engine.Platform;
using Engine.Sequences;

namespace Engine.Core;

/// <summary>
/// The running engine: the build list and the loaded scene, the clock, the log, the platform services and
/// the frame loop. One world is current per thread; components reach it through the static facades.
/// </summary>
/// <remarks>
/// <para>The frame, as <see cref="Step"/> runs it:</para>
/// <list type="number">
/// <item>Time: the clock advances by the frame's duration (a negative or NaN duration counts as 0); the
/// host has already written the input snapshot. Then the <see cref="FramePhase.Input"/> systems, which may take
/// part of it (an open on-screen keyboard takes the typing) before anything else reads it.</item>
/// <item>First-frame steps of enabled components that have not had one, in execution order then creation
/// order. A component that becomes pending during these steps gets its first-frame step next frame.</item>
/// <item>Physics systems (<see cref="FramePhase.Physics"/>): the physics world runs its fixed steps (see
/// <c>Engine.Physics.PhysicsWorld</c>): bodies move, contacts and trigger overlaps are detected, and
/// entries and exits are reported to the components of the objects involved.</item>
/// <item>Interaction systems (<see cref="FramePhase.Interaction"/>): hover, select and deselect with their
/// events, then held objects are moved to the hands and sockets that hold them.</item>
/// <item>Per-frame calls, in execution order then creation order, to components that are enabled and have
/// had their first-frame step. A component added during the pass gets no call before its first-frame
/// step; one disabled or destroyed earlier in the pass is skipped. Then the
/// <see cref="FramePhase.AfterUpdate"/> systems.</item>
/// <item>Timed sequences resume, in the order they were started. A wait yielded during this frame is first
/// checked in the next one (see <see cref="Sequences.Wait"/>).</item>
/// <item>After-frame calls, in the same order and under the same rules as the per-frame calls. Then the
/// <see cref="FramePhase.AfterLateUpdate"/> systems.</item>
/// <item>Deferred destruction, in request order; requests made by the destroy steps join the same pass.
/// Destroyed things count as absent from here on.</item>
/// <item>A scene load requested during the frame happens here (the last request of the frame wins).</item>
/// <item>The input snapshot's one-frame events are cleared; the host draws, unless the step before loaded a scene
/// (<see cref="SceneAwaitingFirstFrame"/>): a new scene is first drawn after its first-frame steps. Drawing never
/// changes the scene.</item>
/// </list>
/// <para>World systems (<see cref="WorldSystem"/>) hold per-world state; each declares its phase above, and
/// systems of one phase run in the order they were added (<see cref="AddSystem{T}"/>).</para>
/// <para>Creation and enable steps are not frame steps: they run inside the call that adds a component
/// (<see cref="SceneObject.AddComponent(Type)"/>), activates an object or enables a behaviour. A scene load,
/// a copy (<see cref="SceneObject.Instantiate(SceneObject)"/>) and <see cref="Batch"/> build everything first
/// and then run the creation steps of the whole batch in execution order then creation order, each creation
/// step followed by that component's enable step. Creation order is the order in which components joined
/// the world: the order of the calls that added them; for a copy, hierarchy order. A component whose object
/// is inactive has its creation step at the object's first activation; a disabled behaviour has its
/// creation step but no enable step.</para>
/// <para>Deactivating an object runs the disable steps of its active subtree in hierarchy order, and ends
/// the timed sequences of every component in it. Destroying an object runs its children's destruction
/// first (each child's subtree in sibling order), then the object's own disable steps in component order,
/// then its destroy steps in component order. Only components that had a creation step get a destroy step,
/// and only enabled ones a disable step.</para>
/// <para>A scene load carries out pending deferred destruction, destroys the old scene's root objects in
/// root order (objects made during that teardown go with them), and only then builds the new scene, whose
/// creation steps run after its whole builder has run. Objects kept across loads stay, with no steps, and
/// are not among the active scene's root objects. A load requested while a load is being carried out
/// (from a creation step, for example) happens at the end of the next frame.</para>
/// <para>Other orders: "hierarchy order" is an object, then each child with its descendants before the next
/// child. Look-ups over all objects (<see cref="FindActiveObject"/>, <see cref="FindComponent{T}"/>,
/// <see cref="FindComponents{T}"/>) visit the active scene's roots in order, then the kept objects' roots,
/// each in hierarchy order. Root objects are in creation order unless their sibling index is changed; a
/// child is added after its parent's existing children.</para>
/// </remarks>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? t_current;

    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly Scene _keptScene = new("Kept Across Loads", -1);
    private Scene _activeScene;
    private int _requestedScene = -1;
    private bool _inFrame;
    private bool _loading;
    private bool _disposed;

    public World(WorldServices? services = null)
    {
        Services = services ?? WorldServices.InMemory();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        _systems = new WorldSystems(this);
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

    /// <summary>True once <see cref="Dispose"/> has run: the world has no objects left.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>The scenes the application can load, by build index.</summary>
    public List<SceneDefinition> BuildList { get; } = new();

    public Scene ActiveScene => _activeScene;

    /// <summary>Objects kept alive across scene loads.</summary>
    public Scene KeptScene => _keptScene;

    internal Scene SceneForNewRoots => _activeScene;

    private readonly WorldSystems _systems;

    /// <summary>This world's system of type <typeparamref name="T"/> (or the first one that is a <typeparamref name="T"/>), or null.</summary>
    public T? GetSystem<T>() where T : WorldSystem => _systems.Get<T>();

    /// <summary>Adds a system; a world holds at most one system of each type (a second one throws).</summary>
    public T AddSystem<T>(T system) where T : WorldSystem => _systems.Add(system);

    /// <summary>This world's system of type <typeparamref name="T"/>, made and added when there is none.</summary>
    public T GetOrAddSystem<T>() where T : WorldSystem, new() => _systems.Get<T>() ?? _systems.Add(new T());

    /// <summary>
    /// Raised whenever the scene graph changes in a way that drawing may care about: structure, active and
    /// enabled flags, the local pose of UI elements and their children, and every UI component's settings.
    /// A setter given its current value leaves it alone. A canvas looks at its state again only when this
    /// or <see cref="SharedChangeCount"/> moved.
    /// </summary>
    public int ChangeCount { get; private set; }

    /// <summary>Raised when something that UI of any world may draw changes outside a world: a sprite, a font, a padding.</summary>
    public static int SharedChangeCount => s_sharedChanges;

    private static int s_sharedChanges;

    /// <summary>
    /// Raised when only how something is painted changed, not where or what: a graphic's colour, tint or
    /// highlight. A canvas then repaints without laying itself out again.
    /// </summary>
    public int PaintChangeCount { get; private set; }

    internal void NotifyChanged() => ChangeCount++;

    internal void NotifyPaintChanged() => PaintChangeCount++;

    internal static void NotifySharedChanged() => Interlocked.Increment(ref s_sharedChanges);

    public int FrameCount => Clock.FrameCount;

    // ---- frame ------------------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (see the frame contract above).</summary>
    public void Step(float deltaTime)
    {
        MakeCurrent();
        if (!(deltaTime >= 0f))
        {
            deltaTime = 0f;
        }
        _inFrame = true;
        try
        {
            Clock.DeltaTime = deltaTime;
            Clock.Time += deltaTime;
            Clock.FrameCount++;
            _systems.Step(FramePhase.Input, deltaTime);
            Lifecycle.RunStarts();
            SceneAwaitingFirstFrame = false;
            _systems.Step(FramePhase.Physics, deltaTime);
            _systems.Step(FramePhase.Interaction, deltaTime);
            Lifecycle.RunUpdates();
            _systems.Step(FramePhase.AfterUpdate, deltaTime);
            Sequences.ResumeAll();
            Lifecycle.RunLateUpdates();
            _systems.Step(FramePhase.AfterLateUpdate, deltaTime);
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
        NotifyChanged();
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
        if (!IsInBuildList(buildIndex))
        {
            return;
        }
        if (_inFrame || _loading)
        {
            _requestedScene = buildIndex;
            return;
        }
        LoadSceneNow(buildIndex);
    }

    /// <summary>
    /// True from a scene load until the next frame has run its first-frame steps. The host draws no frame
    /// while it is set, so the learner never sees a scene before its components have set it up.
    /// </summary>
    public bool SceneAwaitingFirstFrame { get; private set; }

    private bool IsInBuildList(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < BuildList.Count)
        {
            return true;
        }
        Log.Error($"[SceneManager] Scene with build index {buildIndex} is not in the build list.");
        return false;
    }

    private void LoadSceneNow(int buildIndex)
    {
        MakeCurrent();
        if (!IsInBuildList(buildIndex))
        {
            return;
        }
        _loading = true;
        try
        {
            FlushDestroys();
            // The old scene's objects get their disable and destroy steps before the new scene's creation
            // steps; objects that those steps create in the old scene go with it.
            var old = _activeScene;
            while (old.roots.Count > 0)
            {
                var root = old.roots[0];
                if (root.IsDestroyed)
                {
                    old.roots.RemoveAt(0);
                    continue;
                }
                root.DestroyNow();
            }
            FlushDestroys();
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
        }
        finally
        {
            _loading = false;
        }
        SceneAwaitingFirstFrame = true;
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

    /// <summary>Every root object of the active scene, then of the kept objects, in order; no allocation.</summary>
    public SceneRoots AllRoots() => new(_activeScene.roots, _keptScene.roots);

    public void RequestQuit() => QuitRequested = true;

    private static void DestroyAll(Scene scene)
    {
        while (scene.roots.Count > 0)
        {
            var root = scene.roots[0];
            if (root.IsDestroyed)
            {
                scene.roots.RemoveAt(0);
                continue;
            }
            root.DestroyNow();
        }
    }

    /// <summary>Destroys every object, so that references held elsewhere (shared instances) count as absent.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        MakeCurrent();
        DestroyAll(_activeScene);
        DestroyAll(_keptScene);
        _pendingDestroy.Clear();
        _systems.NotifyDisposed();
        // The last choices reach the disk before the world is gone.
        Services.Preferences.Flush();
        if (t_current == this)
        {
            t_current = null;
        }
    }
}
