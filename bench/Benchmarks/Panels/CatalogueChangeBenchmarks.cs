using BenchmarkDotNet.Attributes;
using Engine.UI;
using OVL.Localization;

namespace Benchmarks.Panels;

/// <summary>
/// What a learner's choice costs the frame it is made in, headless: the choice, the engine frame that lays
/// the panels out, and the repaint of every canvas that changed (bytes handed to textures included).
/// A chapter change alternates between the first two topics; a language change cycles through all five.
/// </summary>
[MemoryDiagnoser]
public class CatalogueChangeBenchmarks
{
    private static readonly string[] s_languages = ["hi", "kn", "or", "fr", "en"];

    private PanelWorld _world = null!;
    private readonly List<Button> _chapters = new();
    private int _chapter;
    private int _language;

    [GlobalSetup]
    public void Setup()
    {
        _world = new PanelWorld();
        var list = _world.FindObject(MainSceneCatalog.ChapterListName)!;
        for (int i = 0; i < list.Transform.ChildCount; i++)
        {
            var button = list.Transform.GetChild(i).SceneObject.GetComponent<Button>();
            if (button is not null && list.Transform.GetChild(i).SceneObject.ActiveSelf)
            {
                _chapters.Add(button);
            }
        }
        if (_chapters.Count < 2)
        {
            throw new InvalidOperationException("the catalogue shows fewer than two topics");
        }
    }

    [Benchmark(Description = "Chapter change")]
    public long ChapterChange()
    {
        _chapter = 1 - _chapter;
        _chapters[_chapter].OnClick.Invoke();
        return _world.Step();
    }

    [Benchmark(Description = "Language change")]
    public long LanguageChange()
    {
        _language = (_language + 1) % s_languages.Length;
        LocalizationManager.Instance!.SetLanguage(s_languages[_language]);
        return _world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
