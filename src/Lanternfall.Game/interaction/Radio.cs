using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>A radio that plays its clip on a toggle, from the start, once the line before has ended.</summary>
/// <remarks>
/// A press while the line still sounds (or stands paused under the pause menu) starts no second
/// copy: the radio says "Press E to hear it again", and a player pressing twice heard two copies
/// of a 12 s voice line over each other.
/// </remarks>
public sealed class Radio : Script
{
    public AudioSource? myFx;
    public AudioClip? radioSound;
    public bool play;

    /// <summary>The interaction ray's call on a Use press at a "Radio".</summary>
    public void ChangeRadioState()
    {
        play = !play;
        var fx = Required(myFx, nameof(myFx));
        if (!LineSounding(fx))
        {
            fx.PlayOneShot(radioSound);
        }
    }

    private bool LineSounding(AudioSource fx)
    {
        foreach (var voice in Audio.Voices)
        {
            if (voice.Source == fx && voice.Clip == radioSound)
            {
                return true;
            }
        }
        return false;
    }
}
