using Engine.Core;
using Engine.UI;
using OVL.Localization;

namespace Desktop.Diagnostics;

/// <summary>
/// Rounds of everything a learner does in the main scene, through the controls' own press and toggle calls (so a
/// round does not depend on where the panels are laid out): every chapter, every card (exercises are spawned,
/// then restored), the switcher panel and back, and a change to each language. A round is a sequence of actions,
/// each followed by the frames to let run, so the headless tests step it with <see cref="World.Run"/> and the
/// window runs it frame by frame while drawing. After a round the scene should hold what it held after the one
/// before: the same objects and canvases, and no more heap.
/// </summary>
internal sealed class LearnerSoak(World world)
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Rounds that fill the pools and caches that are meant to stay, before rounds are compared.</summary>
    public const int WarmUpRounds = 2;

    /// <summary>The figures compared from round to round.</summary>
    public readonly record struct Census(int Objects, int Canvases, long HeapBytes);

    /// <summary>Frames run by the headless rounds so far.</summary>
    public int Frames { get; private set; }

    /// <summary>One round, headless: every action, then its frames.</summary>
    public void Round()
    {
        foreach (int frames in Actions())
        {
            world.Run(frames, FrameTime);
            Frames += frames;
        }
    }

    /// <summary>One round as actions: each step acts, then yields the number of frames to run before the next.</summary>
    public IEnumerable<int> Actions()
    {
        foreach (var chapter in Shown(MainSceneCatalog.ChapterListName))
        {
            Activate(chapter);
            yield return 10;
            foreach (var card in Shown(MainSceneCatalog.ModuleGridName))
            {
                if (!world.FindActiveObject(MainSceneCatalog.ModuleGridName).IsAlive())
                {
                    break; // an exercise minimised the panel
                }
                var rootsBefore = Roots();
                Activate(card);
                yield return 30;
                if (world.FindActiveObject(MainSceneCatalog.RestoreButtonName) is { } restore)
                {
                    // An exercise was spawned: press each of its own buttons (a puzzle's variants, its reset).
                    foreach (var button in ButtonsOfNewRoots(rootsBefore))
                    {
                        if (button.IsAlive() && button.SceneObject.ActiveInHierarchy)
                        {
                            button.Press();
                            yield return 20;
                        }
                    }
                    Activate(restore);
                    yield return 10;
                }
            }
        }
        if (world.FindActiveObject(MainSceneCatalog.ModelsButtonName) is { } models)
        {
            Activate(models);
            yield return 10;
            if (world.FindActiveObject(MainSceneSwitcherPanel.CatalogButtonName) is { } back)
            {
                Activate(back);
                yield return 10;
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
                yield return 5;
            }
        }
    }

    /// <summary>Live objects and canvases, and the managed heap after a full collection.</summary>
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

    private HashSet<SceneObject> Roots()
    {
        var roots = new HashSet<SceneObject>();
        foreach (var root in world.AllRoots())
        {
            roots.Add(root);
        }
        return roots;
    }

    private List<Button> ButtonsOfNewRoots(HashSet<SceneObject> before)
    {
        var buttons = new List<Button>();
        foreach (var root in world.AllRoots())
        {
            if (!before.Contains(root))
            {
                root.GetComponentsInChildren(includeInactive: false, buttons);
            }
        }
        return buttons;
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
