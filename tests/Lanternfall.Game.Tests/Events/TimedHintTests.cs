/*
 * Tests trigger volumes that show, hide or switch objects after waits in game time. Hint builds a
 * rig with one volume, a player and a crate, and runs the first frame, in which scripts may hide
 * their texts. Tests then send enter or stay contacts by hand, with the use key held where a
 * script asks for it, and step until an object changes. Since stepping moves one shared clock
 * forward, expected moments have to be checked in the order they fall.
 */
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Tests.Events;

public sealed class TimedHintTests
{
    /// <summary>
    /// The make callback runs while the scene is being built, so it can create the objects its
    /// script refers to; the script it returns goes on the volume. Objects a test needs later must
    /// be captured from inside the callback.
    /// </summary>
    private static (EventRig Rig, BoxCollider Volume, BoxCollider Player, BoxCollider Crate) Hint(Func<Scene, Script> make)
    {
        var rig = new EventRig();
        BoxCollider volume = null!, player = null!, crate = null!;
        rig.Start(s =>
        {
            volume = EventRig.Volume(s, make(s)).Volume;
            player = EventRig.Body(s, FirstPersonKit.PlayerTag, "player");
            crate = EventRig.Body(s, "Flesh", "crate");
        });
        rig.Step();
        return (rig, volume, player, crate);
    }

