using Desktop.Painting;
using Desktop.Text;
using Engine.Core;
using Engine.UI;
using OVL.Modules;
using UiCanvas = Engine.UI.Canvas;

namespace Benchmarks.Panels;

/// <summary>
/// The main scene headless with the desktop's canvas painter: every world-space root canvas gets a surface,
/// layout measures text with the real fonts, and <see cref="PaintChanged"/> does what the window does after
/// a frame (repaint each changed canvas) and counts the bytes the textures would be handed.
/// </summary>
internal sealed class PanelWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly TextEngine _text = new();
    private readonly SpriteImages _sprites = new(Path.Combine(AppContext.BaseDirectory, "Resources"));
    private readonly CanvasPainter _painter;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<CanvasSurface> _surfaces = new();

    /// <param name="moduleCount">When set, the catalogue's first chapter holds this many cards.</param>
    public PanelWorld(int moduleCount = 0)
    {
        var markup = new RichTextMarkup();
        _painter = new CanvasPainter(_text, markup, _sprites);
        World = new World(HeadlessServices.Create());
        TextMeasurement.Install(World, new SkiaTextMeasurer(_text, markup));
        AppScenes.AddTo(World);
        World.LoadScene(AppScenes.MainIndex);
        Catalogue = FindComponent<SimpleModuleManager>(MainSceneCatalog.ControllerName)!;
        if (moduleCount > 0)
        {
            FillFirstChapter(moduleCount);
        }
        World.Run(MainSceneWorld.WarmUpFrames, FrameTime);
        Step();
    }

    public World World { get; }

    public SimpleModuleManager Catalogue { get; }

    /// <summary>Bytes handed to textures since the world was made.</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>Canvas repaints since the world was made.</summary>
    public int Repaints { get; private set; }

    /// <summary>One frame: the engine step, then every changed canvas repainted.</summary>
    public long Step()
    {
        World.Step(FrameTime);
        return PaintChanged();
    }

    /// <summary>Repaints every world-space root canvas that changed; gives the bytes handed to textures.</summary>
    public long PaintChanged()
    {
        Track();
        long bytes = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (UiUtil.IsLive(canvas) && _painter.PaintIfChanged(canvas, _surfaces[i]))
            {
                Repaints++;
                bytes += _surfaces[i].TakeUploadBytes();
            }
        }
        UploadedBytes += bytes;
        return bytes;
    }

    /// <summary>Repaints one canvas whole, as after a language change or a new size; gives the bytes uploaded.</summary>
    public long PaintWhole(UiCanvas canvas)
    {
        Track();
        int i = _canvases.IndexOf(canvas);
        _painter.PaintWhole(canvas, _surfaces[i]);
        long bytes = _surfaces[i].TakeUploadBytes();
        UploadedBytes += bytes;
        return bytes;
    }

    public UiCanvas CanvasNamed(string name)
    {
        var obj = FindObject(name) ?? throw new InvalidOperationException("no object " + name);
        if (!obj.ActiveSelf)
        {
            obj.SetActive(true);
            Step();
        }
        return obj.GetComponent<UiCanvas>() ?? throw new InvalidOperationException(name + " has no canvas");
    }

    public T? FindComponent<T>(string objectName) where T : Component => FindObject(objectName)?.GetComponent<T>();

    public SceneObject? FindObject(string name)
    {
        foreach (var root in World.AllRoots())
        {
            var found = Find(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;

        static SceneObject? Find(SceneObject obj, string name)
        {
            if (obj.Name == name)
            {
                return obj;
            }
            for (int i = 0; i < obj.Transform.ChildCount; i++)
            {
                var found = Find(obj.Transform.GetChild(i).SceneObject, name);
                if (found is not null)
                {
                    return found;
                }
            }
            return null;
        }
    }

    /// <summary>The first active component under <paramref name="root"/> of type <typeparamref name="T"/>.</summary>
    public static T? FirstUnder<T>(Transform root) where T : Component
    {
        var list = root.SceneObject.GetComponentsInChildren<T>(includeInactive: false);
        return list.Count > 0 ? list[0] : null;
    }

    public void Dispose()
    {
        foreach (var surface in _surfaces)
        {
            surface.Dispose();
        }
        _painter.Dispose();
        _sprites.Dispose();
        World.Dispose();
        _text.Dispose();
    }

    // Canvases that came on since the last look get a surface, as the window's layer gives them.
    private void Track()
    {
        var canvases = UiRegistry.For(World)!.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace && canvas.IsRootCanvas && !_canvases.Contains(canvas))
            {
                _canvases.Add(canvas);
                _surfaces.Add(new CanvasSurface());
            }
        }
    }

    private void FillFirstChapter(int count)
    {
        var chapter = Catalogue.chapters![0];
        var first = chapter.modules;
        var template = new List<SimpleModuleManager.Module>(first);
        first.Clear();
        for (int i = 0; i < count; i++)
        {
            var source = template[i % template.Count];
            first.Add(new SimpleModuleManager.Module
            {
                title = source.title,
                titleKey = source.titleKey,
                icon = source.icon,
                modelObject = source.modelObject,
                prefab = source.prefab,
                description = source.description,
            });
        }
    }
}
