/*
 * Runs the layout on a panel that the catalogue built for itself and compares the resulting
 * rectangles, in canvas units with the origin at the centre, so the 1440 by 810 canvas spans -720
 * to 720 and -405 to 405. Build creates the controller with the given chapters, runs one frame and
 * indexes the elements by name. A test may then hide some of them, and must call ForceLayout
 * before it reads rectangles.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using OVL.Modules;

namespace App.Tests.Modules;

/// <summary>The catalogue panel that the controller builds for itself resolves to the intended rectangles.</summary>
public sealed class CatalogPanelLayoutTests : IDisposable
{
    private const float Tol = 0.01f;
    private readonly UiFixture _f = new();
    private Canvas _canvas = null!;
    private readonly Dictionary<string, RectTransform> _e = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Lets a controller with no authored panel build its own, with these chapters, and takes its canvas and
    /// elements (chapter buttons and module cards included) by name.
    /// </summary>
    private void Build(params SimpleModuleManager.Chapter[] chapters)
    {
        _f.World.Batch(() => new SceneObject("Catalog").AddComponent<SimpleModuleManager>().chapters = new List<SimpleModuleManager.Chapter>(chapters));
        _f.World.Step(1f / 60f);
        _canvas = SceneObject.Find("Orvalle Module Catalog")!.GetComponent<Canvas>()!;
        Collect(_canvas.Transform);
    }

    /// <summary>
    /// Parents are stored before their children, and the first element of a name wins. Background
    /// exists on the canvas and again inside the cards, and the canvas one is met first. Label
    /// repeats in each chapter button, so the index holds only the first; the others need a Find
    /// from their own button.
    /// </summary>
    private void Collect(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child is RectTransform rt && !_e.ContainsKey(child.SceneObject.Name))
            {
                _e[child.SceneObject.Name] = rt;
            }
            Collect(child);
        }
    }

    private static SimpleModuleManager.Chapter Chapter(string name, int modules)
    {
        var chapter = new SimpleModuleManager.Chapter { chapterName = name };
        for (int i = 0; i < modules; i++)
        {
            chapter.modules.Add(new SimpleModuleManager.Module { title = "Module " + i });
        }
        return chapter;
    }

    private static void AssertRect(Rect expected, Rect actual, string what) => UiFixture.AssertRect(expected, actual, what, Tol);

    /// <summary>
    /// Topics as an example: its left is -720 + 28 = -692 and its right -720 + 0.205 * 1440 - 10 =
    /// -434.8, so it is 257.2 wide; it runs from -405 + 30 = -375 up to 405 - 110 = 295, which is
    /// 670 high.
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
        Build(Chapter("Life Processes", 2));
        _canvas.ForceLayout();
        AssertRect(new Rect(x, y, w, h), UiFixture.InCanvas(_e[name]), name);
    }

    // The controller's own cards for one chapter of that many modules; one may be made inactive afterwards.
    private List<RectTransform> AddCards(int count, int inactive = -1)
    {
        Build(Chapter("Life Processes", count));
        var cards = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var card = _e["ModuleCard_" + i];
            cards.Add(card);
            if (i == inactive)
            {
                card.SceneObject.SetActive(false);
            }
        }
        return cards;
    }

    /// <summary>
    /// With r rows the height is 4 + 206r + 18(r - 1) + 16 = 224r + 2: five cards need two rows,
    /// 450, and thirteen need four, 898. No cards leave just the padding, 20. The top edge stays at
    /// 295 even when the grid is taller than the viewport.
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
            // A column step is 238 + 18 = 256 and a row step 206 + 18 = 224. Card 5 is in cell 4,
            // so column 0 of row 1, with its left at -402.8 and its bottom at 295 - 4 - 224 - 206
            // = -139.
            int col = cell % 4;
            int row = cell / 4;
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

        var pixel = _f.PixelOf(_e["Viewport"]);
        (float wheel, float top)[] steps = { (-1f, 335f), (-10f, 523f), (3f, 403f), (100f, 295f) };
        // The steps build on each other, and one wheel unit moves the grid by 40: -1 takes its top
        // from 295 to 335, -10 would reach 735 but stops at 295 + 228 = 523, 3 goes back to 403,
        // and 100 stops at 295.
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
        // The controller's own chapter buttons: stretched, a layout element of preferred height 54, a label inside.
        Build(Chapter("Control and Coordination 0", 0), Chapter("Control and Coordination 1", 0),
            Chapter("Control and Coordination 2", 0), Chapter("Control and Coordination 3", 0));
        var list = _e["ChapterList"];
        var buttons = new List<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            buttons.Add(_e["ChapterButton_" + i]);
        }
        buttons[2].SceneObject.SetActive(false);
        _canvas.ForceLayout();

        // 3 active buttons: 3 * 54 + 2 * 8 = 178 high, centred where the 600-high list area was centred (y = -63).
        float top = -63 + 89;
        AssertRect(new Rect(-680, -63 - 89, 233.2f, 178), UiFixture.InCanvas(list), "ChapterList");
        int slot = 0;
        // Buttons 0, 1 and 3 take slots 0, 1 and 2, each 54 + 8 = 62 below the one before. With
        // the top at 26, button 3 spans y from -152 to -98, and its label is inset by 14 at the
        // sides and 4 above and below.
        foreach (var i in new[] { 0, 1, 3 })
        {
            AssertRect(new Rect(-680, top - slot * 62 - 54, 233.2f, 54), UiFixture.InCanvas(buttons[i]), "button " + i);
            var label = UiFixture.InCanvas((RectTransform)buttons[i].Transform.Find("Label")!);
            AssertRect(new Rect(-666, top - slot * 62 - 50, 205.2f, 46), label, "label " + i);
            slot++;
        }
    }
}
