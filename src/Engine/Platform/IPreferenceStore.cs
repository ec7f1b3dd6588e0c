namespace Engine.Platform;

/// <summary>Stored key-value preferences: read a text with a default, write a text, save explicitly.</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue);

    bool HasKey(string key);

    /// <summary>Writes in memory; false when the store refused the write.</summary>
    bool SetString(string key, string value);

    /// <summary>
    /// Makes the written values durable, possibly after returning; false (with a warning logged) when that
    /// failed or is known to fail.
    /// </summary>
    bool Save();

    /// <summary>Waits until every save so far is durable; false (with a warning logged per failure) when one failed.</summary>
    bool Flush() => true;
}
