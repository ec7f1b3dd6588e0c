/*
 * Forwards each call to the store of the world current at that moment, looked up anew every time.
 * Without a world, reads give the default, writes and saves report false, and Flush reports true.
 */
using Engine.Core;

namespace Engine.Platform;

/// <summary>The current world's stored preferences.</summary>
public static class Preferences
{
    private static IPreferenceStore? Store => World.Current?.Services.Preferences;

    public static string GetString(string key, string defaultValue = "") => Store?.GetString(key, defaultValue) ?? defaultValue;

    public static bool HasKey(string key) => Store?.HasKey(key) ?? false;

    public static bool SetString(string key, string value) => Store?.SetString(key, value) ?? false;

    public static bool Save() => Store?.Save() ?? false;

    /// <summary>Waits until the current world's saves are durable.</summary>
    public static bool Flush() => Store?.Flush() ?? true;
}
