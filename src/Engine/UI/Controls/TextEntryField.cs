/*
 * Turns keyboard input into edits of one string and mirrors that string into a label, a
 * placeholder and a caret image. Selection starts an edit, and while it lasts `Update` polls the
 * world's input every frame. Typing, deletion and the public setters all go through `SetText`,
 * which enforces the limit, refreshes the display and then notifies. `EndEdit` closes the edit and
 * raises the end event, whereas disabling the field closes it silently. Subclasses decide only
 * whether the label interprets markup.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Shared behaviour of the two input-field kinds: a text shown in <see cref="TextComponent"/>, a placeholder
/// shown while it is empty, and, while the field is the event system's selection, typing from the world's
/// input with a caret (a plain child image, so the painter draws it like any other). Setting
/// <see cref="Text"/> notifies <see cref="OnValueChanged"/>; Enter, Esc or losing the selection ends the edit
/// and raises <see cref="OnEndEdit"/>.
/// </summary>
public abstract class TextEntryField : Selectable
{
    internal string text = string.Empty;
    internal TextLabel? textComponent;
    internal Graphic? placeholder;
    /// <summary>
    /// Applied only when `SetText` runs: lowering the limit leaves a longer text as it is until the
    /// next change.
    /// </summary>
    internal int characterLimit;
    internal UiEvent<string> onValueChanged = new();
    internal UiEvent<string> onEndEdit = new();

    /// <summary>
    /// An insertion point between characters, so `text.Length` itself is valid: "abc" has positions
    /// 0 to 3.
    /// </summary>
    private int _caret;
    /// <summary>
    /// Kept apart from the selection, because `DeactivateInputField` ends the edit while the object
    /// stays selected.
    /// </summary>
    private bool _editing;
    private SceneObject? _caretObject;
    private bool _caretShown;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public TextLabel? TextComponent
    {
        get => textComponent;
        set
        {
            Set(ref textComponent, value);
            UpdateDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            Set(ref placeholder, value);
            UpdateDisplay();
        }
    }

    /// <summary>The most characters the field takes; 0 = no limit.</summary>
    public int CharacterLimit { get => characterLimit; set => Set(ref characterLimit, Math.Max(0, value)); }

    public UiEvent<string> OnValueChanged => onValueChanged;

    public UiEvent<string> OnEndEdit => onEndEdit;

    /// <summary>Caret index into the text (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, text.Length);
            MarkChanged();
        }
    }

    /// <summary>Whether keys typed now go into this field.</summary>
    public bool IsFocused => _editing;

    /// <summary>Whether the text component reads markup tags in the text (rich-text fields) or shows them.</summary>
    protected abstract bool InterpretsMarkup { get; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Ends the edit as Enter does (raising <see cref="OnEndEdit"/>); the field stays selected.</summary>
    public void DeactivateInputField() => EndEdit();

    /// <summary>
    /// Null becomes empty and over-long input is cut before the comparison, so a value that comes
    /// out equal to the current text changes nothing and raises nothing. Listeners are called last,
    /// when text, caret and display already agree.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }
        if (value == text)
        {
            return;
        }
        text = value;
        // During an edit the caret keeps its index unless the text became too short; callers that
        // insert or remove move it themselves afterwards. Outside an edit it goes to the end.
        _caret = Math.Min(_caret, text.Length);
        if (!_editing)
        {
            _caret = text.Length;
        }
        MarkChanged();
        UpdateDisplay();
        if (notify)
        {
            onValueChanged.Invoke(text);
        }
    }

    /// <summary>
    /// A field that is not interactable can be selected, but takes no keys.
    /// </summary>
    internal override void OnSelected()
    {
        base.OnSelected();
        if (IsInteractable)
        {
            _editing = true;
            _caret = text.Length;
            MarkChanged();
        }
    }

    internal override void OnDeselected()
    {
        base.OnDeselected();
        EndEdit();
    }

    /// <summary>
    /// The flag is cleared before the event is raised, so a nested or repeated call returns at once
    /// and each edit raises the event once. Esc does not restore the earlier text: listeners get
    /// the text as it stands.
    /// </summary>
    private void EndEdit()
    {
        if (!_editing)
        {
            return;
        }
        _editing = false;
        ShowCaret(false);
        MarkChanged();
        onEndEdit.Invoke(text);
    }

    protected internal override void Start() => UpdateDisplay();

    protected internal override void Update()
    {
        if (!_editing)
        {
            return;
        }
        // Switching `Interactable` off does not itself end the edit; this check does so on the
        // next update.
        if (!IsSelected || !IsInteractable)
        {
            EndEdit();
            return;
        }
        var world = SceneObject.World;
        if (world is null)
        {
            return;
        }
        var input = world.Input;
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Escape))
        {
            EndEdit();
            // Clearing the selection calls `OnDeselected`, whose `EndEdit` finds the edit already
            // over and raises nothing more.
            EventSystem.Current?.SetSelected(null);
            return;
        }
        var typed = input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            // A full field must skip the character here. With limit 3, "abc" and the caret at 1,
            // inserting x would give "axbc", which `SetText` would cut to "axb", losing the c.
            if (char.IsControl(c) || (characterLimit > 0 && text.Length >= characterLimit))
            {
                continue;
            }
            int at = Math.Min(_caret, text.Length);
            string next = text.Insert(at, c.ToString());
            SetText(next, notify: true);
            // The minimum covers a listener that shortened the text during the notification.
            _caret = Math.Min(at + 1, text.Length);
        }
        if (input.WasPressed(Key.Backspace) && _caret > 0 && text.Length > 0)
        {
            // Removes the character before the caret: "abc" with the caret at 2 becomes "ac" with
            // the caret at 1.
            int at = Math.Min(_caret, text.Length);
            string next = text.Remove(at - 1, 1);
            SetText(next, notify: true);
            _caret = at - 1;
        }
        if (input.WasPressed(Key.Delete) && _caret < text.Length)
        {
            SetText(text.Remove(_caret, 1), notify: true);
        }
        if (input.WasPressed(Key.Left))
        {
            CaretPosition = _caret - 1;
        }
        if (input.WasPressed(Key.Right))
        {
            CaretPosition = _caret + 1;
        }
        if (input.WasPressed(Key.Home))
        {
            CaretPosition = 0;
        }
        if (input.WasPressed(Key.End))
        {
            CaretPosition = text.Length;
        }
        // Blink: on for 0.53 s, off for 0.53 s.
        bool on = world.Clock.Time % 1.06 < 0.53;
        // Running this each frame also moves a visible caret to its latest index.
        ShowCaret(on);
    }

    private void UpdateDisplay()
    {
        var label = textComponent.OrNull();
        if (label is not null)
        {
            label.Text = text;
            label.RichText = InterpretsMarkup;
        }
        var ph = placeholder.OrNull();
        ph?.SetVisibility(text.Length == 0 ? 1f : 0f);
        if (_caretShown)
        {
            PlaceCaret();
        }
    }

    private void ShowCaret(bool on)
    {
        var label = textComponent.OrNull();
        if (label is null)
        {
            return;
        }
        // Created on first showing, and again if the caret object was destroyed.
        if (on && !_caretObject.IsAlive())
        {
            _caretObject = MakeCaret(label);
        }
        var caret = _caretObject.OrNull();
        if (caret is null)
        {
            return;
        }
        if (on)
        {
            // Placed before activation, so it does not appear at its previous position.
            PlaceCaret();
        }
        caret.SetActive(on);
        _caretShown = on;
    }

    private static SceneObject MakeCaret(TextLabel label)
    {
        var existing = label.Transform.Find("Caret");
        var obj = existing?.SceneObject ?? new SceneObject("Caret", label.Transform);
        var rt = obj.GetOrAddComponent<RectTransform>();
        // Both anchors sit at the middle of the label's left edge, so `SizeDelta` is the caret's
        // actual size and X counts from that edge.
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(0f, 0.5f);
        obj.GetOrAddComponent<CanvasRenderer>();
        var image = obj.GetOrAddComponent<Image>();
        // Keeps the caret from taking pointer hits meant for the field.
        image.RaycastTarget = false;
        obj.SetActive(false);
        return obj;
    }

    private void PlaceCaret()
    {
        var label = textComponent.OrNull();
        var caret = _caretObject.OrNull();
        var rt = caret?.Transform as RectTransform;
        var labelRect = label?.RectTransform;
        if (label is null || rt is null || labelRect is null)
        {
            return;
        }
        var measurer = TextMeasurement.For(SceneObject.World);
        float before = measurer.Measure(text[..Math.Min(_caret, text.Length)], label.Font.OrNull(), label.FontSize, label.FontStyle, 0f).X;
        float whole = measurer.Measure(text, label.Font.OrNull(), label.FontSize, label.FontStyle, 0f).X;
        float width = labelRect.Size.X;
        // The remainder gives the column: 1 centred, 2 right, otherwise left. In a centred label
        // 200 wide with text 80 wide, the text starts at 60; with 30 units before the caret, it
        // lands at 90.
        int column = (int)label.Alignment % 3;
        float start = column switch
        {
            1 => (width - whole) * 0.5f,
            2 => width - whole,
            _ => 0f,
        };
        // The width scales with the font but stays at least 1: size 20 gives 1.6 by 24, size 10
        // gives 1 by 12.
        rt.SizeDelta = new Vector2(MathF.Max(1f, label.FontSize * 0.08f), label.FontSize * 1.2f);
        rt.AnchoredPosition = new Vector2(start + before, 0f);
        if (caret!.GetComponent<Image>() is { } image)
        {
            image.Color = label.Color;
        }
    }

    /// <summary>
    /// Ends the edit without raising `OnEndEdit`.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_editing)
        {
            _editing = false;
            ShowCaret(false);
        }
    }
}
