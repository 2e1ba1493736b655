using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>A radio that plays its clip once more on every toggle; an earlier play still sounding goes on under it.</summary>
public sealed class Radio : Script
{
    public AudioSource? myFx;
    public AudioClip? radioSound;
    public bool play;

    /// <summary>The interaction ray's call on a Use press at a "Radio".</summary>
    public void ChangeRadioState()
    {
        play = !play;
        Required(myFx, nameof(myFx)).PlayOneShot(radioSound);
    }
}
