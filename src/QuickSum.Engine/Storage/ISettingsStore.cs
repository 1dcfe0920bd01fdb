namespace QuickSum.Engine.Storage;

/// <summary>Persistent map of string keys to string values. Changes live in memory until <see cref="Flush"/>.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    string? GetString(string key);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Writes the whole map to persistent storage, unless it holds the map already (nothing changed since the last
    /// flush that worked); throws when that fails, leaving the old content intact.
    /// </summary>
    void Flush();
}
