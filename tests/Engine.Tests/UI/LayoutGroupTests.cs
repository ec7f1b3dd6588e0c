/*
 * Checks how row and column groups and content fitters turn preferred sizes, flexible weights,
 * padding and spacing into child rectangles. A test builds a group on the shared 1000 by 1000
 * canvas, fills it through Child, forces a layout and reads the results through Place. Place
 * measures from the group's top-left corner, so the expected figures can be added up in reading
 * order. After a property of the group changes, the layout has to be forced again before the next
 * reading.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Row and column groups share space by preferred and flexible sizes, align spare room, and fitters size to content.</summary>
public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly Canvas _canvas;

    public LayoutGroupTests()
    {
        _canvas = _f.MakeCanvas("Canvas", new Vector2(1000, 1000));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>A child's place in its group: left edge and top edge measured from the group's top-left, and size.</summary>
    private static (float left, float top, float w, float h) Place(RectTransform group, RectTransform child)
    {
        var r = child.GetRectIn(group);
        var g = group.Rect;
        return (r.XMin - g.XMin, g.YMax - r.YMax, r.Width, r.Height);
    }

    private static void AssertPlace((float, float, float, float) expected, (float, float, float, float) actual, string what) =>
        Assert.True(MathF.Abs(expected.Item1 - actual.Item1) < 0.01f && MathF.Abs(expected.Item2 - actual.Item2) < 0.01f &&
                    MathF.Abs(expected.Item3 - actual.Item3) < 0.01f && MathF.Abs(expected.Item4 - actual.Item4) < 0.01f,
            $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// A negative size means "not set". When the three are all negative no LayoutElement is added;
    /// otherwise the unset ones are written as -1. The size argument is the child's own size, which
    /// matters where the group does not control it.
    /// </summary>
    private RectTransform Child(RectTransform parent, string name, float prefW = -1, float prefH = -1, float flexW = -1, Vector2? size = null)
    {
        var rt = UiFixture.Sized(name, parent, size ?? new Vector2(10, 10));
        if (prefW >= 0 || prefH >= 0 || flexW >= 0)
        {
            var le = rt.SceneObject.AddComponent<LayoutElement>();
            le.PreferredWidth = prefW;
            le.PreferredHeight = prefH;
            le.FlexibleWidth = flexW;
        }
        return rt;
    }

    [Fact]
    public void A_row_gives_spare_width_to_flexible_children_after_preferred_sizes_and_padding()
    {
        var group = UiFixture.Sized("Row", _canvas.Transform, new Vector2(400, 100));
        var h = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Padding = new RectOffset(10, 10, 10, 10);
        h.Spacing = 10;
        // With forced expansion off, B's flexible weight is the only claim on the spare width.
        h.ChildForceExpandWidth = false;
        var a = Child(group, "A", prefW: 50);
        var b = Child(group, "B", prefW: 100, flexW: 1);
        var ignored = Child(group, "Ignored", prefW: 500);
        // Its 500 would overfill the row, so the figures below hold only if it counts neither for
        // width nor for spacing.
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var c = Child(group, "C", prefW: 50);
        _canvas.ForceLayout();
        // Padding takes 20 and the two gaps 20, which leaves 360 of the 400. The preferred widths
        // need 200, and B receives the other 160 to become 260. The left edges follow as 10, 10 +
        // 50 + 10 = 70 and 70 + 260 + 10 = 340.
        AssertPlace((10, 10, 50, 80), Place(group, a), "A");
        AssertPlace((70, 10, 260, 80), Place(group, b), "B");
        AssertPlace((340, 10, 50, 80), Place(group, c), "C");
        Assert.Equal(new Vector2(10, 10), ignored.SizeDelta); // left alone

        // Squeezed below the preferred total (20 + 200 + 20): sizes fall back towards the minimums (0).
        group.SizeDelta = new Vector2(140, 100);
        _canvas.ForceLayout();
        // Now 140 - 40 = 100 is left for a preferred total of 200, so each width is halved: A gets
        // 25 and B 50, starting at 10 + 25 + 10 = 45.
        AssertPlace((10, 10, 25, 80), Place(group, a), "A squeezed");
        AssertPlace((45, 10, 50, 80), Place(group, b), "B squeezed");
    }

    [Fact]
    public void A_column_without_size_control_only_places_children_by_its_alignment()
    {
        var group = UiFixture.Sized("Column", _canvas.Transform, new Vector2(200, 200));
        var v = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = v.ChildControlHeight = false;
        v.ChildForceExpandWidth = v.ChildForceExpandHeight = false;
        v.Spacing = 5;
        v.ChildAlignment = TextAlignment.MiddleCenter;
        var a = Child(group, "A", size: new Vector2(50, 20));
        var b = Child(group, "B", size: new Vector2(100, 30));
        _canvas.ForceLayout();
        // The stack is 20 + 5 + 30 = 55 high, leaving 145. Centring puts half of that, 72.5, above
        // A, and B starts 25 lower. Horizontally each child is centred by itself: (200 - 50) / 2 =
        // 75 and (200 - 100) / 2 = 50.
        AssertPlace((75, 72.5f, 50, 20), Place(group, a), "A");
        AssertPlace((50, 97.5f, 100, 30), Place(group, b), "B");

        v.ChildAlignment = TextAlignment.BottomRight;
        _canvas.ForceLayout();
        // The whole 145 now lies above A, and the right edges meet the group's edge at 200.
        AssertPlace((150, 145, 50, 20), Place(group, a), "A bottom-right");
        AssertPlace((100, 170, 100, 30), Place(group, b), "B bottom-right");
    }

    /// <summary>
    /// The expected figures amount to 0.55 of the font size per character and 1.2 per line. "Hello"
    /// at 20 is 5 * 11 = 55 by 24. At size 10 a character takes 5.5, so each four-letter word is 22
    /// wide and the three lines are 36 high.
    /// </summary>
    [Theory]
    [InlineData("Hello", 20f, false, 0f, 55f, 24f)]
    [InlineData("two\nlines", 10f, false, 0f, 27.5f, 24f)]
    [InlineData("aaaa bbbb cccc", 10f, true, 30f, 22f, 36f)] // wraps at 5 characters per line in a 30-wide box
    public void A_fitter_sizes_a_label_to_its_measured_text(string text, float size, bool wrap, float fixedWidth, float w, float h)
    {
        var rt = UiFixture.Sized("Label", _canvas.Transform, new Vector2(fixedWidth, 10));
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.WordWrapping = wrap;
        var fitter = rt.SceneObject.AddComponent<ContentSizeFitter>();
        // A wrapped label needs its width fixed beforehand, since the line breaks depend on it;
        // here just the height is fitted.
        fitter.HorizontalFit = wrap ? FitMode.Unconstrained : FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        _canvas.ForceLayout();
        var expectedWidth = wrap ? fixedWidth : w;
        Assert.Equal(expectedWidth, rt.Size.X, 2);
        Assert.Equal(h, rt.Size.Y, 2);
        // The measured width is that of the longest line, so the wrapped label measures 22
        // although its box stays 30 wide.
        Assert.Equal(w, label.Measure(wrap ? fixedWidth : 0f).X, 2);
    }

    [Fact]
    public void Nested_groups_report_their_sizes_to_the_group_above()
    {
        var outer = UiFixture.Sized("Outer", _canvas.Transform, new Vector2(300, 10));
        var v = outer.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.ChildForceExpandHeight = false;
        v.Spacing = 4;
        outer.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 2; i++)
        {
            var row = UiFixture.Sized("Row" + i, outer, new Vector2(10, 10));
            var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            h.Padding = new RectOffset(0, 0, 3, 3);
            // The row adds 3 above and 3 below its cell, so cells of 30 and 40 give rows of 36 and
            // 46.
            Child(row, "Cell", prefW: 40, prefH: 30 + i * 10);
        }
        // The outer height is right only if the rows have worked out their own preferred heights
        // before the outer group adds them up.
        _canvas.ForceLayout();
        // Rows 36 and 46 high, 4 apart.
        Assert.Equal(86f, outer.Size.Y, 2);
        // Row1 starts below the first row and the gap, 36 + 4 = 40, and is stretched from 10 to
        // the outer width of 300.
        AssertPlace((0, 40, 300, 46), Place(outer, (RectTransform)outer.Transform.Find("Row1")!), "Row1");
    }
}
