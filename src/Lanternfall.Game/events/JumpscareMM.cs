using System.Collections;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// Three cuts in a row from the first frame its object is active: each waits its "in" time, takes
/// the view for its "out" time, then gives it back. Runs once per life of the component; switched
/// off or removed during a cut, it gives the view back.
/// </summary>
public sealed class JumpscareMM : Script
{
    public AudioSource? JS_Sound;
    public GameObject? JS_Player;
    public GameObject? JS_Cam;
    public GameObject? JS_Image;
    public float firstIn;
    public float firstOut;
    public float secondIn;
    public float secondOut;
    public float thirdIn;
    public float thirdOut;

    // Made at creation, so a copy of this object gets a cut of its own.
    private ScareCut cut = null!;

    protected override void OnCreate() => cut = new ScareCut();

    protected override void OnFirstFrame() => StartSequence(nameof(EndJump));

    protected override void OnDisabled() => cut.GiveBack(Scene, JS_Cam, JS_Player, JS_Image);

    private IEnumerator EndJump()
    {
        yield return Wait.Seconds(firstIn);
        cut.On(Settings, JS_Sound, JS_Cam, JS_Player, JS_Image);
        yield return Wait.Seconds(ScareCut.Length(Settings, firstOut));
        cut.Off(JS_Cam, JS_Player, JS_Image);
        yield return Wait.Seconds(secondIn);
        cut.On(Settings, JS_Sound, JS_Cam, JS_Player, JS_Image);
        yield return Wait.Seconds(ScareCut.Length(Settings, secondOut));
        cut.Off(JS_Cam, JS_Player, JS_Image);
        yield return Wait.Seconds(thirdIn);
        cut.On(Settings, JS_Sound, JS_Cam, JS_Player, JS_Image);
        yield return Wait.Seconds(ScareCut.Length(Settings, thirdOut));
        cut.Off(JS_Cam, JS_Player, JS_Image);
    }
}
