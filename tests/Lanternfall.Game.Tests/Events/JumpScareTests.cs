/*
 * Exercises the scripts that cut from the player's view to a scare camera with a picture and a
 * sting, and then give the view back. Cut.Build makes a small scene, lets the test add its scare,
 * runs one frame and empties the log. The test then sends contacts or steps the rig and reads the
 * three switched objects, the record of played sounds and the log of switches. Times are
 * differences between readings of the rig's clock, so a start must be read before the steps it is
 * meant to cover.
 */
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Tests.Events;

public sealed class JumpScareTests
{
    /// <summary>Writes "Name on" / "Name off" into a shared list when its object is switched.</summary>
    private sealed class Recorder : Script
    {
        /// <summary>
        /// Build hands the same list to the recorders on the player and the camera, so the order of
        /// switches across both objects can be compared.
        /// </summary>
        public List<string> log = [];

        protected internal override void OnEnabled() => log.Add(GameObject.Name + " on");

        protected internal override void OnDisabled() => log.Add(GameObject.Name + " off");
    }

    /// <summary>
    /// Holds one scene with a scare in it. The scene callback fills the null! fields, so they are
    /// usable from the scare callback onwards but not in the before callback.
    /// </summary>
    private sealed class Cut
    {
        /// <summary>
        /// Created with the Cut itself, before any scene exists, so the before callback can already
        /// change settings through it.
        /// </summary>
        public EventRig Rig = new();
        public GameObject Player = null!, Cam = null!, Image = null!;
        public AudioSource Sound = null!;
        public List<string> Log = [];
        public BoxCollider PlayerBody = null!;

        /// <summary>
        /// This is not the opposite of ViewBack. With the camera on but the player not yet off, or
        /// the picture missing, both are false, so a half-done cut cannot pass for either state.
        /// </summary>
        public bool ViewTaken => Cam.ActiveSelf && !Player.ActiveSelf && Image.ActiveSelf;

        public bool ViewBack => !Cam.ActiveSelf && Player.ActiveSelf && !Image.ActiveSelf;

        /// <summary>
        /// Counts plays started so far by clip name, whether or not they have ended; a restart of
        /// the same source adds one.
        /// </summary>
        public int Stings => Rig.Host.Runtime.Audio.Plays.Count(p => p.Clip == "gen:sting");

        /// <summary>Builds the player, the scare camera, the picture and the sting; <paramref name="scare"/> adds the scare itself.</summary>
        public static Cut Build(Action<Cut, Scene> scare, Action<Cut>? before = null)
        {
            var cut = new Cut();
            // Must come before Start, so that a setting such as the softening option is in place
            // when the scripts first run.
            before?.Invoke(cut);
            cut.Rig.Start(s =>
            {
                cut.Player = s.CreateObject("Player");
                cut.Player.Tag = FirstPersonKit.PlayerTag;
                cut.PlayerBody = cut.Player.AddComponent<BoxCollider>();
                cut.Player.AddComponent(new Recorder { log = cut.Log });
                cut.Cam = s.CreateObject("Cam", active: false);
                cut.Cam.AddComponent(new Recorder { log = cut.Log });
                cut.Image = s.CreateObject("Image", active: false);
                cut.Image.AddComponent<UiRect>();
                cut.Image.AddComponent<Image>();
                cut.Sound = s.CreateObject("Sting").AddComponent<AudioSource>();
                cut.Sound.Clip = new AudioClip("gen:sting");
                cut.Sound.Volume = 0.8f;
                // Called last, because the scare's fields are filled from the player, camera,
                // picture and source made above.
                scare(cut, s);
            });
            cut.Rig.Step();
            // Drops what the recorders wrote while the scene started, so the log begins with the
            // scare's own switches. A scare that cuts within the first frame would lose its
            // entries here.
            cut.Log.Clear();
            return cut;
        }
    }

    /// <summary>
    /// Both times are waits in seconds, one after the other: 0.5 and 1.5 take the view at 0.5 s and
    /// return it at 2 s.
    /// </summary>
    private static JumpscareTrigger Trigger(Cut c, float first, float second) =>
        new() { JS_Sound = c.Sound, JS_Player = c.Player, JS_Cam = c.Cam, JS_Image = c.Image, firstTime = first, secondTime = second };

