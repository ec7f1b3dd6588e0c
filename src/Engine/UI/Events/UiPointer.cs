using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// One pointer's UI state, stepped by the event system from a pointer sample (the mouse, or a ray from any
/// other source; see <see cref="UiPointerSample"/>): the pointer hovers the
/// nearest selectable above the topmost graphic under it; a press presses it and makes it the selection (a
/// press on nothing selectable clears the selection and closes open dropdown lists it is not inside); a
/// release over the same selectable clicks it; the wheel scrolls the scroll view under the pointer; Esc
/// closes open dropdown lists and pop-up lists (a press outside one closes it too).
/// </summary>
internal sealed class UiPointer
{
    private Selectable? _hovered;
    private Selectable? _pressed;

    public SceneObject? OverObject { get; private set; }

    public void Process(EventSystem system, World world, in UiPointerSample pointer)
    {
        var input = world.Input;
        UiHit hit = default;
        bool any = pointer.Present && (pointer.WorldRay is { } ray
            ? UiRaycast.Raycast(world, ray, null, out hit)
            : UiRaycast.Raycast(world, default, (pointer.ScreenPoint, world.Screen), out hit));
        var over = any ? hit.Object : null;
        OverObject = over;
        var selectable = over is null ? null : UiUtil.LiveInParents<Selectable>(over);
        // The pointer routing decides who owns a press: one a hand or the camera took is, for the UI, a press
        // on nothing (it still clears the selection); hover waits while they hold the button.
        var hoverable = pointer.MayHover ? selectable : null;

        if (hoverable != _hovered)
        {
            if (_hovered.IsAlive())
            {
                _hovered.SetHovered(false);
            }
            _hovered = hoverable;
            hoverable?.SetHovered(true);
        }

        if (pointer.Pressed)
        {
            bool own = pointer.OwnsPress;
            CloseDropdownsNotContaining(world, own ? over : null);
            ClosePopupsNotContaining(world, own ? over : null);
            var target = own && selectable is not null && selectable.IsInteractable ? selectable : null;
            if (_pressed.IsAlive() && _pressed != target)
            {
                _pressed.SetPressed(false);
            }
            _pressed = target;
            target?.SetPressed(true);
            system.SetSelected(target?.SceneObject);
        }

        if (pointer.Released)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.IsAlive())
            {
                pressed.SetPressed(false);
                if (pressed == selectable && pressed.IsInteractable)
                {
                    pressed.OnPointerClick();
                }
            }
        }

        if (pointer.Wheel != 0f && any && pointer.OwnsWheel)
        {
            hit.ScrollView?.Scroll(pointer.Wheel);
        }

        if (input.WasPressed(Key.Escape))
        {
            CloseDropdownsNotContaining(world, null);
            ClosePopupsNotContaining(world, null);
        }
    }

    private static void ClosePopupsNotContaining(World world, SceneObject? over)
    {
        var reg = UiRegistry.For(world);
        if (reg is null || reg.OpenPopups.Count == 0)
        {
            return;
        }
        var list = reg.PopupScratch;
        list.Clear();
        list.AddRange(reg.OpenPopups);
        foreach (var p in list)
        {
            if (p.IsAlive() && !p.Owns(over))
            {
                p.Dismiss();
            }
        }
        list.Clear();
    }

    private static void CloseDropdownsNotContaining(World world, SceneObject? over)
    {
        var reg = UiRegistry.For(world);
        if (reg is null || reg.OpenDropdowns.Count == 0)
        {
            return;
        }
        var list = reg.DropdownScratch;
        list.Clear();
        list.AddRange(reg.OpenDropdowns);
        foreach (var d in list)
        {
            if (d.IsAlive() && !d.Owns(over))
            {
                d.Hide();
            }
        }
        list.Clear();
    }

    /// <summary>Drops hover and press (the event system went away).</summary>
    public void Release()
    {
        if (_hovered.IsAlive())
        {
            _hovered.SetHovered(false);
        }
        if (_pressed.IsAlive())
        {
            _pressed.SetPressed(false);
        }
        _hovered = null;
        _pressed = null;
        OverObject = null;
    }
}
