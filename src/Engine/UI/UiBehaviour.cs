using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of the UI toolkit's components. Every setter that changes what is drawn or laid out bumps the
/// component's revision; the canvas folds revisions into its version, so the host repaints only on change.
/// </summary>
public abstract class UiBehaviour : Behaviour
{
    private int _revision;

    /// <summary>Records a change of drawn or laid-out state.</summary>
    protected void MarkChanged()
    {
        _revision++;
        world?.NotifyChanged();
    }

    /// <summary>Assigns a setting and records a change when the value differs.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        _revision++;
        world?.NotifyChanged();
    }

    /// <summary>A fingerprint of this component's own drawn or laid-out settings: it changes whenever one of them does.</summary>
    public ulong StateFingerprint
    {
        get
        {
            var h = StateHash.Start();
            AddStateTo(ref h);
            return h.Value;
        }
    }

    /// <summary>Adds the state that a plain revision does not cover (mutable settings objects, lists).</summary>
    internal virtual void AddStateTo(ref StateHash hash) => hash.Add(_revision);

    /// <summary>The RectTransform of this object, or null when it has a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;
}