    [Fact]
    public void TheSimpleScareFlashesForTwoSecondsOnAnyColliderAndTheFirstEntryEndsIt()
    {
        BoxCollider volume = null!, crate = null!;
        var cut = Cut.Build((c, s) =>
        {
            volume = EventRig.Volume(s, new JumpScare { jumpScareOBJ = c.Image, audioSource = c.Sound }).Volume;
            crate = EventRig.Body(s, "Flesh", "crate");
        });
        var trigger = volume.GameObject;
        var start = cut.Rig.Now;
        EventRig.Touch(volume, crate, TriggerPhase.Enter);
        Assert.True(cut.Image.ActiveSelf);
        // Lets part of the two seconds pass, so the second entry falls inside the running scare.
        cut.Rig.Step(25);
        // A second entry restarts the sound; the first copy still ends the scare on time.
        EventRig.Touch(volume, cut.PlayerBody, TriggerPhase.Enter);
        Assert.Equal(2, cut.Stings);
        var end = cut.Rig.StepUntil(() => !cut.Image.ActiveSelf);
        // Measured from the crate's entry, the first of the two. Had the player's entry restarted
        // the wait, the end would come 25 steps later.
        Assert.Equal(2f, end - start, 2);
        cut.Rig.Step();
        Assert.True(trigger.IsDestroyed);
        Assert.Empty(cut.Rig.Errors());
    }

    /// <summary>The worked timings: cut at 0.5 s after the entry, player back at 2 s, trigger gone at 2.1 s; the camera comes on before the player goes off and goes off before the player comes back.</summary>
    [Fact]
    public void TheWalkInCutTakesTheViewAfterItsFirstWaitForItsSecondThenGoes()
    {
        BoxCollider volume = null!, crate = null!;
        var cut = Cut.Build((c, s) =>
        {
            volume = EventRig.Volume(s, Trigger(c, 0.5f, 1.5f)).Volume;
            crate = EventRig.Body(s, "Flesh", "crate");
        });
        var trigger = volume.GameObject;
        EventRig.Touch(volume, crate, TriggerPhase.Enter);
        // Runs past the 0.5 s first wait, so a cut wrongly started by the crate would be on screen
        // by now.
        cut.Rig.Step(50);
        Assert.True(cut.ViewBack);

        // Read only after the crate's steps, so the times below count from the player's entry.
        var start = cut.Rig.Now;
        EventRig.Touch(volume, cut.PlayerBody, TriggerPhase.Enter);
        Assert.Equal(0.5f, cut.Rig.StepUntil(() => cut.ViewTaken) - start, 2);
        Assert.Equal(1, cut.Stings);
        Assert.Equal(2f, cut.Rig.StepUntil(() => cut.ViewBack) - start, 2);
        Assert.Equal(2.1f, cut.Rig.StepUntil(() => trigger.IsDestroyed) - start, 2);
        Assert.Equal(["Cam on", "Player off", "Cam off", "Player on"], cut.Log);
    }

