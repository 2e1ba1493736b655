namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The player's keys: an ordered list of names, empty when the player is created. Names compare
/// exactly (ordinal, case-sensitive); a name is held at most once.
/// </summary>
public sealed class KeyInventory
{
    private readonly List<string> names = [];

    public IReadOnlyList<string> Names => names;

    public bool HasKey(string? name) => name is not null && names.Contains(name, StringComparer.Ordinal);

    /// <summary>Appends the name unless an equal one is already held. True when it was added.</summary>
    public bool AddKey(string? name)
    {
        // An unset name (a key pickup left empty in scene data) would open nothing: keep it out.
        if (name is null || HasKey(name))
        {
            return false;
        }
        names.Add(name);
        return true;
    }

    /// <summary>Deletes the name if held. True when it was there.</summary>
    public bool RemoveKey(string? name)
    {
        var index = names.FindIndex(n => string.Equals(n, name, StringComparison.Ordinal));
        if (index < 0)
        {
            return false;
        }
        names.RemoveAt(index);
        return true;
    }
}
