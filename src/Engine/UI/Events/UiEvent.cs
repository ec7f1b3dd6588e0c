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
    private readonly List<AuthoredCall> _authored = new();
    private readonly UiListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public int AuthoredListenerCount => _authored.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last added occurrence of a code-added listener; authored listeners stay.</summary>
    public void RemoveListener(Action listener) => _listeners.RemoveLast(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Adds a scene-authored listener: <paramref name="call"/> runs on <paramref name="target"/> while it is alive.</summary>
    public void AddAuthoredListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        if (target is not null && call is not null)
        {
            _authored.Add(new AuthoredCall<TTarget>(target, call));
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
            _authored.Add(new AuthoredIntCall<TTarget>(target, call, argument));
        }
    }

    /// <summary>The target of authored listener <paramref name="index"/> (null when out of range).</summary>
    public EngineObject? GetAuthoredTarget(int index) => index >= 0 && index < _authored.Count ? _authored[index].Target : null;

    public void Invoke()
    {
        for (int i = 0; i < _authored.Count; i++)
        {
            var call = _authored[i];
            try
            {
                call.Invoke();
            }
            catch (Exception ex)
            {
                UiEventLog.ListenerFailed(ex, call.Target);
            }
        }
        // A listener may add or remove listeners: the run goes over a snapshot.
        var snapshot = _listeners.BeginRun(out int n, out bool outer);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var listener = snapshot[i];
                snapshot[i] = null!;
                try
                {
                    listener();
                }
                catch (Exception ex)
                {
                    UiEventLog.ListenerFailed(ex, null);
                }
            }
        }
        finally
        {
            _listeners.EndRun(outer);
        }
    }

    public object CopyWith(CopyContext context)
    {
        var copy = new UiEvent();
        foreach (var call in _authored)
        {
            copy._authored.Add(call.Remap(context));
        }
        return copy;
    }

    private abstract class AuthoredCall
    {
        public abstract EngineObject Target { get; }

        public abstract void Invoke();

        public abstract AuthoredCall Remap(CopyContext context);
    }

    private sealed class AuthoredCall<TTarget>(TTarget target, Action<TTarget> call) : AuthoredCall where TTarget : EngineObject
    {
        public override EngineObject Target => target;

        public override void Invoke()
        {
            if (target.IsAlive())
            {
                call(target);
            }
        }

        public override AuthoredCall Remap(CopyContext context) => new AuthoredCall<TTarget>(context.Remap(target)!, call);
    }

    private sealed class AuthoredIntCall<TTarget>(TTarget target, Action<TTarget, int> call, int argument) : AuthoredCall
        where TTarget : EngineObject
    {
        public override EngineObject Target => target;

        public override void Invoke()
        {
            if (target.IsAlive())
            {
                call(target, argument);
            }
        }

        public override AuthoredCall Remap(CopyContext context) => new AuthoredIntCall<TTarget>(context.Remap(target)!, call, argument);
    }
}

/// <summary>A UI event with one argument (a toggle's new state, a dropdown's new value, a field's text); same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICopyable
{
    private readonly List<AuthoredCall> _authored = new();
    private readonly UiListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public int AuthoredListenerCount => _authored.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the last added occurrence of a code-added listener; authored listeners stay.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.RemoveLast(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Adds a scene-authored listener that receives the event's argument.</summary>
    public void AddAuthoredListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject
    {
        if (target is not null && call is not null)
        {
            _authored.Add(new DynamicCall<TTarget>(target, call));
        }
    }

    /// <summary>Adds a scene-authored listener that ignores the argument (a parameterless operation).</summary>
    public void AddAuthoredListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        if (target is not null && call is not null)
        {
            _authored.Add(new StaticCall<TTarget>(target, call));
        }
    }

    public EngineObject? GetAuthoredTarget(int index) => index >= 0 && index < _authored.Count ? _authored[index].Target : null;

    public void Invoke(T value)
    {
        for (int i = 0; i < _authored.Count; i++)
        {
            var call = _authored[i];
            try
            {
                call.Invoke(value);
            }
            catch (Exception ex)
            {
                UiEventLog.ListenerFailed(ex, call.Target);
            }
        }
        // A listener may add or remove listeners: the run goes over a snapshot.
        var snapshot = _listeners.BeginRun(out int n, out bool outer);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var listener = snapshot[i];
                snapshot[i] = null!;
                try
                {
                    listener(value);
                }
                catch (Exception ex)
                {
                    UiEventLog.ListenerFailed(ex, null);
                }
            }
        }
        finally
        {
            _listeners.EndRun(outer);
        }
    }

    public object CopyWith(CopyContext context)
    {
        var copy = new UiEvent<T>();
        foreach (var call in _authored)
        {
            copy._authored.Add(call.Remap(context));
        }
        return copy;
    }

    private abstract class AuthoredCall
    {
        public abstract EngineObject Target { get; }

        public abstract void Invoke(T value);

        public abstract AuthoredCall Remap(CopyContext context);
    }

    private sealed class DynamicCall<TTarget>(TTarget target, Action<TTarget, T> call) : AuthoredCall where TTarget : EngineObject
    {
        public override EngineObject Target => target;

        public override void Invoke(T value)
        {
            if (target.IsAlive())
            {
                call(target, value);
            }
        }

        public override AuthoredCall Remap(CopyContext context) => new DynamicCall<TTarget>(context.Remap(target)!, call);
    }

    private sealed class StaticCall<TTarget>(TTarget target, Action<TTarget> call) : AuthoredCall where TTarget : EngineObject
    {
        public override EngineObject Target => target;

        public override void Invoke(T value)
        {
            if (target.IsAlive())
            {
                call(target);
            }
        }

        public override AuthoredCall Remap(CopyContext context) => new StaticCall<TTarget>(context.Remap(target)!, call);
    }
}

internal static class UiEventLog
{
    public static void ListenerFailed(Exception ex, EngineObject? target) =>
        Log.Error($"[UiEvent] A listener threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", target);
}
