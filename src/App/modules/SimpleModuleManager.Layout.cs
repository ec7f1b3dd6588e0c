/*
 * Builds the catalogue's world-space panel and its first pooled entries from code, through the
 * UiKit helpers. BuildCatalogUI lays out a header, a left column and a scrolling grid, and hands
 * them over by setting appTitleText, chapterListContainer and moduleGridContainer; the start-up
 * runs it before it collects the buttons under those containers. CreateButton and CreateModuleCard
 * supply an entry when a pool has no live first entry to clone. The child names given here are a
 * contract: the label and icon code finds its targets by them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace OVL.Modules;

// The catalogue's run-time panel: built when the scene authors no chapter list or no module grid.
public sealed partial class SimpleModuleManager
{
    // Rect values go in the order anchorMin, anchorMax, offsetMin, offsetMax; the pivot stays centred.
    private static RectTransform CreateRect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        UiKit.Rect(name, parent.OrNull(), anchorMin, anchorMax, offsetMin, offsetMax);

    private static SceneObject CreatePanel(string name, Transform? parent, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        UiKit.Panel(name, parent.OrNull(), color, anchorMin, anchorMax, offsetMin, offsetMax).SceneObject;

    private static TextLabel CreateText(
        string name,
        Transform? parent,
        string value,
        float size,
        Color color,
        Vector2 anchorMin,
        Vector2 anchorMax,
        Vector2 offsetMin,
        Vector2 offsetMax,
        TextAlignment alignment,
        FontStyle style) =>
        UiKit.Label(name, parent.OrNull(), value, size, color, anchorMin, anchorMax, offsetMin, offsetMax, alignment, style);

    /// <summary>
    /// The child must keep the name "Label": SetButtonLabel looks for that name when it writes the
    /// chapter's text.
    /// </summary>
    private static Button CreateButton(string name, Transform? parent, string label, Color color, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = UiKit.NewElement(name, parent.OrNull());
        var image = UiKit.AddImage(rect);
        var button = rect.SceneObject.AddComponent<Button>();
        var layout = rect.SceneObject.AddComponent<LayoutElement>();
        UiKit.Place(rect, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        image.Color = color;
        // The height the button asks of the layout group it sits in; the column's fitter adds
        // these up to size the list.
        layout.PreferredHeight = 54f;
        // Insets of 14 at the sides and 4 above and below leave a text box 46 high in a button 54
        // high.
        CreateText("Label", rect, label, 14f, Color.White, Vector2.Zero, Vector2.One,
            new Vector2(14f, 4f), new Vector2(-14f, -4f), TextAlignment.MiddleLeft, FontStyle.Bold);
        return button;
    }

    /// <summary>
    /// Two lookups depend on this hierarchy: SetButtonLabel searches for a label named "Title", and
    /// the icon methods follow the path "Content/Background". Renaming or moving either child
    /// breaks them without an error.
    /// </summary>
    private Transform CreateModuleCard()
    {
        var cardRect = UiKit.NewElement("ModuleCard", moduleGridContainer.OrNull());
        var image = UiKit.AddImage(cardRect);
        var button = cardRect.SceneObject.AddComponent<Button>();
        image.Color = UiPalette.Control;
        button.Transition = SelectableTransition.ColorTint;

        // Anchors are shares of the card, whose size comes from the grid's cells: at 238 by 206
        // the icon area is about 219 by 126, and the title below it about 205 by 49.
        var background = CreatePanel("Background", cardRect, UiPalette.IconArea,
            new Vector2(0.04f, 0.35f), new Vector2(0.96f, 0.96f), Vector2.Zero, Vector2.Zero);
        var content = CreateRect("Content", cardRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // "Content" fills the card, so the icon area keeps its place while its path becomes "Content/Background".
        background.Transform.SetParent(content, false);

        var title = CreateText("Title", cardRect, string.Empty, 16f, Color.White,
            new Vector2(0.07f, 0.06f), new Vector2(0.93f, 0.3f), Vector2.Zero, Vector2.Zero,
            TextAlignment.MiddleLeft, FontStyle.Bold);
        // The title's box doesn't grow with its text, so a long title is cut with an ellipsis.
        title.Overflow = TextOverflow.Ellipsis;
        return cardRect;
    }

    /// <summary>
    /// Start calls this when either container is missing, and both are then replaced, together with
    /// the title label. The two new containers start empty, so the pools are filled from code.
    /// </summary>
    private void BuildCatalogUI()
    {
        var canvasRect = UiKit.NewElement("Orvalle Module Catalog", null);
        var canvasObject = canvasRect.SceneObject;
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = 100;
        canvasObject.AddComponent<TrackedDeviceGraphicRaycaster>();
        canvasRect.SetSize(new Vector2(1440f, 810f));

        var camera = Camera.Main;
        // Without a main camera the canvas keeps no parent and gets neither the pose nor the scale
        // below.
        if (camera is not null)
        {
            // Held 1.25 units in front of the viewer and moving with the camera: 1.728 by 0.972 units.
            canvas.WorldCamera = camera;
            // The parent is set first, so that the position, rotation and scale that follow are
            // relative to the camera.
            canvasRect.SetParent(camera.Transform, false);
            canvasRect.LocalPosition = new Vector3(0f, 0f, 1.25f);
            canvasRect.LocalRotation = Quaternion.Identity;
            canvasRect.LocalScale = new Vector3(0.0012f);
        }

        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ReferencePixelsPerUnit = 100f;
        scaler.DynamicPixelsPerUnit = 1f;

        var background = CreatePanel("Background", canvasRect, UiPalette.Panel,
            Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.Transform.SetAsFirstSibling();

        // Anchored to the top edge only: a strip 82 high across the full width.
        var header = CreatePanel("Header", canvasRect, UiPalette.Header,
            new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -82f), Vector2.Zero);
        appTitleText = CreateText("Brand", header.Transform, appTitle, 25f, UiPalette.Text,
            Vector2.Zero, Vector2.One, new Vector2(34f, 0f), new Vector2(-34f, 0f),
            TextAlignment.MiddleLeft, FontStyle.Bold);

        // On the 1440 wide canvas the column runs from x = 28 to 0.205 * 1440 - 10 = 285.2. Its
        // top is 110 below the canvas top, which leaves 28 under the 82 high header.
        var topics = CreatePanel("Topics", canvasRect, UiPalette.Column,
            Vector2.Zero, new Vector2(0.205f, 1f), new Vector2(28f, 30f), new Vector2(-10f, -110f));
        CreateText("TopicsLabel", topics.Transform, "TOPICS", 13f, UiPalette.Accent,
            new Vector2(0f, 1f), Vector2.One, new Vector2(18f, -40f), new Vector2(-16f, -16f),
            TextAlignment.MiddleLeft, FontStyle.Bold);
        // The top inset of 58 clears the "TOPICS" label, which ends 40 below the column's top.
        var chapterList = CreateRect("ChapterList", topics.Transform, Vector2.Zero, Vector2.One,
            new Vector2(12f, 12f), new Vector2(-12f, -58f));
        UiKit.Column(chapterList, 8f);
        var chapterFitter = chapterList.SceneObject.AddComponent<ContentSizeFitter>();
        chapterFitter.VerticalFit = FitMode.PreferredSize;
        chapterFitter.HorizontalFit = FitMode.Unconstrained;
        chapterListContainer = chapterList;

        // Shares the 0.205 split with the column: it starts at 295.2 + 18 = 313.2, 28 to the right
        // of the column, and ends at 1412, so it is 1098.8 wide. Change both anchors together.
        var scrollRect = CreateRect("ModuleScroll", canvasRect, new Vector2(0.205f, 0f), Vector2.One,
            new Vector2(18f, 30f), new Vector2(-28f, -110f));
        var scroll = UiKit.VerticalScroll(scrollRect);
        var viewport = CreateRect("Viewport", scrollRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        viewport.SceneObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;

        var grid = CreateRect("ModuleGrid", viewport, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -8f), Vector2.Zero);
        // Four cards of 238, three gaps of 18 and 8 of side padding take 1014, which fits the
        // 1098.8 wide viewport; a fifth card would need 1270.
        UiKit.Grid(grid, new Vector2(238f, 206f), new Vector2(18f, 18f), new RectOffset { Left = 4, Right = 4, Top = 4, Bottom = 16 }, 4);
        var gridFitter = grid.SceneObject.AddComponent<ContentSizeFitter>();
        // The height follows the rows of cards, which gives the scroll its range; the width stays
        // with the anchors.
        gridFitter.VerticalFit = FitMode.PreferredSize;
        gridFitter.HorizontalFit = FitMode.Unconstrained;
        scroll.Content = grid;
        moduleGridContainer = grid;
    }
}
