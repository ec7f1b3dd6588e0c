using Engine.Core;

namespace Engine.UI;

/// <summary>Per-world lists of the enabled canvases, event systems and open dropdowns and pop-up lists (no static state shared by worlds).</summary>
internal sealed class UiRegistry : WorldSystem
{
    public override FramePhase Phase => FramePhase.None;

    public readonly List<Canvas> Canvases = new();
    public readonly List<EventSystem> EventSystems = new();
    public readonly List<Dropdown> OpenDropdowns = new();
    public readonly List<PopupList> OpenPopups = new();

    // Scratch lists reused by the pointer step and hit tests.
    public readonly List<Canvas> CanvasScratch = new();
    public readonly List<Dropdown> DropdownScratch = new();
    public readonly List<PopupList> PopupScratch = new();

    public static UiRegistry? For(World? world) => world?.GetOrAddSystem<UiRegistry>();

    public static UiRegistry? ForCurrent() => For(World.Current);
}

internal static class UiUtil
{
    /// <summary>Enabled, on an object active in the hierarchy, not destroyed (also in authoring mode).</summary>
    public static bool IsLive(Behaviour? b) =>
        b is not null && !b.IsDestroyed && b.Enabled && b.SceneObject.ActiveInHierarchy && !b.SceneObject.IsDestroyPending;

    /// <summary>The first live component of the type on the object.</summary>
    public static T? Live<T>(SceneObject obj) where T : Behaviour
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && IsLive(t))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The nearest live component of the type on the object or its ancestors.</summary>
    public static T? LiveInParents<T>(SceneObject obj) where T : Behaviour
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var c = Live<T>(t.SceneObject);
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }
}