    /// <summary>The hint hides on the first frame, shows at the player's entry (not a crate's) and goes with its trigger after the wait, or hides and stays armed.</summary>
    [Theory]
    [InlineData(nameof(TextTriggerNew1), true)]
    [InlineData(nameof(TextTriggerNew2), false)]
    [InlineData(nameof(TextTriggerNew3), true)]
    public void AHintShowsForItsWaitThenGoesWithItsTriggerOrHidesAndStays(string type, bool removes)
    {
        GameObject text = null!;
        var (rig, volume, player, crate) = Hint(s =>
        {
            text = EventRig.Thing(s, "hint", active: true);
            // The types are created by name and share the public field names textObject and
            // waitTime. Renaming a type or field breaks this at run time, not when compiling.
            var script = (Script)Activator.CreateInstance(typeof(TextTriggerNew1).Assembly.GetType("Lanternfall.Game.Events." + type)!)!;
            script.GetType().GetField("textObject")!.SetValue(script, text);
            script.GetType().GetField("waitTime")!.SetValue(script, 3);
            return script;
        });
        var trigger = volume.GameObject;
        Assert.False(text.ActiveSelf);
        // TextTriggerNew1 answers an entry; the other two answer a stay contact while use is held.
        var phase = type == nameof(TextTriggerNew1) ? TriggerPhase.Enter : TriggerPhase.Stay;
        // Use is held for the crate too, so its tag is the one thing left that can keep the hint
        // hidden.
        rig.HoldUse();
        EventRig.Touch(volume, crate, phase);
        Assert.False(text.ActiveSelf);
        if (phase == TriggerPhase.Stay)
        {
            // The reverse case: the right collider without the key must not show the hint either.
            rig.ReleaseUse();
            EventRig.Touch(volume, player, phase);
            Assert.False(text.ActiveSelf);
            rig.HoldUse();
        }

        EventRig.Touch(volume, player, phase);
        var shown = rig.Now;
        Assert.True(text.ActiveSelf);
        rig.ReleaseUse();
        var gone = rig.StepUntil(() => !text.ActiveInHierarchy);
        Assert.Equal(3f, gone - shown, 2);
        rig.Step();
        Assert.Equal(removes, text.IsDestroyed);
        Assert.Equal(removes, trigger.IsDestroyed);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void HoldingUseLongerThanTheWaitHidesTheAskedHintAndShowsItAgainAtTheNextStepHeld()
    {
        GameObject text = null!;
        var (rig, volume, player, _) = Hint(s => new TextTriggerNew2 { textObject = text = EventRig.Thing(s, "hint", true), waitTime = 1 });
        rig.HoldUse();
        var start = rig.Now;
        var hidden = false;
        // Sixty steps cover the 1 s wait; the loop leaves early once the hint hides, and the flag
        // catches a run in which it never does.
        for (var i = 0; i < 60; i++)
        {
            // The player stands in the volume: one stay contact per physics step.
            EventRig.Touch(volume, player, TriggerPhase.Stay);
            rig.Step();
            if (!text.ActiveSelf)
            {
                hidden = true;
                // Counted from the first contact although one came at every step, so repeated
                // contacts do not restart the wait.
                Assert.Equal(1f, rig.Now - start, 2);
                // The trigger was not removed, so the next contact with use still held shows the
                // hint at once.
                EventRig.Touch(volume, player, TriggerPhase.Stay);
                Assert.True(text.ActiveSelf);
                break;
            }
        }
        Assert.True(hidden);
    }

    [Fact]
    public void TimeTriggerPlaysAndSwitchesAfterTheFirstWaitOncePerHoldAndGoesAfterTheSecond()
    {
        GameObject on1 = null!, on2 = null!, off = null!;
        AudioSource sound = null!;
        var (rig, volume, player, _) = Hint(s =>
        {
            on1 = EventRig.Thing(s, "on1", false);
            on2 = EventRig.Thing(s, "on2", false);
            off = EventRig.Thing(s, "off", true);
            sound = s.CreateObject("sound").AddComponent<AudioSource>();
            sound.Clip = new AudioClip("gen:hum");
            return new TimeTrigger { TriggerOBJ_1 = on1, TriggerOBJ_2 = on2, TriggerOBJ_3 = off, firstTime = 1f, secondTime = 2f, some_Sound = sound };
        });
        var trigger = volume.GameObject;
        rig.HoldUse();
        var pressed = rig.Now;
        // Held for three physics steps, then a second hold before the wait ends: one play.
        for (var i = 0; i < 3; i++)
        {
            // The wait runs from the first of these contacts; the two after it belong to the same
            // hold and must not play the sound again.
            EventRig.Touch(volume, player, TriggerPhase.Stay);
            rig.Step();
        }
        rig.ReleaseUse();
        rig.Step();
        rig.HoldUse();
        EventRig.Touch(volume, player, TriggerPhase.Stay);
        rig.ReleaseUse();
        var switched = rig.StepUntil(() => on1.ActiveSelf);
        Assert.Equal(1f, switched - pressed, 2);
        Assert.True(on2.ActiveSelf);
        Assert.False(off.ActiveSelf);
        // The second hold came four steps after the first contact, so five more steps would also
        // reveal a play or wait that it had started.
        rig.Step(5);
        Assert.Equal(1, rig.Host.Runtime.Audio.Plays.Count(p => p.Clip == "gen:hum"));
        var removed = rig.StepUntil(() => trigger.IsDestroyed);
        // The waits add up, 1 s and then 2 s. One decimal leaves room for the frames in which they
        // end.
        Assert.Equal(3f, removed - pressed, 1);
    }

    /// <summary>The delayed classes: leaving the volume cancels nothing, and a paused game holds the wait.</summary>
    [Fact]
    public void DelayedHintsWaitInGameTimeSoAPauseHoldsThemAndTheyGoWithTheirTrigger()
    {
        GameObject text = null!, end = null!;
        BoxCollider endVolume = null!;
        var (rig, volume, player, _) = Hint(s =>
        {
            text = EventRig.Thing(s, "text", false);
            end = EventRig.Thing(s, "end", false);
            // Hint returns just the volume of the script it is given, so this second one is
            // captured here.
            endVolume = EventRig.Volume(s, new TimeEndTrigger { EndTrigger = end, firstTime = 1f }, "end volume").Volume;
            return new TimeTextTrigger { Text_1 = text, firstTime = 0.5f, secondTime = 1f };
        });
        var hintObject = volume.GameObject;
        var endObject = endVolume.GameObject;
        var start = rig.Now;
        EventRig.Touch(volume, player, TriggerPhase.Enter);
        EventRig.Touch(endVolume, player, TriggerPhase.Enter);
        // Leaves at once, well inside the 1 s wait, which must still run to its end.
        EventRig.Touch(endVolume, player, TriggerPhase.Exit);
        Assert.Equal(0.5f, rig.StepUntil(() => text.ActiveSelf) - start, 2);
        rig.Host.Runtime.Time.TimeScale = 0f;
        // Paused at 0.5 s, with the text halfway to its hiding at 1.5 s and the other wait due at
        // 1 s. Neither may end in these frames.
        rig.Step(200);
        Assert.True(text.ActiveSelf);
        Assert.False(end.ActiveSelf);
        rig.Host.Runtime.Time.TimeScale = 1f;
        // Still 1 s from the start despite the pause, because the rig's clock stands still along
        // with the waits.
        Assert.Equal(1f, rig.StepUntil(() => end.ActiveSelf) - start, 2);
        Assert.Equal(1.5f, rig.StepUntil(() => !text.ActiveSelf) - start, 2);
        rig.Step();
        Assert.True(hintObject.IsDestroyed);
        Assert.True(endObject.IsDestroyed);
    }

    /// <summary>Taking the photograph up and putting it away, as a house level does; a trigger switched off mid-wait leaves its text on.</summary>
    [Fact]
    public void ThePhotographIsTakenUpThenPutAwayAndItsCaptionHidesAfterTheWait()
    {
        GameObject onShelf = null!, photo = null!, caption = null!, putAway = null!, note = null!, after = null!;
        BoxCollider endVolume = null!;
        var (rig, volume, player, _) = Hint(s =>
        {
            onShelf = EventRig.Thing(s, "photo on the shelf", true);
            photo = EventRig.Thing(s, "photo", false);
            caption = EventRig.Thing(s, "caption", false);
            putAway = EventRig.Thing(s, "put away", false);
            note = EventRig.Thing(s, "note", false);
            after = EventRig.Thing(s, "after", false);
            endVolume = EventRig.Volume(s, new NewTriggerPhotoEnd { PhotoTrigger = photo, EndTrigger = after, TextObj = note, waitTime = 2 }, "put away volume").Volume;
            return new NewTriggerPhoto { ObjTrigger1 = onShelf, ObjTrigger2 = photo, ObjTrigger3 = caption, ObjTrigger4 = putAway, waitTime = 1 };
        });
        var takeObject = volume.GameObject;
        // Use is not released again in this test, so the contacts with both put-away volumes below
        // also come with it held.
        rig.HoldUse();
        EventRig.Touch(volume, player, TriggerPhase.Stay);
        // Four switches in the same contact: the shelf copy goes, while the photo, its caption and
        // the put-away object come on. Nothing here waits; the wait governs what follows.
        Assert.Equal([false, true, true, true], new[] { onShelf, photo, caption, putAway }.Select(o => o.ActiveSelf));
        rig.Step(60);
        Assert.True(takeObject.IsDestroyed);

        var start = rig.Now;
        EventRig.Touch(endVolume, player, TriggerPhase.Stay);
        Assert.False(photo.ActiveSelf);
        Assert.True(after.ActiveSelf);
        Assert.True(note.ActiveSelf);
        // The photo went at the contact itself; the note alone is timed, for the 2 s of waitTime.
        Assert.Equal(2f, rig.StepUntil(() => !note.ActiveSelf) - start, 2);

        // Another put-away volume switched off in its wait: the note stays up.
        note.SetActive(false);
        var second = EventRig.Volume(rig.Scene, new NewTriggerPhotoEnd { PhotoTrigger = photo, EndTrigger = after, TextObj = note, waitTime = 1 }, "second").Volume;
        // Gives the newly added script its first frame before it is touched.
        rig.Step();
        EventRig.Touch(second, player, TriggerPhase.Stay);
        second.GameObject.SetActive(false);
        rig.Step(100);
        // The 1 s wait has long passed, but it ended with its object and nothing hides the note in
        // its place. The scare cuts differ: they put the view back when cut short.
        Assert.True(note.ActiveSelf);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void ANoTimeHintStaysUpAndAnUnsetHintFailsBeforeItStartsItsWait()
    {
        GameObject text = null!;
        BoxCollider broken = null!;
        var (rig, volume, player, _) = Hint(s =>
        {
            // textObject is left unset on purpose, while waitTime is set so that a started wait
            // would show.
            broken = EventRig.Volume(s, new TextTriggerNew1 { waitTime = 1 }, "broken").Volume;
            return new NoTimeTextTrigger { textObject = text = EventRig.Thing(s, "text", true) };
        });
        Assert.False(text.ActiveSelf);
        EventRig.Touch(volume, player, TriggerPhase.Enter);
        rig.Step(300);
        Assert.True(text.ActiveSelf);
        Assert.False(volume.GameObject.IsDestroyed);

        EventRig.Touch(broken, player, TriggerPhase.Enter);
        rig.Step(100);
        // More than the 1 s wait has passed. The volume is still there, so the failure came before
        // the wait that ends in its removal.
        Assert.False(broken.GameObject.IsDestroyed);
        Assert.Contains(rig.Errors(), e => e.Contains("textObject"));
    }
}
