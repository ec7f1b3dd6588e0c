/*
 * Builds the small worlds that the catalogue tests run in and reads them back. Add creates a
 * component inside a world batch, so its fields are filled before its creation step, and Switcher
 * goes through it. The static builders make model lists, chapters and pool entries, while
 * Children, ActiveChildren and LabelOf read the result in child order. The fixture owns its world
 * and disposes it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using OVL.Modules;

namespace App.Tests.Modules;

/// <summary>Small scenes for the catalogue tests: a headless world, switchers, catalogues and authored pools.</summary>
internal sealed class CatalogFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float Tolerance = 1e-4f;

    public World World { get; } = new();

    public CaptureLogSink LogSink => World.Services.CapturedLog!;

    public void Dispose() => World.Dispose();

    /// <summary>Adds a component whose creation step runs after its fields are authored.</summary>
    public T Add<T>(string objectName, Action<T>? author = null, Transform? parent = null) where T : Component, new()
    {
        T? component = null;
        // Author has to run inside the batch, while the creation step is still pending; run later,
        // a catalogue would go through that step with null containers. The delegate has finished
        // when Batch returns, so component is set by then.
        World.Batch(() =>
        {
            component = new SceneObject(objectName, parent).AddComponent<T>();
            author?.Invoke(component);
        });
        return component!;
    }

    public ModelSelectionManager Switcher(params (string Display, SceneObject? Obj)[] models) =>
        Add<ModelSelectionManager>("Switcher", s => s.models = Items(models));

    public static List<ModelSelectionManager.ModelItem> Items(params (string Display, SceneObject? Obj)[] entries)
    {
        var list = new List<ModelSelectionManager.ModelItem>();
        foreach (var (display, obj) in entries)
        {
            // An entry without an object is passed on as it is, so a test can hand the switcher an
            // incomplete model. The order of the arguments is kept.
            list.Add(new ModelSelectionManager.ModelItem { displayName = display, modelObject = obj });
        }
        return list;
    }

    public static SimpleModuleManager.Chapter Chapter(string name, params SimpleModuleManager.Module[] modules) =>
        new() { chapterName = name, modules = new List<SimpleModuleManager.Module>(modules) };

    public static SimpleModuleManager.Module Module(string title, SceneObject? model = null, SceneObject? prefab = null, string titleKey = "") =>
        new() { title = title, modelObject = model, prefab = prefab, titleKey = titleKey };

    public static List<SimpleModuleManager.Chapter> Chapters(params SimpleModuleManager.Chapter[] chapters) => new(chapters);

    /// <summary>A chapter list and a module grid, both empty, so that no panel is generated.</summary>
    public (Transform List, Transform Grid, TextLabel Title) AuthoredPanel()
    {
        var canvas = new SceneObject("AuthoredCanvas");
        canvas.AddComponent<RectTransform>().SetSize(new Vector2(1000f, 600f));
        canvas.AddComponent<Canvas>();
        var list = new SceneObject("List", canvas.Transform).AddComponent<RectTransform>();
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        var grid = new SceneObject("Grid", canvas.Transform).AddComponent<RectTransform>();
        grid.SceneObject.AddComponent<GridLayoutGroup>();
        // The title sits beside the containers, not under them, so it cannot be taken for one of
        // their entries.
        var title = new SceneObject("TitleLabel", canvas.Transform).AddComponent<TextLabel>();
        return (list, grid, title);
    }

    public static SceneObject ChapterButtonEntry(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>();
        // The Button qualifies the object for the chapter pool, the Image takes the selection tint
        // and the label below takes the chapter name.
        obj.AddComponent<Button>();
        new SceneObject("Label", obj.Transform).AddComponent<TextLabel>();
        return obj;
    }

    public static SceneObject CardEntry(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        // The icon image has to sit at the path Content/Background, where the tests look it up;
        // Title lies outside Content.
        var content = new SceneObject("Content", obj.Transform);
        content.AddComponent<RectTransform>();
        new SceneObject("Background", content.Transform).AddComponent<Image>();
        new SceneObject("Title", obj.Transform).AddComponent<TextLabel>();
        return obj;
    }

    public static List<SceneObject> Children(Transform parent)
    {
        // Holds direct children only, inactive ones included. The list is a snapshot, so read it
        // again after a press that may add cards.
        var list = new List<SceneObject>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            list.Add(parent.GetChild(i).SceneObject);
        }
        return list;
    }

    public static List<SceneObject> ActiveChildren(Transform parent) =>
        Children(parent).FindAll(o => o.ActiveSelf);

    public static string LabelOf(SceneObject entry)
    {
        // Inactive labels are searched too. The first one named Label or Title wins, else the
        // first label of any name: with Caption before Title the result is Title's text, with
        // Caption alone it is Caption's.
        var labels = entry.GetComponentsInChildren<TextLabel>(true);
        foreach (var l in labels)
        {
            if (l.SceneObject.Name is "Label" or "Title")
            {
                return l.Text;
            }
        }
        return labels.Count > 0 ? labels[0].Text : "<none>";
    }

    public static void AssertColor(Color expected, Color actual, string what) => Approx.Equal(expected, actual, Tolerance, what);

    public static void AssertVector(Vector2 expected, Vector2 actual, string what) => Approx.Equal(expected, actual, Tolerance, what);

    public static void AssertVector(Vector3 expected, Vector3 actual, string what) => Approx.Equal(expected, actual, Tolerance, what);
}
