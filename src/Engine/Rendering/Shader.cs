using Engine.Core;

namespace Engine.Rendering;

/// <summary>A shader known by name. The desktop draws every shader as lit or unlit colour.</summary>
public sealed class Shader : Asset
{
    private static readonly Dictionary<string, Shader> s_known = new(StringComparer.Ordinal);

    private Shader(string name, bool unlit) : base(name)
    {
        Unlit = unlit;
    }

    /// <summary>Drawn without lighting.</summary>
    public bool Unlit { get; }

    /// <summary>The colour properties this shader has, by name.</summary>
    public IReadOnlyList<string> ColorProperties { get; private init; } = [];

    static Shader()
    {
        Register("Standard", false, "_Color", "_EmissionColor");
        Register("Universal Render Pipeline/Lit", false, "_BaseColor", "_EmissionColor");
        Register("Universal Render Pipeline/Unlit", true, "_BaseColor");
        Register("Unlit/Color", true, "_Color");
        Register("Sprites/Default", true, "_Color");
        Register("UI/Default", true, "_Color");
    }

    private static void Register(string name, bool unlit, params string[] colors) =>
        s_known[name] = new Shader(name, unlit) { ColorProperties = colors };

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static Shader? Find(string? name) =>
        name is not null && s_known.TryGetValue(name, out var s) ? s : null;
}
