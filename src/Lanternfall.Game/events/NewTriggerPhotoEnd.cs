using System.Collections;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// Puts the photograph away with Use: the photo goes off, <see cref="EndTrigger"/> and the text come
/// on; <see cref="waitTime"/> seconds later the text hides again and the trigger is gone.
/// </summary>
public sealed class NewTriggerPhotoEnd : Script
{
    public GameObject? PhotoTrigger;
    public GameObject? EndTrigger;
    public GameObject? TextObj;
    public int waitTime;

    /// <summary>Use first, then the tag; every step held repeats the switches and starts one more wait.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!(EventContacts.UseHeld(this) && EventContacts.IsPlayer(other)))
        {
            return;
        }
        EventContacts.Off(PhotoTrigger, nameof(PhotoTrigger));
        EventContacts.On(EndTrigger, nameof(EndTrigger));
        EventContacts.On(TextObj, nameof(TextObj));
        StartSequence(nameof(WaitForSec));
    }

    private IEnumerator WaitForSec()
    {
        yield return Wait.Seconds(waitTime);
        EventContacts.Off(TextObj, nameof(TextObj));
        EventContacts.RemoveItself(this);
    }
}
