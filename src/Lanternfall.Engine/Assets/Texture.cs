/*
 * Names a picture and carries its size, fixed at construction and 256 by 256 unless given.
 */
namespace Lanternfall.Engine.Assets;

public sealed class Texture(string name, int width = 256, int height = 256) : Asset(name)
{
    public int Width { get; } = width;

    public int Height { get; } = height;
}
