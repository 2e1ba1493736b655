namespace Lanternfall.Engine.Assets;

/// <summary>
/// A picture, sound or font named by its path under content/ (for example "textures/lock.png"),
/// or by a generated name ("gen:noise"). The engine only carries the name and the size; the
/// host loads the data when it first draws or plays it.
/// </summary>
public abstract class Asset(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
