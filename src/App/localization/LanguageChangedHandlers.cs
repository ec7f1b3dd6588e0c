using Engine.Core;

namespace OVL.Localization;

/// <summary>
/// The ordered handler list of a language-change notification. Adding or removing replaces the whole array, so
/// a notification in progress runs over the list as it stood when it began. Each handler runs on its own: one
/// that throws is logged and the later ones still run.
/// </summary>
internal sealed class LanguageChangedHandlers
{
    private Action[] _handlers = [];

    public int Count => _handlers.Length;

    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        var next = new Action[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    /// <summary>Takes away the most recent addition equal to <paramref name="handler"/> (same subscriber and operation).</summary>
    public void Remove(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        for (int i = _handlers.Length - 1; i >= 0; i--)
        {
            if (_handlers[i].Equals(handler))
            {
                var next = new Action[_handlers.Length - 1];
                Array.Copy(_handlers, 0, next, 0, i);
                Array.Copy(_handlers, i + 1, next, i, _handlers.Length - i - 1);
                _handlers = next;
                return;
            }
        }
    }

    public void Clear() => _handlers = [];

    public void Raise(string source)
    {
        var snapshot = _handlers;
        foreach (var handler in snapshot)
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                var context = handler.Target as EngineObject;
                Log.Error($"[{source}] An OnLanguageChanged handler ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) threw {ex.GetType().Name}: {ex.Message}", context);
            }
        }
    }
}
