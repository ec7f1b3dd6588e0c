namespace Engine.Core;

/// <summary>
/// A world's systems: at most one per type, looked up by type without allocation, and stepped per phase in the
/// order they were added. Systems added during a phase's step are first stepped in the next frame.
/// </summary>
internal sealed class WorldSystems
{
    private static readonly int s_phaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly World _world;
    private readonly Dictionary<Type, WorldSystem> _byType = new();
    private readonly List<WorldSystem> _all = new();
    private readonly List<WorldSystem>[] _byPhase;

    public WorldSystems(World world)
    {
        _world = world;
        _byPhase = new List<WorldSystem>[s_phaseCount];
        for (int i = 0; i < _byPhase.Length; i++)
        {
            _byPhase[i] = new List<WorldSystem>();
        }
    }

    public T? Get<T>() where T : WorldSystem
    {
        if (_byType.TryGetValue(typeof(T), out var exact))
        {
            return (T)exact;
        }
        // A base type or an interface: the first system added that is one.
        for (int i = 0; i < _all.Count; i++)
        {
            if (_all[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T Add<T>(T system) where T : WorldSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        if (system.IsAttached)
        {
            throw new InvalidOperationException($"{system.GetType().Name} already belongs to a world.");
        }
        var type = system.GetType();
        if (_byType.ContainsKey(type))
        {
            throw new InvalidOperationException($"The world already has a {type.Name}.");
        }
        var phase = system.Phase;
        if ((uint)phase >= (uint)_byPhase.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(system), phase, "Unknown frame phase.");
        }
        system.Attach(_world);
        _byType.Add(type, system);
        _all.Add(system);
        if (phase != FramePhase.None)
        {
            _byPhase[(int)phase].Add(system);
        }
        system.OnAdded();
        return system;
    }

    public void Step(FramePhase phase, float deltaTime)
    {
        var list = _byPhase[(int)phase];
        int n = list.Count; // systems added by a step wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var system = list[i];
            try
            {
                system.Step(deltaTime);
            }
            catch (Exception ex)
            {
                Log.Error($"[Engine] {system.GetType().Name} threw {ex.GetType().Name} in its {phase} step: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    public void NotifyDisposed()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var system = _all[i];
            try
            {
                system.OnWorldDisposed();
            }
            catch (Exception ex)
            {
                Log.Error($"[Engine] {system.GetType().Name} threw {ex.GetType().Name} when its world was disposed: {ex.Message}");
            }
        }
    }
}
