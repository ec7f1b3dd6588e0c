/*
 * Exercises a dropdown first through its properties and then through simulated clicks, wheel turns
 * and keys. The constructor puts a three-option dropdown over a full-size background, and a
 * listener collects the values it announces in a shared list. Interaction tests open the pop-up
 * with a click on the dropdown, find an item's pixel through the open list, and then check the
 * value, the caption and the collected changes. Item pixels exist only while the list is open, and
 * they have to be looked up again after scrolling.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Dropdown values clamp and notify only on change; its pop-up list works by mouse, wheel and Esc.</summary>
public sealed class DropdownTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly Canvas _canvas;
    private readonly Dropdown _dropdown;
    private readonly TextLabel _caption;
    private readonly Image _background;
    /// <summary>
    /// Values received by the change listener, in order. The table test empties it before each
    /// step; the other tests rely on it starting empty.
    /// </summary>
    private readonly List<int> _changes = new();

    public DropdownTests()
    {
        _canvas = _f.MakeCanvas("Canvas", new Vector2(800, 600));
        // Added before the dropdown, so it lies beneath it and gives clicks outside the list
        // something to land on.
        _background = UiFixture.Panel("Background", _canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var rt = UiFixture.Sized("Dropdown", _canvas.Transform, new Vector2(200, 40), new Vector2(0, 200));
        rt.SceneObject.AddComponent<Image>();
        _dropdown = rt.SceneObject.AddComponent<Dropdown>();
        _caption = UiFixture.Rect("Label", rt, Vector2.Zero, Vector2.One, new Vector2(10, 2), new Vector2(-25, -2)).SceneObject.AddComponent<TextLabel>();
        _dropdown.CaptionText = _caption;
        _dropdown.AddOptions(new List<string> { "a", "b", "c" });
        // Attached after the first options are added, so nothing from the setup can reach the
        // list.
        _dropdown.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Value_clamps_to_the_options_and_notifies_only_on_change()
    {
        // action, value after, caption after, notifications
        (Action act, int value, string caption, string notified)[] steps =
        {
            (() => _dropdown.Value = 2, 2, "c", "2"),
            (() => _dropdown.Value = 2, 2, "c", ""),
            (() => _dropdown.Value = 9, 2, "c", ""),   // clamps to 2: no change
            (() => _dropdown.Value = -3, 0, "a", "0"),
            (() => _dropdown.SetValueWithoutNotify(1), 1, "b", ""),
            (() => _dropdown.SetValueWithoutNotify(7), 2, "c", ""),
            (() => _dropdown.ClearOptions(), 0, "", ""),
            (() => _dropdown.Value = 3, 0, "", ""),    // no options: stays 0
            (() => _dropdown.AddOptions(new List<DropdownOption> { new("x"), new("y") }), 0, "x", ""),
            (() => _dropdown.Value = 1, 1, "y", "1"),
        };
        // The steps act on one dropdown, so each starts from the value and options the previous
        // one left. Setting -3, for instance, announces 0 because the value was 2 before; had it
        // been 0, the expected text would be empty.
        for (int i = 0; i < steps.Length; i++)
        {
            _changes.Clear();
            steps[i].act();
            Assert.True(steps[i].value == _dropdown.Value, $"step {i}: value {_dropdown.Value}");
            Assert.True(steps[i].caption == _caption.Text, $"step {i}: caption '{_caption.Text}'");
            Assert.True(steps[i].notified == string.Join(",", _changes), $"step {i}: notified '{string.Join(",", _changes)}'");
        }
    }

    /// <summary>
    /// Requires an open list, since ListObject is dereferenced without a check. The child index
    /// under Content equals the option index. The result holds for the current scroll position.
    /// </summary>
    private Vector2 ItemPixel(int index)
    {
        var item = (RectTransform)_dropdown.ListObject!.Transform.Find("Viewport/Content")!.GetChild(index);
        return _f.PixelOf(item);
    }

    [Fact]
    public void The_list_opens_on_a_click_and_a_chosen_item_sets_the_value_and_closes_it()
    {
        var pixel = _f.PixelOf(_dropdown.RectTransform!);
        _f.Click(pixel);
        Assert.True(_dropdown.IsExpanded);
        var list = _dropdown.ListObject!;
        // The list is parented to the canvas rather than to the dropdown, so its place among the
        // canvas children decides what it covers.
        Assert.Same(_canvas.Transform, list.Transform.Parent);
        Assert.Equal(_canvas.Transform.ChildCount - 1, list.Transform.GetSiblingIndex()); // drawn on top
        var list3 = UiFixture.InCanvas((RectTransform)list.Transform);
        var own = UiFixture.InCanvas(_dropdown.RectTransform!);
        Assert.True(MathF.Abs(list3.YMax - own.YMin) < 0.01f && MathF.Abs(list3.Width - own.Width) < 0.01f, "the list hangs below the dropdown, as wide");

        _f.Click(ItemPixel(2));
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(2, _dropdown.Value);
        Assert.Equal("c", _caption.Text);
        Assert.Equal(new[] { 2 }, _changes);
        // The list already counts as closed after the click, but its object is checked only after
        // one more frame, so removal may lag behind closing.
        _f.World.Step(1f / 60f);
        Assert.False(list.IsAlive());
    }

    [Theory]
    [InlineData("outside click")]
    [InlineData("escape")]
    [InlineData("dropdown click")]
    public void The_list_closes_without_a_choice(string how)
    {
        _f.Click(_f.PixelOf(_dropdown.RectTransform!));
        Assert.True(_dropdown.IsExpanded);
        switch (how)
        {
            case "outside click":
                // The dropdown and its equally wide list span x -100 to 100, so a point at x -300
                // misses both and strikes the background.
                _f.Click(_f.PixelOf(_background.RectTransform!, new Vector2(-300, -250)));
                break;
            case "escape":
                _f.PressKey(Key.Escape);
                break;
            case "dropdown click":
                _f.Click(_f.PixelOf(_dropdown.RectTransform!));
                break;
        }
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.Value);
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_long_list_scrolls_under_the_wheel_and_its_hidden_items_take_no_clicks()
    {
        var many = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            many.Add("option " + i);
        }
        // Dropping a, b and c first makes option i sit at index i, which the check on option 19
        // depends on.
        _dropdown.ClearOptions();
        _dropdown.AddOptions(many);
        _f.Click(_f.PixelOf(_dropdown.RectTransform!));
        var scroll = _dropdown.ListObject!.GetComponent<ScrollRect>()!;
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        // Item 8 lies below the visible six: a click there hits what is under the list instead.
        var hidden = ItemPixel(8);
        // The ray must still hit something, so the test shows that the clipped item lets the
        // pointer through rather than that the spot is empty.
        Assert.True(UiRaycast.RaycastScreen(hidden, _f.World.Screen, out var hit));
        Assert.DoesNotContain("Item 8", hit.Object!.Name);

        // A turn far larger than the list needs drives it to its end, where the normalised
        // position is 0.
        _f.Wheel(_f.PixelOf((RectTransform)_dropdown.ListObject!.Transform), -100f);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        // Looked up after the scroll, because item 19 was outside the visible part before it.
        _f.Click(ItemPixel(19));
        Assert.Equal(19, _dropdown.Value);
        Assert.Equal("option 19", _caption.Text);
    }
}
