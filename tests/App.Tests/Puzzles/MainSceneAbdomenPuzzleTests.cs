using App.Tests.Support;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using OVL.Localization;
using OVL.Modules;

namespace App.Tests.Puzzles;

/// <summary>The abdomen puzzle as the main scene authors it: its card, its panel and its two variants.</summary>
public sealed class MainSceneAbdomenPuzzleTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = AppWorld.WithAppScene(AppScenes.MainIndex);

    public MainSceneAbdomenPuzzleTests() => _world.Run(3, Frame);

    public void Dispose() => _world.Dispose();

    private SimpleModuleManager Catalog => _world.FindComponent<SimpleModuleManager>()!;

    // Chooses the "Exercises" chapter and the card at `card` (the last one when negative), as the learner does.
    private SceneObject? OpenCard(int card)
    {
        int chapter = Catalog.chapters!.FindIndex(c => c.chapterName == MainSceneCatalogChapters.ExercisesChapterName);
        var modules = Catalog.chapters[chapter].modules;
        int index = card < 0 ? modules.Count - 1 : card;
        PressNamed("ChapterButton_" + chapter);
        _world.Step(Frame);
        PressNamed("ModuleCard_" + index);
        _world.Step(Frame);
        return SceneObject.Find(modules[index].title);
    }

    private SceneObject SpawnModule()
    {
        var module = OpenCard(-1)!;
        Assert.Equal(MainSceneAbdomenPuzzle.Title, module.Name);
        return module;
    }

    private void PressNamed(string name) => _world.FindAnywhere(name)!.GetComponent<Button>()!.Press();

    private static void Press(SceneObject module, string button) =>
        module.FindInHierarchy(o => o.Name == button)!.GetComponent<Button>()!.Press();

    [Fact]
    public void The_panels_buttons_start_each_variant_and_reset_it_and_the_module_speaks_its_introduction()
    {
        var voice = SceneObject.Find(VoiceOverSource.ObjectName)!.GetComponent<AudioSource>()!;
        var module = SpawnModule();
        Assert.True(voice.IsPlaying); // the introduction
        var setup = module.GetComponent<abdomenPuzzleSetup>()!;

        Press(module, MainSceneAbdomenPuzzle.DigestiveButtonName);
        Assert.Equal(AbdomenPuzzleTemplate.DigestiveName, setup.CurrentPuzzle?.Name);
        Press(module, MainSceneAbdomenPuzzle.KidneysButtonName);
        Assert.Equal(AbdomenPuzzleTemplate.KidneysName, setup.CurrentPuzzle?.Name);
        Assert.True(voice.IsPlaying);
        var spawned = setup.CurrentPuzzle!;
        Press(module, MainSceneAbdomenPuzzle.ResetButtonName);
        _world.Step(Frame);
        Assert.False(spawned.IsAlive());
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void Every_slot_has_its_organ_whose_first_child_is_a_label_in_every_language_and_the_root_has_its_clip()
    {
        var module = SpawnModule();
        var setup = module.GetComponent<abdomenPuzzleSetup>()!;
        foreach (var variant in setup.puzzles!)
        {
            Assert.NotNull(variant.voiceClip);
            var template = variant.puzzlePrefab!;
            Assert.NotNull(template.GetComponent<AudioSource>()?.Clip);
            var slots = template.GetComponentsInChildren<AbdomenPuzzleSystem>(true);
            Assert.InRange(slots.Count, 3, 4);
            foreach (var slot in slots)
            {
                var organ = template.Transform.Find(slot.OrganName);
                Assert.True(organ is not null, $"no organ for {slot.Name}");
                var key = organ.GetChild(0).SceneObject.GetComponentInChildren<LocalizedText>(true)!.Key;
                foreach (var (code, _, _) in MainSceneLocalization.Languages)
                {
                    LocalizationManager.Instance!.SetLanguage(code);
                    Assert.NotEqual(key, LocalizationManager.Instance.GetString(key));
                }
            }
        }
        Assert.Empty(_world.Problems());
    }

    [Fact]
    public void Closing_the_module_removes_its_puzzle()
    {
        var module = SpawnModule();
        Press(module, MainSceneAbdomenPuzzle.DigestiveButtonName);
        var spawned = module.GetComponent<abdomenPuzzleSetup>()!.CurrentPuzzle!;
        _world.FindAnywhere(MainSceneCatalog.RestoreButtonName)!.GetComponent<Button>()!.Press();
        _world.Step(Frame);
        Assert.NotNull(OpenCard(0));
        Assert.False(module.IsAlive());
        Assert.False(spawned.IsAlive());
    }

    [Fact]
    public void Carrying_each_organ_onto_its_slot_places_it_through_physics_and_completes_the_puzzle()
    {
        foreach (var (button, count) in new[] { (MainSceneAbdomenPuzzle.DigestiveButtonName, 4), (MainSceneAbdomenPuzzle.KidneysButtonName, 3) })
        {
            _world.Services.CapturedLog!.Clear();
            var module = SceneObject.Find(MainSceneAbdomenPuzzle.Title) ?? SpawnModule();
            Press(module, button);
            _world.Step(Frame);
            var puzzle = module.GetComponent<abdomenPuzzleSetup>()!.CurrentPuzzle!;
            var slots = puzzle.GetComponentsInChildren<AbdomenPuzzleSystem>();
            Assert.Equal(count, slots.Count);
            foreach (var slot in slots)
            {
                var organ = puzzle.Transform.Find(slot.OrganName)!;
                Assert.False(organ.GetComponent<Engine.Physics.Collider>()!.IsTrigger);
                Assert.NotNull(organ.GetComponent<Engine.Interaction.GrabInteractable>());
                organ.Position = slot.Transform.Position + new System.Numerics.Vector3(0.02f, 0.01f, 0f); // dropped close by
                _world.Run(90, Frame);
                Assert.True(slot.isPlaced, slot.Name);
                Assert.Equal(slot.Transform.Position, organ.Position);
            }
            Assert.Equal(new[] { AbdomenPuzzleSystem.AttachedMessage, AbdomenPuzzleSystem.CompletedMessage }, _world.Lines(LogLevel.Info).FindAll(l => l.EndsWith("Successfully!", StringComparison.Ordinal)));
            _world.RunSeconds(9f, Frame); // the variant's voice, then 3 s
            Assert.Contains(AbdomenPuzzleSystem.AudioPlayedMessage, _world.Lines(LogLevel.Info));
            Assert.Equal(AbdomenPuzzleSystem.DelayFinishedMessage, _world.Lines(LogLevel.Info)[^1]);
            Assert.Empty(_world.Problems());
        }
    }
}
