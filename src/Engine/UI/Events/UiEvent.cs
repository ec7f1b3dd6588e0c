using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A parameterless UI event. Authored listeners (made by a scene: a target object and a call on it) are kept
/// apart from listeners that code added: AddListener, RemoveListener and RemoveAllListeners touch only the
/// latter. Copying the owner keeps the authored listeners, pointed at the copy's objects where their target
/// lay inside the copied hierarchy; code-added listeners are not copied. Authored listeners run first, then
/// code-added ones in the order added; a listener that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent : ICopyable
{
    private readonly UiEventCore<Action, NoArgument> _core;

    public UiEvent() => _core = new();

    private UiEvent(UiEventCore<Action, NoArgument> core) => _core = core;

    public int ListenerCount => _core.ListenerCount;

    public int AuthoredListenerCount => _core.AuthoredListenerCount;

    public void AddListener(Action listener) => _core.AddListener(listener);

    /// <summary>Removes the last added occurrence of a code-added listener; authored listeners stay.</summary>
    public void RemoveListener(Action listener) => _core.RemoveListener(listener);

    public void RemoveAllListeners() => _core.RemoveAllListeners();

    /// <summary>Adds a scene-authored listener: <paramref name="call"/> runs on <paramref name="target"/> while it is alive.</summary>
    public void AddAuthoredListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        if (target is not null && call is not null)
        {
            _core.AddAuthored(new UiTargetCall<NoArgument, TTarget>(target, call));
        }
    }

    /// <summary>
    /// Adds a scene-authored listener that calls a public method taking an int with the authored
    /// <paramref name="argument"/> (a button that activates variant 0, another variant 1).
    /// </summary>
    public void AddAuthoredListener<TTarget>(TTarget target, Action<TTarget, int> call, int argument) where TTarget : EngineObject
    {
        if (target is not null && call is not null)
        {
            _core.AddAuthored(new UiFixedArgumentCall<NoArgument, TTarget, int>(target, call, argument));
        }
    }

    /// <summary>The target of authored listener <paramref name="index"/> (null when out of range).</summary>
    public EngineObject? GetAuthoredTarget(int index) => _core.GetAuthoredTarget(index);

    public void Invoke() => _core.Invoke(default, static (listener, _) => listener());

    public object CopyWith(CopyContext context) => new UiEvent(_core.CopyWith(context));
}
