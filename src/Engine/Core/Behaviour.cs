namespace Engine.Core;

/// <summary>A component that can be switched on and off on its own (scripts, renderers, colliders, UI).</summary>
public abstract class Behaviour : Component
{
    internal bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            var w = world;
            if (w is not null && !IsDestroyed)
            {
                w.Lifecycle.OnEnabledChanged(this);
            }
            w?.NotifyChanged();
            OnEnabledFlagChanged();
        }
    }

    /// <summary>Hook for data components (renderers, graphics) that track changes; runs after lifecycle steps.</summary>
    protected virtual void OnEnabledFlagChanged()
    {
    }

    internal override bool SelfEnabled => enabled;
}
