namespace Lanternfall.Engine.Settings;

/// <summary>
/// The persisted key-value store of ints and floats (progress, preferences). Reading a key that
/// holds the other type gives the default. Writes are kept at once; a persisting store saves
/// them before <see cref="Flush"/> returns at the latest.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to disk now (on quit, on losing focus).</summary>
    void Flush();
}
