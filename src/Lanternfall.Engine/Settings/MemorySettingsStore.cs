namespace Lanternfall.Engine.Settings;

/// <summary>A store that lives in memory only: for tests and for a game run that must not touch disk.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    /// <summary>How many writes changed something (tests use it to see that equal writes are still writes).</summary>
    public int WriteCount { get; private set; }

    public IReadOnlyDictionary<string, SettingValue> Values => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.IntNumber ? v.IntNumber : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.FloatNumber ? v.FloatNumber : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
        {
            return;
        }
        values.Clear();
        Changed();
    }

    public virtual void Flush()
    {
    }

    /// <summary>Replaces the whole content, as a persisting store does when it loads its file.</summary>
    protected void Load(IEnumerable<KeyValuePair<string, SettingValue>> content)
    {
        values.Clear();
        foreach (var (key, value) in content)
        {
            values[key] = value;
        }
    }

    /// <summary>Called after every write that changed the content.</summary>
    protected virtual void Changed()
    {
    }

    private void Set(string key, SettingValue value)
    {
        WriteCount++;
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        values[key] = value;
        Changed();
    }
}
