using Engine.Core;

namespace Engine.UI;

/// <summary>
/// What both UI events are made of: the authored listeners, run first in the order authored while their
/// target lives and copied with the owner (remapped into the copy), then the code-added listeners in the
/// order added, over a snapshot. A listener that throws is logged and the rest still run.
/// </summary>
internal sealed class UiEventCore<TListener, TArg> where TListener : Delegate
{
    private readonly List<UiAuthoredCall<TArg>> _authored = new();
    private readonly UiListenerList<TListener> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public int AuthoredListenerCount => _authored.Count;

    public void AddListener(TListener? listener) => _listeners.Add(listener);

    public void RemoveListener(TListener listener) => _listeners.RemoveLast(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void AddAuthored(UiAuthoredCall<TArg> call) => _authored.Add(call);

    public EngineObject? GetAuthoredTarget(int index) => index >= 0 && index < _authored.Count ? _authored[index].Target : null;

    /// <summary>Runs every listener with <paramref name="value"/>; <paramref name="callListener"/> calls one code-added listener.</summary>
    public void Invoke(TArg value, Action<TListener, TArg> callListener)
    {
        for (int i = 0; i < _authored.Count; i++)
        {
            var call = _authored[i];
            try
            {
                if (call.Target.IsAlive())
                {
                    call.Invoke(value);
                }
            }
            catch (Exception ex)
            {
                ListenerFailed(ex, call.Target);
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
                    callListener(listener, value);
                }
                catch (Exception ex)
                {
                    ListenerFailed(ex, null);
                }
            }
        }
        finally
        {
            _listeners.EndRun(outer);
        }
    }

    /// <summary>A core with the authored listeners pointed into the copy; code-added listeners are not copied.</summary>
    public UiEventCore<TListener, TArg> CopyWith(CopyContext context)
    {
        var copy = new UiEventCore<TListener, TArg>();
        foreach (var call in _authored)
        {
            copy._authored.Add(call.Remap(context));
        }
        return copy;
    }

    private static void ListenerFailed(Exception ex, EngineObject? target) =>
        Log.Error($"[UiEvent] A listener threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", target);
}

/// <summary>The argument of an event that has none.</summary>
internal readonly struct NoArgument;
