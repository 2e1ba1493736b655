namespace Lanternfall.Engine.Audio;

/// <summary>Which of the player's two sound levels a source follows: music, or everything else.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
