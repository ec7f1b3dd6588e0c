using Engine.Core;

namespace Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
}

/// <summary>The visual state of a selectable, by priority: disabled, pressed, highlighted (hovered), selected, normal.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>
/// A UI control the pointer can hover, press and select. With the colour-tint transition it tints its
/// target graphic (by default the graphic on its own object) by multiplying, never replacing, its colour.
/// </summary>
public abstract class Selectable : UiBehaviour
{
    internal bool interactable = true;
    internal SelectableTransition transition = SelectableTransition.ColorTint;
    internal ColorBlock colors = ColorBlock.Default;
    internal Graphic? targetGraphic;

    private bool _hovered;
    private bool _pressed;
    private Graphic? _tinted;

    public bool Interactable
    {
        get => interactable;
        set
        {
            Set(ref interactable, value);
            UpdateVisualState();
        }
    }

    public SelectableTransition Transition
    {
        get => transition;
        set
        {
            Set(ref transition, value);
            UpdateVisualState();
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            Set(ref colors, value);
            UpdateVisualState();
        }
    }

    /// <summary>The graphic the transition tints; when not set, the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            Set(ref targetGraphic, value);
            UpdateVisualState();
        }
    }

    /// <summary>Whether the pointer is over this control.</summary>
    public bool IsHovered => _hovered;

    /// <summary>Whether the pointer went down on this control and is still held.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Whether the event system's current selection is this object.</summary>
    public bool IsSelected
    {
        get
        {
            var es = EventSystem.Current;
            return es is not null && es.CurrentSelected == SceneObject;
        }
    }

    /// <summary>Whether clicks and keys reach it: interactable, active and enabled.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    public SelectionState CurrentState
    {
        get
        {
            if (!interactable)
            {
                return SelectionState.Disabled;
            }
            if (_pressed && _hovered)
            {
                return SelectionState.Pressed;
            }
            if (_hovered)
            {
                return SelectionState.Highlighted;
            }
            return IsSelected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>The tint the transition applies now (white without a colour-tint transition).</summary>
    public Color CurrentTint
    {
        get
        {
            if (transition != SelectableTransition.ColorTint)
            {
                return Color.White;
            }
            var c = CurrentState switch
            {
                SelectionState.Highlighted => colors.HighlightedColor,
                SelectionState.Pressed => colors.PressedColor,
                SelectionState.Selected => colors.SelectedColor,
                SelectionState.Disabled => colors.DisabledColor,
                _ => colors.NormalColor,
            };
            float m = colors.ColorMultiplier;
            return new Color(Math.Min(1f, c.R * m), Math.Min(1f, c.G * m), Math.Min(1f, c.B * m), Math.Min(1f, c.A * m));
        }
    }

    /// <summary>The hover or press mark the target graphic shows now (none without a transition).</summary>
    public GraphicHighlight CurrentHighlight => transition == SelectableTransition.None ? GraphicHighlight.None : CurrentState switch
    {
        SelectionState.Highlighted => GraphicHighlight.Hover,
        SelectionState.Pressed => GraphicHighlight.Press,
        _ => GraphicHighlight.None,
    };

    /// <summary>The graphic tinted now: the target graphic, or the graphic on this object.</summary>
    public Graphic? EffectiveTargetGraphic => targetGraphic.OrNull() ?? SceneObject.GetComponent<Graphic>();

    internal void SetHovered(bool value)
    {
        if (_hovered != value)
        {
            _hovered = value;
            UpdateVisualState();
        }
    }

    internal void SetPressed(bool value)
    {
        if (_pressed != value)
        {
            _pressed = value;
            UpdateVisualState();
        }
    }

    /// <summary>The pointer was pressed and released over this control.</summary>
    internal virtual void OnPointerClick()
    {
    }

    /// <summary>The event system made this object its selection.</summary>
    internal virtual void OnSelected() => UpdateVisualState();

    /// <summary>The event system's selection moved away from this object.</summary>
    internal virtual void OnDeselected() => UpdateVisualState();

    /// <summary>Re-applies the transition tint to the target graphic.</summary>
    internal void UpdateVisualState()
    {
        var graphic = SceneObject is null ? null : EffectiveTargetGraphic;
        if (_tinted is not null && _tinted != graphic && _tinted.IsAlive())
        {
            _tinted.SetTint(Color.White);
            _tinted.SetHighlight(GraphicHighlight.None);
        }
        _tinted = graphic;
        graphic?.SetTint(CurrentTint);
        graphic?.SetHighlight(CurrentHighlight);
    }

    protected internal override void OnEnable() => UpdateVisualState();

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        UpdateVisualState();
    }
}
