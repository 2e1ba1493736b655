using System.Collections;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// A cut that runs once, from the first frame its object is active (a switch turning it on starts
/// it): after <see cref="firstTime"/> the scare camera and picture take the view from the player
/// for <see cref="secondTime"/>. Switched off or removed during the cut, it gives the view back.
/// </summary>
public sealed class JumpscareNew : Script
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

    protected override void OnFirstFrame() => StartSequence(nameof(EndJump));

    protected override void OnDisabled() => cut.GiveBack(Scene, JS_Cam, JS_Player, JS_Image);

    private IEnumerator EndJump()
    {
        yield return Wait.Seconds(firstTime);
        cut.On(Settings, JS_Sound, JS_Cam, JS_Player, JS_Image);
        yield return Wait.Seconds(ScareCut.Length(Settings, secondTime));
        cut.Off(JS_Cam, JS_Player, JS_Image);
    }
}
