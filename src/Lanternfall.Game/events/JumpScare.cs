using System.Collections;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// The simplest scare: any collider entering flashes <see cref="jumpScareOBJ"/> with the sound for
/// 2 s, then the scare and the trigger are gone. Every entry starts one more flash; the first to
/// end removes the trigger. A flash cut short while the level goes on hides the scare at once.
/// </summary>
public sealed class JumpScare : Script
{
    /// <summary>How long the scare shows, seconds, before softening.</summary>
    public const float ShowTime = 2f;

    public GameObject? jumpScareOBJ;
    public AudioSource? audioSource;

    private bool showing;

    protected override void OnTriggerEnter(Collider other) => StartSequence(nameof(JumpScare_CR));

    protected override void OnDisabled()
    {
        if (showing && !Scene.IsUnloading && jumpScareOBJ is { IsDestroyed: false } scare)
        {
            showing = false;
            scare.SetActive(false);
        }
    }

    private IEnumerator JumpScare_CR()
    {
        ScareCut.ShowPicture(Settings, jumpScareOBJ, nameof(jumpScareOBJ));
        showing = true;
        ScareCut.Sting(Settings, audioSource, nameof(audioSource));
        yield return Wait.Seconds(ScareCut.Length(Settings, ShowTime));
        EventContacts.Off(jumpScareOBJ, nameof(jumpScareOBJ));
        showing = false;
        EventContacts.RemoveItself(this);
    }
}
