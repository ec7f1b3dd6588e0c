/*
 * Builds a 1440 by 810 catalogue panel and checks where its parts land in canvas space. The
 * constructor assembles a tree of anchored rectangles, layout groups, fitters and a scroll area,
 * and keeps the named parts in a dictionary that the tests read. A test adds the cards or buttons
 * it needs, forces a layout, then compares rectangles with figures worked out by hand. Children
 * have to be added or deactivated before the forced layout, because the expected rectangles
 * describe its result. The canvas origin is its centre with y upwards, so the edges lie at x ±720
 * and y ±405.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The catalogue panel's layout, built the way its builder builds it, resolves to the intended rectangles.</summary>
public sealed class CatalogPanelLayoutTests : IDisposable
{
    private const float Tol = 0.01f;
    private readonly UiFixture _f = new();
    private readonly Canvas _canvas;
    /// <summary>
    /// Panel parts by object name. A second part with the same name would replace the first, so
    /// names passed to Add must stay unique. Cards and buttons made inside the tests are not
    /// entered.
    /// </summary>
    private readonly Dictionary<string, RectTransform> _e = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so a case starts from this tree with no
    /// cards or buttons in it.
    /// </summary>
    public CatalogPanelLayoutTests()
    {
        _canvas = _f.MakeCanvas("Orvalle Module Catalog", new Vector2(1440, 810));
        var root = _canvas.Transform;
        Add(UiFixture.Panel("Background", root, V(0, 0), V(1, 1), V(0, 0), V(0, 0)).RectTransform!);
        // Both anchors sit on the top edge, so the offsets alone give the height: from 405 - 82 =
        // 323 up to 405.
        var header = Add(UiFixture.Panel("Header", root, V(0, 1), V(1, 1), V(0, -82), V(0, 0)).RectTransform!);
        Add(UiFixture.Rect("Brand", header, V(0, 0), V(1, 1), V(34, 0), V(-34, 0)));
        // The anchors split the width at 0.205 * 1440 = 295.2. Topics runs from -720 + 28 = -692
        // to -720 + 295.2 - 10 = -434.8, which is 257.2 wide; ModuleScroll starts 18 past the same
        // split, at -406.8.
        var topics = Add(UiFixture.Panel("Topics", root, V(0, 0), V(0.205f, 1), V(28, 30), V(-10, -110)).RectTransform!);
        Add(UiFixture.Rect("TopicsLabel", topics, V(0, 1), V(1, 1), V(18, -40), V(-16, -16)));
        var list = Add(UiFixture.Rect("ChapterList", topics, V(0, 0), V(1, 1), V(12, 12), V(-12, -58)));
        var vlg = UiFixture.With<VerticalLayoutGroup>(list);
        vlg.Spacing = 8;
        vlg.ChildControlWidth = true;
        vlg.ChildControlHeight = true;
        vlg.ChildForceExpandWidth = true;
        vlg.ChildForceExpandHeight = false;
        // The fitter replaces the 600-high area set by the offsets with the height that the
        // buttons and gaps need.
        UiFixture.With<ContentSizeFitter>(list).VerticalFit = FitMode.PreferredSize;
        var scrollRt = Add(UiFixture.Rect("ModuleScroll", root, V(0.205f, 0), V(1, 1), V(18, 30), V(-28, -110)));
        var scroll = UiFixture.With<ScrollRect>(scrollRt);
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Clamped;
        var viewport = Add(UiFixture.Rect("Viewport", scrollRt, V(0, 0), V(1, 1), V(0, 0), V(0, 0)));
        UiFixture.With<RectMask>(viewport);
        scroll.Viewport = viewport;
        // The offsets give a placeholder height of 8, which the fitter below replaces with the
        // grid's preferred height.
        var grid = Add(UiFixture.Rect("ModuleGrid", viewport, V(0, 1), V(1, 1), V(0, -8), V(0, 0)));
        var glg = UiFixture.With<GridLayoutGroup>(grid);
        glg.CellSize = new Vector2(238, 206);
        glg.Spacing = new Vector2(18, 18);
        // The top 4 and bottom 16 make up the 20 that the grid measures even without cards.
        glg.Padding = new RectOffset(4, 4, 4, 16);
        glg.Constraint = GridConstraint.FixedColumnCount;
        glg.ConstraintCount = 4;
        UiFixture.With<ContentSizeFitter>(grid).VerticalFit = FitMode.PreferredSize;
        scroll.Content = grid;
    }

    public void Dispose() => _f.Dispose();

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Returns its argument so that a part can be registered and used as a parent in one
    /// expression.
    /// </summary>
    private RectTransform Add(RectTransform rt)
    {
        _e[rt.SceneObject.Name] = rt;
        return rt;
    }

    private static void AssertRect(Rect expected, Rect actual, string what) => UiFixture.AssertRect(expected, actual, what, Tol);

    /// <summary>
    /// The figures are parent edge plus anchor share plus offset. TopicsLabel hangs from the top of
    /// Topics at 295, so its offsets -40 and -16 give y 255 to 279, a height of 24.
    /// </summary>
    [Theory]
    [InlineData("Background", -720, -405, 1440, 810)]
    [InlineData("Header", -720, 323, 1440, 82)]
    [InlineData("Brand", -686, 323, 1372, 82)]
    [InlineData("Topics", -692, -375, 257.2, 670)]
    [InlineData("TopicsLabel", -674, 255, 223.2, 24)]
    [InlineData("ModuleScroll", -406.8, -375, 1098.8, 670)]
    [InlineData("Viewport", -406.8, -375, 1098.8, 670)]
    public void Anchors_then_offsets_with_a_centred_pivot_give_the_panel_rectangles(string name, float x, float y, float w, float h)
    {
        _canvas.ForceLayout();
        AssertRect(new Rect(x, y, w, h), UiFixture.InCanvas(_e[name]), name);
    }

    /// <summary>
    /// The default of -1 matches no index, so no card is deactivated. An inactive card stays in the
    /// returned list, which keeps list index and card number equal. The cards start 100 by 100; the
    /// grid is expected to resize them to its cells.
    /// </summary>
    private List<RectTransform> AddCards(int count, int inactive = -1)
    {
        var cards = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var card = UiFixture.Panel("ModuleCard_" + i, _e["ModuleGrid"], V(0.5f, 0.5f), V(0.5f, 0.5f), V(-50, -50), V(50, 50)).RectTransform!;
            cards.Add(card);
            if (i == inactive)
            {
                card.SceneObject.SetActive(false);
            }
        }
        return cards;
    }

    /// <summary>
    /// The height is 20 of padding, 206 per row and 18 between rows, with the active cards divided
    /// by four and rounded up to give the rows. Thirteen cards need four rows: 20 + 824 + 54 = 898.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 20f)]
    [InlineData(1, -1, 226f)]
    [InlineData(4, -1, 226f)]
    [InlineData(5, -1, 450f)]
    [InlineData(5, 2, 226f)] // an inactive card takes no cell
    [InlineData(12, -1, 674f)]
    [InlineData(13, -1, 898f)]
    public void Module_grid_height_follows_its_rows_and_starts_at_the_viewport_top(int cards, int inactive, float height)
    {
        AddCards(cards, inactive);
        _canvas.ForceLayout();
        var grid = UiFixture.InCanvas(_e["ModuleGrid"]);
        // The viewport's top edge is 295, so subtracting the height from it makes a taller grid
        // extend downwards.
        AssertRect(new Rect(-406.8f, 295 - height, 1098.8f, height), grid, "ModuleGrid");
    }

    [Fact]
    public void Module_cards_sit_four_to_a_row_in_238_by_206_cells_18_apart()
    {
        var cards = AddCards(6, inactive: 1);
        _canvas.ForceLayout();
        // Active cards in order: 0, 2, 3, 4, 5 -> cells 0..4.
        int[] active = { 0, 2, 3, 4, 5 };
        for (int cell = 0; cell < active.Length; cell++)
        {
            int col = cell % 4;
            int row = cell / 4;
            // Cells repeat every 238 + 18 = 256 across and 206 + 18 = 224 down. Rect takes the
            // bottom edge, hence the final - 206. Cell 4 is column 0 of row 1, so card 5 is
            // expected at x -402.8, y -139.
            var expected = new Rect(-406.8f + 4 + col * 256, 295 - 4 - row * 224 - 206, 238, 206);
            AssertRect(expected, UiFixture.InCanvas(cards[active[cell]]), "card " + active[cell]);
        }
    }

    [Fact]
    public void Module_grid_scrolls_vertically_within_its_ends()
    {
        AddCards(13); // 898 high in a 670 viewport: 228 to scroll
        var scroll = _e["ModuleScroll"].SceneObject.GetComponent<ScrollRect>()!;
        _canvas.ForceLayout();
        Assert.Equal(228f, scroll.ScrollRange().Y, 3);
        Assert.Equal(0f, scroll.ScrollRange().X, 3);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        // One pixel serves the whole loop because the viewport stays put while its content moves.
        var pixel = _f.PixelOf(_e["Viewport"]);
        (float wheel, float top)[] steps = { (-1f, 335f), (-10f, 523f), (3f, 403f), (100f, 295f) };
        // One wheel unit moves the grid by 40, so -1 lifts its top from 295 to 335. The -10 would
        // add 400 but stops at 295 + 228 = 523, the 3 brings it back 120 to 403, and the 100 stops
        // at 295. Each step starts where the last one ended.
        foreach (var (wheel, top) in steps)
        {
            _f.Wheel(pixel, wheel);
            var grid = UiFixture.InCanvas(_e["ModuleGrid"]);
            Assert.True(MathF.Abs(grid.YMax - top) < Tol, $"after wheel {wheel}: grid top {grid.YMax}, expected {top}");
            Assert.True(MathF.Abs(grid.XMin + 406.8f) < Tol, "the grid never moves sideways");
        }
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Chapter_list_stacks_buttons_of_preferred_height_54_eight_apart_at_full_width()
    {
        var list = _e["ChapterList"];
        var buttons = new List<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            // Made like the catalogue's chapter buttons: stretched, a layout element of preferred height 54, a label inside.
            var b = UiFixture.Panel("ChapterButton_" + i, list, V(0, 0), V(1, 1), V(0, 0), V(0, 0)).RectTransform!;
            b.SceneObject.AddComponent<Button>();
            b.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 54;
            var label = UiFixture.Rect("Label", b, V(0, 0), V(1, 1), V(14, 4), V(-14, -4)).SceneObject.AddComponent<TextLabel>();
            label.Text = "Control and Coordination " + i;
            label.FontSize = 14;
            buttons.Add(b);
        }
        buttons[2].SceneObject.SetActive(false);
        _canvas.ForceLayout();

        // 3 active buttons: 3 * 54 + 2 * 8 = 178 high, centred where the 600-high list area was centred (y = -63).
        float top = -63 + 89;
        AssertRect(new Rect(-680, -63 - 89, 233.2f, 178), UiFixture.InCanvas(list), "ChapterList");
        int slot = 0;
        foreach (var i in new[] { 0, 1, 3 })
        {
            // Slots repeat every 54 + 8 = 62. Button 3 moves up into slot 2, where its bottom edge
            // is 26 - 124 - 54 = -152, the bottom of the list.
            AssertRect(new Rect(-680, top - slot * 62 - 54, 233.2f, 54), UiFixture.InCanvas(buttons[i]), "button " + i);
            var label = UiFixture.InCanvas((RectTransform)buttons[i].Transform.Find("Label")!);
            // The label keeps its insets of 14 at the sides and 4 above and below: 233.2 - 28 =
            // 205.2 wide and 54 - 8 = 46 high.
            AssertRect(new Rect(-666, top - slot * 62 - 50, 205.2f, 46), label, "label " + i);
            slot++;
        }
    }
}