    [Fact]
    public void TheThreeCutsRunFromTheFirstFrameEachWithTheStingFromItsStart()
    {
        var cut = Cut.Build((c, s) => _ = s.CreateObject("mm").AddComponent(new JumpscareMM
        {
            JS_Sound = c.Sound,
            JS_Player = c.Player,
            JS_Cam = c.Cam,
            JS_Image = c.Image,
            firstIn = 1,
            firstOut = 1,
            secondIn = 1,
            secondOut = 1,
            thirdIn = 1,
            thirdOut = 1,
        }));
        // Build has already run one frame, and the first wait began in it; taking that frame off
        // puts zero at the scene's first frame.
        var start = cut.Rig.Now - EventRig.Frame;
        var times = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            times.Add(cut.Rig.StepUntil(() => cut.ViewTaken) - start);
            times.Add(cut.Rig.StepUntil(() => cut.ViewBack) - start);
        }
        // The six waits of 1 s add up: on at 1, 3 and 5, off at 2, 4 and 6. Rounding to a tenth
        // absorbs the frame in which a wait happens to end.
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f], times.Select(t => MathF.Round(t, 1)));
        Assert.Equal(3, cut.Stings);
        // Runs on after the third cut to show that the sequence does not begin again.
        cut.Rig.Step(200);
        Assert.True(cut.ViewBack);
    }

    [Fact]
    public void TheFirstFrameCutPlaysOncePerLifeAndAPauseHoldsItOnScreen()
    {
        GameObject holder = null!;
        var cut = Cut.Build((c, s) =>
        {
            // Built switched off, since this scare starts with its first active frame and would
            // otherwise begin its wait inside Build.
            holder = s.CreateObject("scare", active: false);
            holder.AddComponent(new JumpscareNew { JS_Sound = c.Sound, JS_Player = c.Player, JS_Cam = c.Cam, JS_Image = c.Image, firstTime = 0.2f, secondTime = 1f });
        });
        cut.Rig.Step(50);
        Assert.Equal(0, cut.Stings);
        holder.SetActive(true);
        cut.Rig.StepUntil(() => cut.ViewTaken);
        cut.Rig.Host.Runtime.Time.TimeScale = 0f;
        // Far more frames than the 1 s cut needs, so it would have ended here if its wait ignored
        // the time scale.
        cut.Rig.Step(300);
        Assert.True(cut.ViewTaken);
        cut.Rig.Host.Runtime.Time.TimeScale = 1f;
        // The 1.1 leaves little room above the 1 s second wait, so the wait must carry on after
        // the pause and not start afresh much later.
        cut.Rig.StepUntil(() => cut.ViewBack, 1.1f);

        // Switching the same object off and on enables the script again without giving it a new
        // life, so no second sting may follow.
        holder.SetActive(false);
        holder.SetActive(true);
        cut.Rig.Step(200);
        Assert.Equal(1, cut.Stings);
        Assert.True(cut.ViewBack);
    }

    /// <summary>A scare switched off or removed in mid-cut, while the level goes on, gives the view back as its end would.</summary>
    [Theory]
    [InlineData(nameof(JumpscareNew), false)]
    [InlineData(nameof(JumpscareNew), true)]
    [InlineData(nameof(JumpscareTrigger), false)]
    [InlineData(nameof(JumpscareTrigger), true)]
    [InlineData(nameof(JumpscareMM), false)]
    [InlineData(nameof(JumpscareMM), true)]
    [InlineData(nameof(JumpScare), true)]
    public void AScareCutShortByItsObjectGoingGivesTheViewBack(string type, bool destroy)
    {
        GameObject holder = null!;
        BoxCollider volume = null!;
        var cut = Cut.Build((c, s) =>
        {
            // The second waits are 5 s, so those cuts are still running when their object goes.
            // JumpScare has no such time set and runs for its own two seconds.
            Script scare = type switch
            {
                nameof(JumpscareNew) => new JumpscareNew { JS_Sound = c.Sound, JS_Player = c.Player, JS_Cam = c.Cam, JS_Image = c.Image, firstTime = 0.1f, secondTime = 5f },
                nameof(JumpscareMM) => new JumpscareMM { JS_Sound = c.Sound, JS_Player = c.Player, JS_Cam = c.Cam, JS_Image = c.Image, firstIn = 0.1f, firstOut = 5f },
                nameof(JumpScare) => new JumpScare { jumpScareOBJ = c.Image, audioSource = c.Sound },
                _ => Trigger(c, 0.1f, 5f),
            };
            volume = EventRig.Volume(s, scare).Volume;
            holder = volume.GameObject;
        });
        EventRig.Touch(volume, cut.PlayerBody, TriggerPhase.Enter);
        // Waits for the picture and not for ViewTaken, because JumpScare switches nothing but the
        // picture; with the player and camera untouched, ViewTaken would never come true for it.
        cut.Rig.StepUntil(() => cut.Image.ActiveSelf);
        cut.Rig.Step(10);
        if (destroy)
        {
            cut.Rig.Scene.Destroy(holder);
        }
        else
        {
            holder.SetActive(false);
        }
        cut.Rig.Step();
        Assert.True(cut.ViewBack);
        Assert.Empty(cut.Rig.Errors());
    }

    /// <summary>
    /// With real contacts: the player switched back on inside the volume is a new entry, and with a
    /// first wait shorter than the 0.1 s before the trigger goes, a second cut starts before then.
    /// Its trigger's removal must not leave the player off.
    /// </summary>
    [Fact]
    public void TheSecondCutStartedByThePlayerComingBackDoesNotStrandThePlayerWhenItsTriggerGoes()
    {
        GameObject trigger = null!;
        var cut = Cut.Build((c, s) =>
        {
            // Traced from the first entry: view taken at about 0.04 s, back at 0.54 s, which is a
            // new entry. The second cut starts near 0.58 s, before the trigger goes near 0.64 s.
            var volume = EventRig.Volume(s, Trigger(c, 0.04f, 0.5f));
            trigger = volume.Script.GameObject;
            volume.Volume.Transform.Position = new(0f, 1f, 5f);
            // The mover lets the player reach the volume by moving, so entries come from the
            // physics and not from EventRig.Touch.
            c.Player.AddComponent<CharacterMover>();
        });
        cut.Player.GetComponent<CharacterMover>()!.Move(new(0f, 0f, 5f));
        cut.Rig.StepUntil(() => cut.ViewTaken, 1f);
        cut.Rig.StepUntil(() => trigger.IsDestroyed, 2f);
        // Proves that the second cut really began before the removal; without it the checks below
        // would pass for an uneventful scene.
        Assert.Equal(2, cut.Log.Count(l => l == "Cam on"));
        cut.Rig.Step();
        Assert.True(cut.ViewBack);
        cut.Rig.Step(100);
        Assert.True(cut.ViewBack);
    }

    [Fact]
    public void SoftenedScaresHaveAQuieterStingADimmerPictureAndAShorterCutAndLeaveTheSourceAsBuilt()
    {
        BoxCollider volume = null!;
        // The second argument turns softening on before the scene starts. The first wait of 0
        // leaves just the length of the cut to measure.
        var cut = Cut.Build((c, s) => volume = EventRig.Volume(s, Trigger(c, 0f, 2f)).Volume,
            c => c.Rig.Host.Runtime.Settings.SetInt(ScareCut.SoftenKey, 1));
        EventRig.Touch(volume, cut.PlayerBody, TriggerPhase.Enter);
        var start = cut.Rig.StepUntil(() => cut.ViewTaken);
        Assert.Equal(0.35f, cut.Rig.Host.Runtime.Audio.Plays[^1].VolumeScale, 3);
        // The quieter sting comes from the scale given to that play. The source keeps its 0.8, so
        // softening does not build up from one scare to the next.
        Assert.Equal(0.8f, cut.Sound.Volume, 3);
        Assert.Equal(0.45f, cut.Image.GetComponent<Image>()!.Color.R, 3);
        Assert.Equal(1f, cut.Rig.StepUntil(() => cut.ViewBack) - start, 2);

        // Off again, the next scare plays as built, from the sting's and picture's own values.
        cut.Rig.Host.Runtime.Settings.SetInt(ScareCut.SoftenKey, 0);
        // Added to the running scene on a fresh volume; this kind needs no entry, so the next cut
        // follows by stepping alone.
        var again = EventRig.Volume(cut.Rig.Scene, new JumpscareNew { JS_Sound = cut.Sound, JS_Player = cut.Player, JS_Cam = cut.Cam, JS_Image = cut.Image, secondTime = 2f }, "again");
        cut.Rig.StepUntil(() => cut.ViewTaken);
        Assert.Equal(1f, cut.Rig.Host.Runtime.Audio.Plays[^1].VolumeScale, 3);
        Assert.Equal(1f, cut.Image.GetComponent<Image>()!.Color.R, 3);
        Assert.NotNull(again.Script);
    }

    [Fact]
    public void AnUnsetPlayerLeavesTheCutHalfDoneAndTheErrorReported()
    {
        BoxCollider volume = null!;
        var cut = Cut.Build((c, s) => volume = EventRig.Volume(s, new JumpscareTrigger { JS_Sound = c.Sound, JS_Cam = c.Cam, JS_Image = c.Image, secondTime = 1f }).Volume);
        EventRig.Touch(volume, cut.PlayerBody, TriggerPhase.Enter);
        cut.Rig.Step();
        // The camera comes on first, then the unset player stops the script before it reaches the
        // picture, so this state is neither ViewTaken nor ViewBack.
        Assert.True(cut.Cam.ActiveSelf);
        Assert.False(cut.Image.ActiveSelf);
        // Longer than the 1 s second wait: the failed cut has no later step that switches the
        // camera off again.
        cut.Rig.Step(100);
        Assert.True(cut.Cam.ActiveSelf);
        Assert.Contains(cut.Rig.Errors(), e => e.Contains("JS_Player"));
    }
}
