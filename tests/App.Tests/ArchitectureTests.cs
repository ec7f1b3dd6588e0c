/*
 * Checks the layer boundaries through reflection on the built assemblies, so a forbidden
 * dependency fails a test whichever source line brings it in. The two theories take their layer
 * names from Layers and turn them into assemblies through Load. The first walks the reference
 * graph, while the other tests read only the direct references or the friend-assembly grants.
 */
using System.Reflection;
using Engine.Core;

namespace App.Tests;

/// <summary>The engine and the application know nothing of the window, the renderer or the canvas painter.</summary>
public sealed class ArchitectureTests
{
    private static readonly string[] Forbidden = ["Raylib-cs", "Raylib_cs", "SkiaSharp", "HarfBuzzSharp", "Ovl.Desktop"];

    public static TheoryData<string> Layers => new() { "Ovl.Engine", "Ovl.App" };

    /// <summary>
    /// Finds each layer through a type it contains, so a new name in Layers needs an arm here or
    /// its theory case throws.
    /// </summary>
    private static Assembly Load(string name) => name switch
    {
        "Ovl.Engine" => typeof(World).Assembly,
        "Ovl.App" => typeof(AppScenes).Assembly,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layer_references_neither_raylib_nor_skia_directly_or_through_our_own_assemblies(string layer)
    {
        var seen = new HashSet<string>();
        var pending = new Stack<Assembly>();
        pending.Push(Load(layer));
        while (pending.Count > 0)
        {
            var assembly = pending.Pop();
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                var name = reference.Name ?? "";
                Assert.False(Array.Exists(Forbidden, f => name.StartsWith(f, StringComparison.OrdinalIgnoreCase)),
                    $"{assembly.GetName().Name} references {name}");
                // References outside Ovl. are checked by name but not opened. Recording each name
                // on first sight keeps an assembly reached by two routes from being queued again.
                if (name.StartsWith("Ovl.", StringComparison.Ordinal) && seen.Add(name))
                {
                    pending.Push(Assembly.Load(reference));
                }
            }
        }
    }

    [Fact]
    public void App_depends_on_the_engine_and_the_engine_on_no_project_of_ours()
    {
        var appRefs = typeof(AppScenes).Assembly.GetReferencedAssemblies().Select(r => r.Name).ToList();
        Assert.Contains("Ovl.Engine", appRefs);
        var engineRefs = typeof(World).Assembly.GetReferencedAssemblies().Select(r => r.Name ?? "");
        Assert.DoesNotContain(engineRefs, n => n.StartsWith("Ovl.", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layer_opens_its_internals_to_tests_and_benchmarks_but_not_to_the_host(string layer)
    {
        foreach (var grant in Load(layer).GetCustomAttributes<System.Runtime.CompilerServices.InternalsVisibleToAttribute>())
        {
            // The whole grant string is compared, so a test assembly's name followed by a public
            // key would fail. A layer without grants passes.
            Assert.True(grant.AssemblyName.EndsWith(".Tests", StringComparison.Ordinal) || grant.AssemblyName == "Ovl.Benchmarks",
                $"{layer} opens its internals to {grant.AssemblyName}");
        }
    }
}
