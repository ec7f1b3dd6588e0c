using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Audio;

/// <summary>The sound device of each world, installed by the host; a world without one plays on the clock alone.</summary>
public static class AudioOutput
{
    private static readonly ConditionalWeakTable<World, IAudioOutput> s_outputs = new();

    /// <summary>Installs <paramref name="output"/> for <paramref name="world"/>; null removes it.</summary>
    public static void Install(World world, IAudioOutput? output)
    {
        if (output is null)
        {
            s_outputs.Remove(world);
        }
        else
        {
            s_outputs.AddOrUpdate(world, output);
        }
    }

    /// <summary>The output of <paramref name="world"/>, or null.</summary>
    public static IAudioOutput? For(World? world) => world is not null && s_outputs.TryGetValue(world, out var o) ? o : null;
}
