/*
 * Tests the abdomen puzzle inside the authored main scene, going through the same buttons a
 * learner presses. OpenCard chooses the chapter and a card, SpawnModule uses it to open the
 * puzzle's module, and Press then works the buttons of that module's panel. The tests cover
 * variant switching and reset, the authored organs, labels and clips, removal with the module, and
 * a full run in which physics detects the organs. Chapter and card buttons are found by names
 * built from their index in the catalog, so that naming must stay in step with the catalog.
 */
using App.Tests.Support;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using OVL.Localization;
using OVL.Modules;

namespace App.Tests.Puzzles;

/// <summary>The abdomen puzzle as the main scene authors it: its card, its panel and its two variants.</summary>
public sealed class MainSceneAbdomenPuzzleTests : MainSceneTest
{
    private SimpleModuleManager Catalog => World.FindComponent<SimpleModuleManager>()!;

    // Chooses the "Exercises" chapter and the card at `card` (the last one when negative), as the learner does.
    private SceneObject? OpenCard(int card)
    {
        // FindIndex gives -1 when the chapter is missing, and the indexing on the next line then
        // throws, which fails the test at once.
        int chapter = Catalog.chapters!.FindIndex(c => c.chapterName == MainSceneCatalogChapters.ExercisesChapterName);
        var modules = Catalog.chapters[chapter].modules;
        int index = card < 0 ? modules.Count - 1 : card;
        PressNamed("ChapterButton_" + chapter);
        // A step runs between the presses, so the card is looked up only after the scene has
        // handled the choice of chapter.
        World.Step(Frame);
        PressNamed("ModuleCard_" + index);
        World.Step(Frame);
        // The opened module is found by its card's title, so the spawned object has to bear that
        // title as its name.
        return SceneObject.Find(modules[index].title);
    }

    private SceneObject SpawnModule()
    {
        // The puzzle is expected to be the last card of its chapter. A card added after it would
        // make the name check below fail.
        var module = OpenCard(-1)!;
        Assert.Equal(MainSceneAbdomenPuzzle.Title, module.Name);
        return module;
    }

    private void PressNamed(string name) => World.FindAnywhere(name)!.GetComponent<Button>()!.Press();

    /// <summary>
    /// Searches only below the given module, so a button of the same name elsewhere in the scene
    /// cannot be pressed by mistake.
    /// </summary>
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
        World.Step(Frame);
        Assert.False(spawned.IsAlive());
        Assert.Empty(World.Problems());
    }

    [Fact]
    public void Every_slot_has_its_organ_whose_first_child_is_a_label_in_every_language_and_the_root_has_its_clip()
    {
        var module = SpawnModule();
        var setup = module.GetComponent<abdomenPuzzleSetup>()!;
        foreach (var variant in setup.puzzles!)
        {
            Assert.NotNull(variant.voiceClip);
            // The checks run on the templates themselves, so no variant has to be activated first.
            var template = variant.puzzlePrefab!;
            Assert.NotNull(template.GetComponent<AudioSource>()?.Clip);
            // Inactive objects are included. The two variants have four slots and three slots,
            // hence the range.
            var slots = template.GetComponentsInChildren<AbdomenPuzzleSystem>(true);
            Assert.InRange(slots.Count, 3, 4);
            foreach (var slot in slots)
            {
                // The slot supplies the name it will accept, so this fails when an organ and its
                // slot are named differently and could never fit.
                var organ = template.Transform.Find(slot.OrganName);
                Assert.True(organ is not null, $"no organ for {slot.Name}");
                // The label must sit under the organ's first child, because that is the child a
                // slot hides while snapping.
                var key = organ.GetChild(0).SceneObject.GetComponentInChildren<LocalizedText>(true)!.Key;
                foreach (var (code, _, _) in MainSceneLocalization.Languages)
                {
                    LocalizationManager.Instance!.SetLanguage(code);
                    // A text equal to its own key counts as untranslated.
                    Assert.NotEqual(key, LocalizationManager.Instance.GetString(key));
                }
            }
        }
        Assert.Empty(World.Problems());
    }

    [Fact]
    public void Closing_the_module_removes_its_puzzle()
    {
        var module = SpawnModule();
        Press(module, MainSceneAbdomenPuzzle.DigestiveButtonName);
        var spawned = module.GetComponent<abdomenPuzzleSetup>()!.CurrentPuzzle!;
        World.FindAnywhere(MainSceneCatalog.RestoreButtonName)!.GetComponent<Button>()!.Press();
        World.Step(Frame);
        // After the catalog is restored, a different card is opened. By then both the module and
        // the puzzle it spawned, which is a separate object, must be gone.
        Assert.NotNull(OpenCard(0));
        Assert.False(module.IsAlive());
        Assert.False(spawned.IsAlive());
    }

    [Fact]
    public void Carrying_each_organ_onto_its_slot_places_it_through_physics_and_completes_the_puzzle()
    {
        foreach (var (button, count) in new[] { (MainSceneAbdomenPuzzle.DigestiveButtonName, 4), (MainSceneAbdomenPuzzle.KidneysButtonName, 3) })
        {
            World.Services.CapturedLog!.Clear();
            // The first round opens the module and the second finds it still open, so the second
            // variant replaces the first in the same setup.
            var module = SceneObject.Find(MainSceneAbdomenPuzzle.Title) ?? SpawnModule();
            Press(module, button);
            World.Step(Frame);
            var puzzle = module.GetComponent<abdomenPuzzleSetup>()!.CurrentPuzzle!;
            var slots = puzzle.GetComponentsInChildren<AbdomenPuzzleSystem>();
            Assert.Equal(count, slots.Count);
            foreach (var slot in slots)
            {
                var organ = puzzle.Transform.Find(slot.OrganName)!;
                Assert.False(organ.GetComponent<Engine.Physics.Collider>()!.IsTrigger);
                Assert.NotNull(organ.GetComponent<Engine.Interaction.GrabInteractable>());
                // Only the position is set and no callback is invoked, so the slot has to notice
                // the organ through the collision step.
                organ.Position = slot.Transform.Position + new System.Numerics.Vector3(0.02f, 0.01f, 0f); // dropped close by
                World.Run(90, Frame);
                Assert.True(slot.isPlaced, slot.Name);
                // The organ was dropped about 0.022 units off, so exact equality shows that the
                // slot pulled it in.
                Assert.Equal(slot.Transform.Position, organ.Position);
            }
            // The filter leaves out unrelated log lines. The line for the played clip has the same
            // ending, so this equality also shows that the clip has not been played yet.
            Assert.Equal(new[] { AbdomenPuzzleSystem.AttachedMessage, AbdomenPuzzleSystem.CompletedMessage }, World.Lines(LogLevel.Info).FindAll(l => l.EndsWith("Successfully!", StringComparison.Ordinal)));
            World.RunSeconds(9f, Frame); // the variant's voice, then 3 s
            Assert.Contains(AbdomenPuzzleSystem.AudioPlayedMessage, World.Lines(LogLevel.Info));
            Assert.Equal(AbdomenPuzzleSystem.DelayFinishedMessage, World.Lines(LogLevel.Info)[^1]);
            Assert.Empty(World.Problems());
        }
    }
}
