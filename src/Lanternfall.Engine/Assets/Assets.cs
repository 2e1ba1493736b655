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

public sealed class Texture(string name, int width = 256, int height = 256) : Asset(name)
{
    public int Width { get; } = width;

    public int Height { get; } = height;
}

public sealed class AudioClip(string name, float length = 1f) : Asset(name)
{
    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;
}

public sealed class Font(string name) : Asset(name);
