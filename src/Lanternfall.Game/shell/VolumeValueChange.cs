using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>A volume control that applies what it is given and stores nothing.</summary>
public sealed class VolumeValueChange : Script
{
    public AudioSource? audioSrc;
    public float musicVolume = 1f;

    public void SetVolume(float vol)
    {
        musicVolume = vol;
        Audio.ListenerVolume = vol;
    }
}
