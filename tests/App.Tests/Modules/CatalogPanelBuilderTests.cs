/*
 * Checks the panel that a catalogue builds for itself when its containers are not all supplied:
 * placement, element tree, rectangles, colours, texts, layout settings and the parts of its
 * buttons and cards. GeneratedCatalog adds the controller and runs one frame, in which the panel
 * is built, and Canvas then climbs from the chapter list to the panel's root. Whatever the build
 * reads, such as a main camera, scene models or authored fields, must therefore exist before that
 * frame. The tests read the values as built, except the last, which rebuilds the layout because it
 * compares sizes and clicks.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using OVL.Modules;
using static App.Tests.Modules.CatalogFixture;

namespace App.Tests.Modules;

public sealed class CatalogPanelBuilderTests : IDisposable
{
    private readonly CatalogFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The tag makes this the main camera. Its position away from the origin lets a test tell a
    /// panel placed relative to the camera from one placed in the world.
    /// </summary>
    private Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 1.6f, -2f);
        return obj.AddComponent<Camera>();
    }

    private SimpleModuleManager GeneratedCatalog(Action<SimpleModuleManager>? author = null)
    {
        var catalog = _f.Add<SimpleModuleManager>("Catalog", author);
        _f.World.Step(Frame);
        return catalog;
    }

    /// <summary>
    /// Searching upwards from the controller's own field finds the panel whether it hangs under a
    /// camera or stands at the root. The loop needs a Canvas on the list or above it; without one
    /// it ends in a null reference at the top of the tree.
    /// </summary>
    private static SceneObject Canvas(SimpleModuleManager catalog)
    {
        var t = catalog.chapterListContainer!;
        while (t.SceneObject.GetComponent<Canvas>() is null)
        {
            t = t.Parent!;
        }
        return t.SceneObject;
    }

    private static RectTransform Rect(SceneObject canvas, string path) =>
        Assert.IsAssignableFrom<RectTransform>(canvas.Transform.Find(path));

    /// <summary>
    /// The expected position and scale are local to the camera: 1.25 units ahead, with a canvas of
    /// 1440 by 810 scaled by 0.0012 to about 1.73 by 0.97 units. The camera is made first because
    /// the panel looks for it in the catalogue's first frame.
    /// </summary>
    [Fact]
    public void With_a_main_camera_the_panel_hangs_in_front_of_it()
    {
        var camera = MainCamera();
        var canvasObject = Canvas(GeneratedCatalog());

        Assert.Equal("Orvalle Module Catalog", canvasObject.Name);
        Assert.Same(camera.Transform, canvasObject.Transform.Parent);
        AssertVector(new Vector3(0f, 0f, 1.25f), canvasObject.Transform.LocalPosition, "local position");
        AssertVector(new Vector3(0.0012f), canvasObject.Transform.LocalScale, "local scale");
        // The dot product of two unit quaternions nears 1 when they describe the same rotation, so
        // this allows for rounding but not for a turn relative to the camera.
        Assert.True(Quaternion.Dot(Quaternion.Identity, canvasObject.Transform.LocalRotation) > 1f - Tolerance);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        Assert.Same(camera, canvas.WorldCamera);
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.RenderMode);
        Assert.Equal(100, canvas.SortingOrder);
        AssertVector(new Vector2(1440f, 810f), ((RectTransform)canvasObject.Transform).SizeDelta, "canvas size");
        var scaler = canvasObject.GetComponent<CanvasScaler>()!;
        Assert.Equal(CanvasScaleMode.ConstantPixelSize, scaler.ScaleMode);
        Assert.Equal(100f, scaler.ReferencePixelsPerUnit, 3);
        Assert.Equal(1f, scaler.DynamicPixelsPerUnit, 3);
        Assert.NotNull(canvasObject.GetComponent<GraphicRaycaster>());
        Assert.NotNull(canvasObject.GetComponent<TrackedDeviceGraphicRaycaster>());
    }

    /// <summary>
    /// With no camera to hang from, the canvas keeps scale 1 instead of 0.0012 and gets no world
    /// camera. The paths reach down to the innermost container, to show that the tree does not
    /// depend on the camera.
    /// </summary>
    [Fact]
    public void Without_a_main_camera_the_panel_is_a_root_at_the_origin_and_complete()
    {
        var catalog = GeneratedCatalog();
        var canvasObject = Canvas(catalog);

        Assert.Null(canvasObject.Transform.Parent);
        Assert.Equal(Vector3.Zero, canvasObject.Transform.Position);
        Assert.Equal(Vector3.One, canvasObject.Transform.LocalScale);
        Assert.Null(canvasObject.GetComponent<Canvas>()!.WorldCamera);
        foreach (var path in new[] { "Background", "Header/Brand", "Topics/TopicsLabel", "Topics/ChapterList", "ModuleScroll/Viewport/ModuleGrid" })
        {
            Assert.NotNull(canvasObject.Transform.Find(path));
        }
    }

    /// <summary>
    /// Each row gives a rectangle as fractions of its parent plus offsets in canvas units. Topics,
    /// for example, ends at 0.205 * 1440 - 10 = 285.2 and ModuleScroll starts at 295.2 + 18 =
    /// 313.2, which leaves 28 between them. Moving the 0.205 split means changing both rows.
    /// </summary>
    [Fact]
    public void The_tree_has_every_element_in_order_with_its_rect_and_colour()
    {
        var canvasObject = Canvas(GeneratedCatalog());
        Assert.Equal(new[] { "Background", "Header", "Topics", "ModuleScroll" }, Children(canvasObject.Transform).ConvertAll(o => o.Name));

        // path, colour (null: no image), anchorMin, anchorMax, offsetMin, offsetMax
        var rows = new (string Path, Color? Colour, Vector2 AMin, Vector2 AMax, Vector2 OMin, Vector2 OMax)[]
        {
            ("Background", new Color(0.105f, 0.115f, 0.12f, 1f), new(0, 0), new(1, 1), new(0, 0), new(0, 0)),
            ("Header", new Color(0.075f, 0.085f, 0.09f, 1f), new(0, 1), new(1, 1), new(0, -82), new(0, 0)),
            ("Header/Brand", null, new(0, 0), new(1, 1), new(34, 0), new(-34, 0)),
            ("Topics", new Color(0.13f, 0.14f, 0.145f, 1f), new(0, 0), new(0.205f, 1), new(28, 30), new(-10, -110)),
            ("Topics/TopicsLabel", null, new(0, 1), new(1, 1), new(18, -40), new(-16, -16)),
            ("Topics/ChapterList", null, new(0, 0), new(1, 1), new(12, 12), new(-12, -58)),
            ("ModuleScroll", null, new(0.205f, 0), new(1, 1), new(18, 30), new(-28, -110)),
            ("ModuleScroll/Viewport", null, new(0, 0), new(1, 1), new(0, 0), new(0, 0)),
            ("ModuleScroll/Viewport/ModuleGrid", null, new(0, 1), new(1, 1), new(0, -8), new(0, 0)),
        };
        // No layout pass is forced here, so these are the offsets as built. The grid's 8 units are
        // only a starting height: once its fitter has run, even an empty grid is 20 high from its
        // padding of 4 and 16.
        foreach (var row in rows)
        {
            var rect = Rect(canvasObject, row.Path);
            AssertVector(row.AMin, rect.AnchorMin, row.Path + " anchorMin");
            AssertVector(row.AMax, rect.AnchorMax, row.Path + " anchorMax");
            AssertVector(row.OMin, rect.OffsetMin, row.Path + " offsetMin");
            AssertVector(row.OMax, rect.OffsetMax, row.Path + " offsetMax");
            AssertVector(new Vector2(0.5f, 0.5f), rect.Pivot, row.Path + " pivot");
            Assert.Equal(Vector3.One, rect.LocalScale);
            if (row.Colour is { } colour)
            {
                AssertColor(colour, rect.SceneObject.GetComponent<Image>()!.Color, row.Path);
                Assert.NotNull(rect.SceneObject.GetComponent<CanvasRenderer>());
                Assert.Null(rect.SceneObject.GetComponent<Image>()!.Sprite);
            }
        }
    }

    /// <summary>
    /// The list and the title are authored but the grid is not, and that one missing container is
    /// enough for the whole panel to be built. The controller's fields then point to the new
    /// elements, while the authored list is only dropped from its field and not destroyed.
    /// </summary>
    [Fact]
    public void The_texts_and_containers_become_the_controllers_fields_even_over_authored_ones()
    {
        var authoredList = new SceneObject("AuthoredList").AddComponent<RectTransform>();
        var authoredTitle = new SceneObject("AuthoredTitle").AddComponent<TextLabel>();
        var catalog = GeneratedCatalog(c =>
        {
            c.chapterListContainer = authoredList;
            c.appTitleText = authoredTitle;
            c.appTitle = "My Title";
        });
        var canvasObject = Canvas(catalog);

        Assert.Same(canvasObject.Transform.Find("Header/Brand")!.SceneObject.GetComponent<TextLabel>(), catalog.appTitleText);
        Assert.Same(canvasObject.Transform.Find("Topics/ChapterList"), catalog.chapterListContainer);
        Assert.Same(canvasObject.Transform.Find("ModuleScroll/Viewport/ModuleGrid"), catalog.moduleGridContainer);
        Assert.True(authoredList.IsAlive());

        var brand = catalog.appTitleText!;
        Assert.Equal("My Title", brand.Text);
        Assert.Equal(25f, brand.FontSize, 3);
        Assert.Equal(FontStyle.Bold, brand.FontStyle);
        Assert.Equal(TextAlignment.MiddleLeft, brand.Alignment);
        Assert.True(brand.WordWrapping);
        AssertColor(new Color(0.94f, 0.95f, 0.94f, 1f), brand.Color, "brand");

        var topics = canvasObject.Transform.Find("Topics/TopicsLabel")!.SceneObject.GetComponent<TextLabel>()!;
        Assert.Equal("TOPICS", topics.Text);
        Assert.Equal(13f, topics.FontSize, 3);
        Assert.Equal(FontStyle.Bold, topics.FontStyle);
        Assert.Equal(TextAlignment.MiddleLeft, topics.Alignment);
        AssertColor(new Color(0.54f, 0.76f, 0.75f, 1f), topics.Color, "topics label");
    }

    /// <summary>
    /// Both containers fit their height to their content and keep the width that their anchors
    /// give. The column takes each button's own preferred height, whereas the grid imposes one cell
    /// size, so a button's height is set on the button and a card's on the grid.
    /// </summary>
    [Fact]
    public void The_layout_settings_are_those_of_the_chapter_column_and_the_card_grid()
    {
        var canvasObject = Canvas(GeneratedCatalog());
        var list = canvasObject.Transform.Find("Topics/ChapterList")!.SceneObject;
        var vertical = list.GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal(8f, vertical.Spacing, 3);
        Assert.True(vertical.ChildControlWidth);
        Assert.True(vertical.ChildControlHeight);
        Assert.True(vertical.ChildForceExpandWidth);
        Assert.False(vertical.ChildForceExpandHeight);
        var listFitter = list.GetComponent<ContentSizeFitter>()!;
        Assert.Equal(FitMode.PreferredSize, listFitter.VerticalFit);
        Assert.Equal(FitMode.Unconstrained, listFitter.HorizontalFit);

        var scroll = canvasObject.Transform.Find("ModuleScroll")!.SceneObject.GetComponent<ScrollRect>()!;
        Assert.False(scroll.Horizontal);
        Assert.True(scroll.Vertical);
        Assert.Equal(ScrollMovement.Clamped, scroll.MovementType);
        Assert.Same(canvasObject.Transform.Find("ModuleScroll/Viewport"), scroll.Viewport);
        Assert.Same(canvasObject.Transform.Find("ModuleScroll/Viewport/ModuleGrid"), scroll.Content);
        Assert.NotNull(scroll.Viewport!.SceneObject.GetComponent<RectMask>());

        var grid = scroll.Content!.SceneObject;
        var layout = grid.GetComponent<GridLayoutGroup>()!;
        AssertVector(new Vector2(238f, 206f), layout.CellSize, "cell size");
        AssertVector(new Vector2(18f, 18f), layout.Spacing, "spacing");
        Assert.Equal((4, 4, 4, 16), (layout.Padding.Left, layout.Padding.Right, layout.Padding.Top, layout.Padding.Bottom));
        Assert.Equal(GridConstraint.FixedColumnCount, layout.Constraint);
        // Four columns need 4 * 238 + 3 * 18 + 8 = 1014 units, which fits the scroll view's width
        // of 1440 - 313.2 - 28 = 1098.8. Wider cells or a fifth column have to be checked against
        // that width.
        Assert.Equal(4, layout.ConstraintCount);
        var gridFitter = grid.GetComponent<ContentSizeFitter>()!;
        Assert.Equal(FitMode.PreferredSize, gridFitter.VerticalFit);
        Assert.Equal(FitMode.Unconstrained, gridFitter.HorizontalFit);
    }

    [Fact]
    public void Factory_chapter_buttons_and_cards_have_their_fixed_parts()
    {
        // These objects have to exist before the catalogue's first frame, since its chapters and
        // modules are derived from them; without any there would be no button or card at index 0
        // to inspect.
        var models = new[] { new SceneObject("Neuron (1)"), new SceneObject("algae") };
        _f.Add<ModelSelectionManager>("Switcher");
        var catalog = GeneratedCatalog();
        _ = models;

        var chapterButton = catalog.chapterListContainer!.GetChild(0).SceneObject;
        Assert.Equal("ChapterButton_0", chapterButton.Name);
        var rect = (RectTransform)chapterButton.Transform;
        AssertVector(Vector2.Zero, rect.AnchorMin, "button anchorMin");
        AssertVector(Vector2.One, rect.AnchorMax, "button anchorMax");
        // The button's height in the column comes from this preferred height and not from its
        // anchors. With the label inset by 4 above and below, 54 leaves 46 for the text.
        Assert.Equal(54f, chapterButton.GetComponent<LayoutElement>()!.PreferredHeight, 3);
        Assert.NotNull(chapterButton.GetComponent<Button>());
        Assert.Null(chapterButton.GetComponent<Toggle>());
        var label = chapterButton.Transform.Find("Label")!;
        var labelRect = (RectTransform)label;
        AssertVector(new Vector2(14f, 4f), labelRect.OffsetMin, "label offsetMin");
        AssertVector(new Vector2(-14f, -4f), labelRect.OffsetMax, "label offsetMax");
        var text = label.SceneObject.GetComponent<TextLabel>()!;
        Assert.Equal(14f, text.FontSize, 3);
        Assert.Equal(FontStyle.Bold, text.FontStyle);
        Assert.Equal(TextAlignment.MiddleLeft, text.Alignment);
        AssertColor(Color.White, text.Color, "label colour");

        var card = catalog.moduleGridContainer!.GetChild(0).SceneObject;
        Assert.Equal("ModuleCard_0", card.Name);
        // The icon area belongs to Content while Title sits directly under the card. Content spans
        // the card exactly, so the anchor fractions of both refer to the full card.
        Assert.Equal(new[] { "Content", "Title" }, Children(card.Transform).ConvertAll(o => o.Name));
        AssertColor(new Color(0.16f, 0.175f, 0.18f, 1f), card.GetComponent<Image>()!.Color, "card");
        Assert.Equal(SelectableTransition.ColorTint, card.GetComponent<Button>()!.Transition);
        var background = (RectTransform)card.Transform.Find("Content/Background")!;
        AssertVector(new Vector2(0.04f, 0.35f), background.AnchorMin, "icon anchorMin");
        AssertVector(new Vector2(0.96f, 0.96f), background.AnchorMax, "icon anchorMax");
        var title = card.Transform.Find("Title")!.SceneObject.GetComponent<TextLabel>()!;
        Assert.Equal(16f, title.FontSize, 3);
        Assert.Equal(TextOverflow.Ellipsis, title.Overflow);
        Assert.Equal(FontStyle.Bold, title.FontStyle);
        AssertColor(Color.White, title.Color, "title colour");
        Assert.Equal(TextAlignment.MiddleLeft, title.Alignment);
        Assert.True(title.WordWrapping);
        var titleRect = (RectTransform)title.Transform;
        // In a card 206 high, the title's top edge at 0.3 lies below the icon area's lower edge at
        // 0.35, which keeps them 0.05 * 206 = 10.3 units apart.
        AssertVector(new Vector2(0.07f, 0.06f), titleRect.AnchorMin, "title anchorMin");
        AssertVector(new Vector2(0.93f, 0.3f), titleRect.AnchorMax, "title anchorMax");
        AssertVector(Vector2.Zero, titleRect.OffsetMin, "title offsetMin");
        AssertVector(Vector2.Zero, titleRect.OffsetMax, "title offsetMax");
        var content = (RectTransform)card.Transform.Find("Content")!;
        AssertVector(Vector2.Zero, content.AnchorMin, "content anchorMin");
        AssertVector(Vector2.One, content.AnchorMax, "content anchorMax");
        AssertVector(Vector2.Zero, content.OffsetMin, "content offsetMin");
        AssertVector(Vector2.Zero, content.OffsetMax, "content offsetMax");
        // Moved under "Content" with its local values: the icon area keeps its anchors and offsets.
        AssertVector(Vector2.Zero, background.OffsetMin, "icon offsetMin");
        AssertVector(Vector2.Zero, background.OffsetMax, "icon offsetMax");
        Assert.Equal(Vector3.One, background.LocalScale);
    }
    /// <summary>
    /// Cards are reused across chapters: after the switch from five modules to two, cards 2 to 4
    /// are hidden and not removed. Both the layout and the raycast have to ignore them, so the test
    /// measures with five cards shown, switches the chapter, rebuilds and measures again.
    /// </summary>
    [Fact]
    public void Hidden_pooled_cards_leave_no_gap_and_take_no_clicks()
    {
        var template = SceneObject.CreateDetached("Template");
        var five = new SimpleModuleManager.Module[5];
        for (int i = 0; i < 5; i++)
        {
            five[i] = Module("M" + i, null, template);
        }
        var catalog = GeneratedCatalog(c => c.chapters = Chapters(Chapter("Five", five), Chapter("Two", Module("A", null, template), Module("B", null, template))));
        var canvas = Canvas(catalog).GetComponent<Canvas>()!;
        var grid = (RectTransform)catalog.moduleGridContainer!;
        UiLayout.Rebuild(canvas);
        // Two rows of four columns: padding 4 + 206 + 18 + 206 + padding 16.
        Assert.Equal(450f, grid.Rect.Height, 2);
        var cards = Children(grid);
        // Taken as world points while all five cards are laid out, so the later checks compare
        // against the old places and not against rectangles read after the switch.
        var cellCentres = cards.ConvertAll(c => ((RectTransform)c.Transform).TransformPoint(new Vector3(((RectTransform)c.Transform).Rect.Center, 0f)));
        // The ray starts 5 units in front of card 4 and runs along +Z. Seeing it hit the card
        // first proves the aim; otherwise the miss after hiding would prove nothing.
        Assert.True(UiRaycast.Raycast(new Ray(cellCentres[4] - Vector3.UnitZ * 5f, Vector3.UnitZ), out var before));
        Assert.True(before.Object!.Transform.IsChildOf(cards[4].Transform), $"card 4 takes the click before hiding, hit {before.Object}");

        cards[0].GetComponent<Button>()!.Press(); // nothing spawns twice: a press on a shown card works
        catalog.chapterListContainer!.GetChild(1).SceneObject.GetComponent<Button>()!.Press();
        UiLayout.Rebuild(canvas);

        Assert.Equal(226f, grid.Rect.Height, 2); // one row: the hidden cards take no cells
        for (int i = 0; i < 2; i++)
        {
            var rect = (RectTransform)cards[i].Transform;
            AssertVector(cellCentres[i], rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)), $"card {i} keeps its cell");
        }
        var spawnedBefore = catalog.currentSpawned;
        bool hit = UiRaycast.Raycast(new Ray(cellCentres[4] - Vector3.UnitZ * 5f, Vector3.UnitZ), out var after);
        // Hitting nothing and hitting something else are both accepted; only a hit on card 4 or
        // one of its children fails.
        Assert.False(hit && after.Object is not null && after.Object.Transform.IsChildOf(cards[4].Transform), "a hidden card takes no click");
        Assert.Same(spawnedBefore, catalog.currentSpawned);
    }
}
