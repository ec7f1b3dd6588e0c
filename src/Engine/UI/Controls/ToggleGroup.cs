namespace Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on. Its members are the active, enabled toggles whose Group is this
/// group, in the order they joined. With <see cref="AllowSwitchOff"/> off, the one toggle that is on cannot be
/// switched off (a group that has none on is left so: it never switches a toggle on by itself). A group that
/// comes on with several members on keeps only the last of them on.
/// </summary>
public sealed class ToggleGroup : UiBehaviour
{
    internal bool allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get => allowSwitchOff; set => Set(ref allowSwitchOff, value); }

    /// <summary>The member toggles, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in _toggles)
        {
            if (t != except && t.isToggledOn)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A member came on: every other member goes off (notified when the change was).</summary>
    internal void NotifyToggleOn(Toggle on, bool notify) => SwitchOffAllBut(on, notify);

    // Lifts the switch-off guard while the members go off (none, or the one kept, stays on), then restores it.
    private void SwitchOffAllBut(Toggle? keep, bool notify)
    {
        bool allow = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                var t = _toggles[i];
                if (t == keep || !t.isToggledOn)
                {
                    continue;
                }
                if (notify)
                {
                    t.IsOn = false;
                }
                else
                {
                    t.SetIsOnWithoutNotify(false);
                }
            }
        }
        finally
        {
            allowSwitchOff = allow;
        }
    }

    // Members that joined while the group was off kept their states; as it comes on, the last member that
    // is on stays on, the one that would have won had the group been on as they joined (silently, as joining).
    protected internal override void OnEnable()
    {
        base.OnEnable();
        for (int i = _toggles.Count - 1; i >= 0; i--)
        {
            var t = _toggles[i];
            if (t.isToggledOn && t.IsActiveAndEnabled)
            {
                SwitchOffAllBut(t, notify: false);
                return;
            }
        }
    }

    internal void RegisterToggle(Toggle t)
    {
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);
}
