using System.Collections;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// A cut the player walks into: <see cref="firstTime"/> after the entry the scare takes the view
/// for <see cref="secondTime"/>, and 0.1 s after the view is back the trigger is gone. Every entry
/// of the player starts one more copy. The player coming back on inside the volume is such an
/// entry; when the trigger's removal then ends a copy in mid-cut, the view is given back all the same.
/// </summary>
public sealed class JumpscareTrigger : Script
{
    public AudioSource? JS_Sound;
    public GameObject? JS_Player;
    public GameObject? JS_Cam;
    public GameObject? JS_Image;
    public float firstTime;
    public float secondTime;

    // Made at creation, so a copy of this object gets a cut of its own.
    private ScareCut cut = null!;

    protected override void OnCreate() => cut = new ScareCut();

    protected override void OnTriggerEnter(Collider other)
    {
        if (EventContacts.IsPlayer(other))
        {
            StartSequence(nameof(EndJump));
        }
    }

    protected override void OnDisabled() => cut.GiveBack(Scene, JS_Cam, JS_Player, JS_Image);

    private IEnumerator EndJump()
    {
        yield return Wait.Seconds(firstTime);
        cut.On(Settings, JS_Sound, JS_Cam, JS_Player, JS_Image);
        yield return Wait.Seconds(ScareCut.Length(Settings, secondTime));
        cut.Off(JS_Cam, JS_Player, JS_Image);
        yield return Wait.Seconds(0.1f);
        EventContacts.RemoveItself(this);
    }
}
