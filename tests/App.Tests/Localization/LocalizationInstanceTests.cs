/*
 * Checks which manager is registered as LocalizationManager.Instance as scenes load, end and
 * replace each other. AddScenes registers two scenes, each with a reader and a manager, and the
 * tests load them in order within one world. Its stored preferences outlive a single manager,
 * which is how a successor gets its language.
 */
using App.Tests.Support;
using Engine.Core;
using OVL.Localization;

namespace App.Tests.Localization;

public sealed class LocalizationInstanceTests
{
    /// <summary>Records what a component of the same scene sees of the manager in its own creation step.</summary>
    private sealed class EarlyReader : Behaviour
    {
        public string? SeenLanguage;
        public bool SawManager;

        /// <summary>
        /// Takes its snapshot during creation, so a manager that registered later would be missed.
        /// </summary>
        protected override void Awake()
        {
            SawManager = LocalizationManager.Instance is not null;
            SeenLanguage = LocalizationManager.Instance?.CurrentLanguage;
        }
    }

    private static void AddScenes(LocalizationWorld w, bool persist)
    {
        for (int i = 0; i < 2; i++)
        {
            // The scene builder runs at load time, when the loop has ended and i is 2. The copy
            // keeps each scene's own number in the object names.
            int index = i;
            w.World.BuildList.Add(new SceneDefinition("s" + i, _ =>
            {
                new SceneObject("reader" + index).AddComponent<EarlyReader>(); // created first, created later
                var m = new SceneObject("Localization" + index).AddComponent<LocalizationManager>();
                m.persistAcrossScenes = persist;
            }));
        }
    }

    [Fact]
    public void The_manager_registers_before_other_components_of_its_scene_are_created()
    {
        using var w = new LocalizationWorld(storedLanguage: "hi");
        AddScenes(w, persist: true);
        w.World.LoadScene(0);
        var reader = SceneObject.Find("reader0")!.GetComponent<EarlyReader>()!;
        Assert.True(reader.SawManager);
        Assert.Equal("hi", reader.SeenLanguage);
    }

    [Fact]
    public void A_manager_in_a_later_scene_destroys_itself_and_the_first_keeps_its_language_and_subscribers()
    {
        using var w = new LocalizationWorld();
        AddScenes(w, persist: true);
        w.World.LoadScene(0);
        var first = LocalizationManager.Instance!;
        first.SetLanguage("fr");
        int notified = 0;
        first.OnLanguageChanged += () => notified++;

        w.World.LoadScene(1);
        // A step runs before the checks so that the second manager's removal has taken effect when
        // Find looks for its object.
        w.World.Step(0.1f);
        Assert.Same(first, LocalizationManager.Instance);
        Assert.Null(SceneObject.Find("Localization1"));
        Assert.Equal("fr", first.CurrentLanguage);
        first.SetLanguage("hi");
        // The handler was added after the switch to "fr", so the single call comes from "hi" and
        // proves that loading the second scene neither removed nor triggered it.
        Assert.Equal(1, notified);
    }

    [Fact]
    public void Without_persistence_the_manager_ends_with_its_scene_and_the_next_one_takes_over()
    {
        using var w = new LocalizationWorld();
        AddScenes(w, persist: false);
        w.World.LoadScene(0);
        var first = LocalizationManager.Instance!;
        first.SetLanguage("hi");
        int oldCalls = 0;
        first.OnLanguageChanged += () => oldCalls++;

        w.World.LoadScene(1);
        var second = LocalizationManager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal("hi", second.CurrentLanguage); // restored from the stored preference
        // Changing the language on the new manager must not reach the handler added to the old
        // one.
        second.SetLanguage("fr");
        Assert.Equal(0, oldCalls); // starts with no subscribers
    }

    [Fact]
    public void Destroying_the_registered_manager_leaves_no_instance_until_another_is_created()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        manager.SetLanguage("fr");
        EngineObject.Destroy(manager.SceneObject);
        // Destroy is followed by a step before the instance is checked, unlike DestroyImmediate,
        // which acts at once.
        w.World.Step(0.1f);
        Assert.Null(LocalizationManager.Instance);
        var next = w.AddManager(name: "Localization2");
        Assert.Same(next, LocalizationManager.Instance);
        // The new manager shares no state with the destroyed one except the preference saved by
        // SetLanguage. Without it, the language would be the default.
        Assert.Equal("fr", next.CurrentLanguage);
    }
}
