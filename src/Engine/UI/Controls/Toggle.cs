using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An on/off selectable. Setting <see cref="IsOn"/> notifies <see cref="OnValueChanged"/>; in a toggle group,
/// switching one on first switches the group's others off (they report first), and switching off the only
/// one that is on is refused unless the group allows all off. A click flips the state.
/// </summary>
public sealed class Toggle : Selectable
{
    internal bool isToggledOn = true;
    internal ToggleGroup? group;
    internal Graphic? graphic;
    internal UiEvent<bool> onValueChanged = new();

    private ToggleGroup? _registeredWith;

    public bool IsOn
    {
        get => isToggledOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group this toggle belongs to; joining it while on switches the group's others off.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }
            group = value;
            MarkChanged();
            Register();
            if (isToggledOn && value.IsAlive() && IsActiveAndEnabled && value.IsActiveAndEnabled)
            {
                value.NotifyToggleOn(this, notify: true);
            }
        }
    }

    /// <summary>The checkmark: drawn while the toggle is on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            if (graphic != value && graphic.IsAlive())
            {
                graphic.SetVisibility(1f);
            }
            Set(ref graphic, value);
            ShowCheckmark();
        }
    }

    public UiEvent<bool> OnValueChanged => onValueChanged;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isToggledOn == value)
        {
            return;
        }
        var g = group.OrNull();
        bool grouped = g is not null && g.IsActiveAndEnabled && IsActiveAndEnabled;
        if (grouped && !value && !g!.AllowSwitchOff && !g.AnyOtherOn(this))
        {
            return; // the only toggle on in a group that must keep one on stays on
        }
        isToggledOn = value;
        MarkChanged();
        ShowCheckmark();
        if (grouped && value)
        {
            g!.NotifyToggleOn(this, notify);
        }
        if (notify)
        {
            onValueChanged.Invoke(isToggledOn);
        }
    }

    internal override void OnPointerClick()
    {
        if (IsInteractable)
        {
            IsOn = !isToggledOn;
        }
    }

    private void ShowCheckmark()
    {
        var g = graphic.OrNull();
        g?.SetVisibility(isToggledOn ? 1f : 0f);
    }

    private void Register()
    {
        var target = IsActiveAndEnabled ? group.OrNull() : null;
        if (_registeredWith == target)
        {
            return;
        }
        _registeredWith?.Unregister(this);
        _registeredWith = target;
        target?.RegisterToggle(this);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Register();
        ShowCheckmark();
        var g = group.OrNull();
        if (isToggledOn && g is not null && g.IsActiveAndEnabled)
        {
            g.NotifyToggleOn(this, notify: false);
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }

    protected internal override void OnDestroy()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }
}
