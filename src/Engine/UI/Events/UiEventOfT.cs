using Engine.Core;

namespace Engine.UI;

/// <summary>A UI event with one argument (a toggle's new state, a dropdown's new value, a field's text); same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICopyable
{
    private readonly UiEventCore<Action<T>, T> _core;

    public UiEvent() => _core = new();

    private UiEvent(UiEventCore<Action<T>, T> core) => _core = core;

    public int ListenerCount => _core.ListenerCount;

    public int AuthoredListenerCount => _core.AuthoredListenerCount;

    public void AddListener(Action<T> listener) => _core.AddListener(listener);

    /// <summary>Removes the last added occurrence of a code-added listener; authored listeners stay.</summary>
    public void RemoveListener(Action<T> listener) => _core.RemoveListener(listener);

    public void RemoveAllListeners() => _core.RemoveAllListeners();

    /// <summary>Adds a scene-authored listener that receives the event's argument.</summary>
    public void AddAuthoredListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject
    {
        if (target is not null && call is not null)
        {
            _core.AddAuthored(new UiArgumentCall<T, TTarget>(target, call));
        }
    }

    /// <summary>Adds a scene-authored listener that ignores the argument (a parameterless operation).</summary>
    public void AddAuthoredListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        if (target is not null && call is not null)
        {
            _core.AddAuthored(new UiTargetCall<T, TTarget>(target, call));
        }
    }

    public EngineObject? GetAuthoredTarget(int index) => _core.GetAuthoredTarget(index);

    public void Invoke(T value) => _core.Invoke(value, static (listener, v) => listener(v));

    public object CopyWith(CopyContext context) => new UiEvent<T>(_core.CopyWith(context));
}
