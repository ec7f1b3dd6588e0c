/*
 * Builds a dropdown's pop-up list as a small tree of UI objects when it opens and throws the tree
 * away when it closes. Dropdown drives it: Show calls Open, and Hide calls Close. Open picks a
 * side of the control, creates the background, the masked viewport and the scrolling content, then
 * adds one clickable row per option. A click on a row goes back through the owner's ChooseItem,
 * which closes the list before it sets the value. Rows are a snapshot of the options at opening
 * time, so later edits to the options show up only when the list is opened again.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The pop-up list of a dropdown, made of plain UI objects under the canvas's root (so it draws above the
/// rest and needs nothing special from the painter): a background with a masked, scrolling column of items.
/// </summary>
internal sealed class DropdownList(Dropdown owner)
{
    /// <summary>
    /// Set by Open and cleared by Close; the tree can also be destroyed or deactivated from
    /// elsewhere, so a non-null value alone doesn't mean the list is open.
    /// </summary>
    private SceneObject? _root;

    public bool IsOpen => _root.IsAlive() && _root.ActiveSelf;

    public SceneObject? Root => IsOpen ? _root : null;

    /// <summary>
    /// Without a RectTransform on the owner, or a canvas or parent rectangle to build in, it
    /// returns with nothing created; the caller must check IsOpen afterwards, as Show does before
    /// registering the dropdown.
    /// </summary>
    public void Open()
    {
        var own = owner.RectTransform;
        var canvas = owner.GetComponentInParent<Canvas>(includeInactive: true);
        var space = canvas?.RectTransform ?? own?.ParentRect;
        if (own is null || space is null)
        {
            return;
        }
        var itemSize = owner.ResolvedItemSize(own);
        int count = owner.options.Count;
        int visible = Math.Min(count, owner.maxVisibleItems);
        // The extra 4 is the viewport's inset of 2 at top and bottom, so six items of 30 give a
        // height of 184 with exactly 180 for rows.
        float listHeight = visible * itemSize.Y + 4f;

        var anchor = own.GetRectIn(space);
        var bounds = space.Rect;
        // Below is preferred, and is also used when neither side has room. With bounds from -150
        // to 150, a control from -100 to -70 and a height of 184, below would reach -284 but above
        // ends at 114, so the list opens upwards.
        bool below = anchor.YMin - listHeight >= bounds.YMin || anchor.YMax + listHeight > bounds.YMax;

        var root = new SceneObject("Dropdown List", space);
        _root = root;
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, below ? 1f : 0f);
        rt.SizeDelta = new Vector2(anchor.Width, listHeight);
        // Both anchors sit at the parent's lower-left corner, so the position is measured from
        // there: with bounds.Min at (-200, -150), the point (50, 20) becomes (250, 170).
        rt.AnchoredPosition = new Vector2(anchor.Center.X, below ? anchor.YMin : anchor.YMax) - bounds.Min;
        root.AddComponent<CanvasRenderer>();
        var bg = root.AddComponent<Image>();
        bg.Color = owner.listColor;

        var viewport = Stretch(new SceneObject("Viewport", rt), 2f);
        viewport.SceneObject.AddComponent<RectMask>();

        var contentObj = new SceneObject("Content", viewport);
        var content = contentObj.AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, count * itemSize.Y);
        content.AnchoredPosition = Vector2.Zero;

        var scroll = root.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.Viewport = viewport;
        scroll.Content = content;

        var caption = owner.captionText.OrNull();
        for (int i = 0; i < count; i++)
        {
            MakeItem(content, i, itemSize.Y, caption);
        }
        // Start with the chosen option in view.
        float maxOffset = Math.Max(0f, count * itemSize.Y - (listHeight - 4f));
        // Ten items of 30 with six visible can scroll by at most 300 - 180 = 120, so option 8 asks
        // for 240 and gets 120.
        scroll.ScrollOffset = new Vector2(0f, Math.Min(maxOffset, owner.value * itemSize.Y));
    }

    private void MakeItem(RectTransform content, int index, float height, TextLabel? caption)
    {
        var option = owner.options[index];
        var obj = new SceneObject($"Item {index}: {option.Text}", content);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, height);
        // Rows hang from the content's top edge and Y points up, hence the minus: row 2 at height
        // 30 sits at -60.
        rt.AnchoredPosition = new Vector2(0f, -index * height);
        obj.AddComponent<CanvasRenderer>();
        var bg = obj.AddComponent<Image>();
        bg.Color = owner.listColor;
        var button = obj.AddComponent<Button>();
        button.Colors = ColorBlock.Default with
        {
            HighlightedColor = new Color(0.8f, 0.87f, 1f, 1f),
            PressedColor = new Color(0.68f, 0.77f, 0.95f, 1f),
            SelectedColor = Color.White,
        };
        int chosen = index;
        var dropdown = owner;
        button.OnClick.AddListener(() => dropdown.ChooseItem(chosen));

        var textColor = caption?.Color ?? owner.itemTextColor;
        float left = 8f;
        if (index == owner.value)
        {
            var markObj = new SceneObject("Item Checkmark", rt);
            var mark = markObj.AddComponent<RectTransform>();
            mark.AnchorMin = new Vector2(0f, 0.5f);
            mark.AnchorMax = new Vector2(0f, 0.5f);
            mark.SizeDelta = new Vector2(6f, 6f);
            mark.AnchoredPosition = new Vector2(9f, 0f);
            markObj.AddComponent<CanvasRenderer>();
            var markImage = markObj.AddComponent<Image>();
            markImage.Color = textColor;
            // Marks, pictures and labels don't take pointer hits, which leaves them to the row's
            // background and its button.
            markImage.RaycastTarget = false;
        }
        left = 18f;
        if (option.Image is not null)
        {
            var picObj = new SceneObject("Item Image", rt);
            var pic = picObj.AddComponent<RectTransform>();
            pic.AnchorMin = new Vector2(0f, 0.5f);
            pic.AnchorMax = new Vector2(0f, 0.5f);
            pic.SizeDelta = new Vector2(height - 8f, height - 8f);
            pic.AnchoredPosition = new Vector2(left + (height - 8f) * 0.5f, 0f);
            picObj.AddComponent<CanvasRenderer>();
            var picImage = picObj.AddComponent<Image>();
            picImage.Sprite = option.Image;
            picImage.PreserveAspect = true;
            picImage.RaycastTarget = false;
            // At height 30 the picture is 22 wide from 18 to 40, and the label starts at 44,
            // leaving a gap of 4.
            left += height - 4f;
        }
        var labelObj = new SceneObject("Item Label", rt);
        var lrt = labelObj.AddComponent<RectTransform>();
        lrt.AnchorMin = Vector2.Zero;
        lrt.AnchorMax = Vector2.One;
        lrt.OffsetMin = new Vector2(left, 0f);
        lrt.OffsetMax = new Vector2(-8f, 0f);
        labelObj.AddComponent<CanvasRenderer>();
        var label = labelObj.AddComponent<TextLabel>();
        label.Text = option.Text;
        label.Color = textColor;
        label.FontSize = caption?.FontSize ?? 14f;
        label.FontStyle = caption?.FontStyle ?? FontStyle.Normal;
        label.Font = caption?.Font;
        label.Alignment = TextAlignment.MiddleLeft;
        label.WordWrapping = false;
        label.Overflow = TextOverflow.Ellipsis;
        label.RaycastTarget = false;
    }

    private static RectTransform Stretch(SceneObject obj, float inset)
    {
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public void Close()
    {
        var root = _root;
        // Cleared before the teardown, so IsOpen is already false for anything that runs during it
        // and a repeated Close does nothing.
        _root = null;
        if (root.IsAlive())
        {
            root.SetActive(false);
            EngineObject.Destroy(root);
        }
    }
}
