/*
 * Names a sound and gives the length at which AudioSystem.Update ends or wraps its voice; at zero
 * or less even a looping voice ends.
 */
namespace Lanternfall.Engine.Assets;

public sealed class AudioClip(string name, float length = 1f) : Asset(name)
{
    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;
}
