using Engine.Core;
using Engine.UI;
using OVL.Localization;

namespace App.Tests.Soak;

/// <summary>
/// One round of everything a learner does in the main scene, headless and through the controls' own press and
/// toggle calls (so the round does not depend on where the panels are laid out): every chapter, a model card,
/// every exercise spawned and restored, the switcher panel and back, and a change to each language. After a
/// round the scene should hold what it held after the one before: the same objects, canvases and heap.
/// </summary>
public sealed class SoakCycle(World world)
{
    public const float FrameTime = 1f / 60f;

    private const string ChapterListName = MainSceneCatalog.ChapterListName;
    private const string ModuleGridName = MainSceneCatalog.ModuleGridName;
    private const string ModelsButtonName = MainSceneCatalog.ModelsButtonName;
    private const string RestoreButtonName = MainSceneCatalog.RestoreButtonName;
    private const string CatalogButtonName = MainSceneSwitcherPanel.CatalogButtonName;

    public int Frames { get; private set; }

    /// <summary>The figures compared from round to round.</summary>
    public readonly record struct Census(int Objects, int Canvases, long HeapBytes);

    public void Round()
    {
        foreach (var chapter in Shown(ChapterListName))
        {
            Activate(chapter);
            Run(10);
            var cards = Shown(ModuleGridName);
            foreach (var card in cards)
            {
                if (!world.FindActiveObject(ModuleGridName).IsAlive())
                {
                    break; // an exercise minimised the panel
                }
                Activate(card);
                Run(30);
                if (world.FindActiveObject(RestoreButtonName) is { } restore)
                {
                    Activate(restore);
                    Run(10);
                }
            }
        }
        if (world.FindActiveObject(ModelsButtonName) is { } models)
        {
            Activate(models);
            Run(10);
            if (world.FindActiveObject(CatalogButtonName) is { } back)
            {
                Activate(back);
                Run(10);
            }
        }
        if (LocalizationManager.Instance is { AvailableLanguages: { } languages } manager)
        {
            var codes = new List<string>();
            foreach (var language in languages)
            {
                codes.Add(language.code);
            }
            codes.Add(manager.CurrentLanguage ?? manager.DefaultLanguage);
            foreach (var code in codes)
            {
                manager.SetLanguage(code);
                Run(5);
            }
        }
    }

    public Census Count()
    {
        int objects = 0, canvases = 0;
        foreach (var root in world.AllRoots())
        {
            CountObjects(root, ref objects, ref canvases);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Census(objects, canvases, GC.GetTotalMemory(forceFullCollection: true));
    }

    private void Run(int frames)
    {
        world.Run(frames, FrameTime);
        Frames += frames;
    }

    private List<SceneObject> Shown(string containerName)
    {
        var list = new List<SceneObject>();
        var container = world.FindActiveObject(containerName);
        if (container is null)
        {
            return list;
        }
        for (int i = 0; i < container.Transform.ChildCount; i++)
        {
            var child = container.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                list.Add(child);
            }
        }
        return list;
    }

    private static void Activate(SceneObject control)
    {
        if (control.GetComponent<Button>() is { } button && button.IsAlive())
        {
            button.Press();
        }
        else if (control.GetComponent<Toggle>() is { } toggle && toggle.IsAlive())
        {
            toggle.IsOn = true;
        }
    }

    private static void CountObjects(SceneObject o, ref int objects, ref int canvases)
    {
        objects++;
        if (o.GetComponent<Canvas>() is not null)
        {
            canvases++;
        }
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            CountObjects(o.Transform.GetChild(i).SceneObject, ref objects, ref canvases);
        }
    }
}
