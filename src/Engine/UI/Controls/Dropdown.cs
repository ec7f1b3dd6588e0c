using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>One entry of a dropdown: a text and an optional picture.</summary>
[Serializable]
public sealed class DropdownOption
{
    public DropdownOption()
    {
    }

    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string Text { get; set; } = string.Empty;

    public Sprite? Image { get; set; }
}

/// <summary>
/// A selectable that shows one of its options in a caption and, when clicked, a pop-up list of them built
/// from ordinary UI objects (drawn last on its canvas). Setting <see cref="Value"/> clamps it to the options
/// and notifies only when it changes. The list closes on a choice, a click outside it, or Esc.
/// </summary>
public sealed class Dropdown : Selectable
{
    internal List<DropdownOption> options = new();
    internal int value;
    internal TextLabel? captionText;
    internal Image? captionImage;
    internal UiEvent<int> onValueChanged = new();
    internal Color listColor = Color.White;
    internal Color itemTextColor = new(0.196f, 0.196f, 0.196f, 1f);
    internal float itemHeight;
    internal int maxVisibleItems = 6;

    private readonly DropdownList _list;

    public Dropdown()
    {
        _list = new DropdownList(this);
    }

    /// <summary>The live option list; after changing it directly call <see cref="RefreshShownValue"/>.</summary>
    public List<DropdownOption> Options
    {
        get => options;
        set
        {
            options = value ?? new List<DropdownOption>();
            MarkChanged();
            RefreshShownValue();
        }
    }

    /// <summary>The selected option's index; setting it clamps to the options and notifies when it changes.</summary>
    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public UiEvent<int> OnValueChanged => onValueChanged;

    /// <summary>The label that shows the selected option's text.</summary>
    public TextLabel? CaptionText
    {
        get => captionText;
        set
        {
            Set(ref captionText, value);
            RefreshShownValue();
        }
    }

    /// <summary>An optional image that shows the selected option's picture.</summary>
    public Image? CaptionImage
    {
        get => captionImage;
        set
        {
            Set(ref captionImage, value);
            RefreshShownValue();
        }
    }

    /// <summary>Background colour of the pop-up list and its items.</summary>
    public Color ListColor { get => listColor; set => Set(ref listColor, value); }

    /// <summary>Text colour of the list's items when there is no caption to take it from.</summary>
    public Color ItemTextColor { get => itemTextColor; set => Set(ref itemTextColor, value); }

    /// <summary>Height of one list item; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get => itemHeight; set => Set(ref itemHeight, value); }

    /// <summary>How many items the list shows before it scrolls.</summary>
    public int MaxVisibleItems { get => maxVisibleItems; set => Set(ref maxVisibleItems, Math.Max(1, value)); }

    /// <summary>Whether the pop-up list is open.</summary>
    public bool IsExpanded => _list.IsOpen;

    /// <summary>The open list's root object (a child of the canvas's root), or null.</summary>
    public SceneObject? ListObject => _list.Root;

    public void SetValueWithoutNotify(int newValue) => SetValue(newValue, notify: false);

    private void SetValue(int newValue, bool notify)
    {
        int clamped = options.Count == 0 ? 0 : Math.Clamp(newValue, 0, options.Count - 1);
        if (clamped == value)
        {
            return;
        }
        value = clamped;
        MarkChanged();
        RefreshShownValue();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Removes every option; the value becomes 0 without notifying.</summary>
    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        MarkChanged();
        RefreshShownValue();
    }

    public void AddOptions(List<DropdownOption> newOptions)
    {
        if (newOptions is null)
        {
            return;
        }
        foreach (var o in newOptions)
        {
            options.Add(o ?? new DropdownOption());
        }
        MarkChanged();
        RefreshShownValue();
    }

    public void AddOptions(List<string> texts)
    {
        if (texts is null)
        {
            return;
        }
        foreach (var t in texts)
        {
            options.Add(new DropdownOption(t ?? string.Empty));
        }
        MarkChanged();
        RefreshShownValue();
    }

    /// <summary>Shows the selected option's text (and picture) in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = value >= 0 && value < options.Count ? options[value] : null;
        var caption = captionText.OrNull();
        if (caption is not null)
        {
            caption.Text = option?.Text ?? string.Empty;
        }
        var image = captionImage.OrNull();
        if (image is not null)
        {
            image.Sprite = option?.Image;
            image.Enabled = option?.Image is not null;
        }
    }

    /// <summary>Opens the pop-up list (when interactable and there is something to show).</summary>
    public void Show()
    {
        if (!IsInteractable || options.Count == 0 || _list.IsOpen)
        {
            return;
        }
        _list.Open();
        if (_list.IsOpen)
        {
            UiRegistry.For(SceneObject.World)?.OpenDropdowns.Add(this);
        }
        MarkChanged();
    }

    /// <summary>Closes the pop-up list.</summary>
    public void Hide()
    {
        if (!_list.IsOpen)
        {
            return;
        }
        _list.Close();
        UiRegistry.For(SceneObject.World)?.OpenDropdowns.Remove(this);
        MarkChanged();
    }

    /// <summary>Whether <paramref name="obj"/> is this dropdown, its list, or inside either.</summary>
    internal bool Owns(SceneObject? obj)
    {
        if (obj is null)
        {
            return false;
        }
        var root = _list.Root;
        return obj.Transform.IsChildOf(Transform) || (root is not null && obj.Transform.IsChildOf(root.Transform));
    }

    internal void ChooseItem(int index)
    {
        Hide();
        Value = index;
    }

    internal override void OnPointerClick()
    {
        if (!IsInteractable)
        {
            return;
        }
        if (_list.IsOpen)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    internal override void AddStateTo(ref StateHash hash)
    {
        base.AddStateTo(ref hash);
        hash.Add(options.Count);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    internal Vector2 ResolvedItemSize(RectTransform own)
    {
        var size = own.Size;
        float h = itemHeight > 0f ? itemHeight : Math.Clamp(size.Y, 20f, 80f);
        return new Vector2(size.X, h);
    }
}
