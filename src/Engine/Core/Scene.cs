namespace Engine.Core;

/// <summary>A loaded scene: an ordered list of root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    /// <summary>The root objects in scene order, inactive ones included.</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Copies the root objects in order into a new array.</summary>
    public SceneObject[] GetRootObjects() => roots.ToArray();
}
