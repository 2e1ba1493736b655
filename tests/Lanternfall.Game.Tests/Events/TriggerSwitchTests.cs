/*
 * Checks the trigger switches, scripts that turn other objects on or off when something touches
 * their volume. The table-driven test creates a switch by its type name, fills its object fields
 * and hands it contacts through EventRig.Touch, so that phase, toucher and the Use key are varied
 * one at a time. The second test leaves a field unset to see where a run breaks off. The last one
 * moves a player body through placed volumes and lets the physics report the contacts. In each
 * test rig.Start comes first, because its callback fills the locals that the later lines read.
 */
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Tests.Events;

public sealed class TriggerSwitchTests
{
    /// <summary>
    /// Each switch class against its contact rule: the wrong moment and each condition that does
    /// not hold change nothing (a crate, an enemy's body, fires no switch that takes Use held);
    /// the qualifying contact (by a crate wherever no tag is asked for) runs its switches; then it is gone, or fires again after its objects were put back.
    /// Steps: "+Field" switches that object on, "-Field" off.
    /// </summary>
    [Theory]
    [InlineData(nameof(NewTrigger), "enter", "any", "+ObjTrigger +ObjTrigger2", true)]
    [InlineData(nameof(NewTrigger2), "stay", "use player", "-ObjTrigger", false)]
    [InlineData(nameof(NewTrigger2a), "stay", "use player", "+ObjTrigger -ObjTrigger2", false)]
    [InlineData(nameof(NewTrigger3), "enter", "any", "+ObjTrigger +ObjTrigger2 +ObjTrigger3", false)]
    [InlineData(nameof(NewTrigger3T), "stay", "player", "+ObjTrigger +ObjTrigger1 +ObjTrigger2", false)]
    [InlineData(nameof(NewTriggerEnd), "enter", "player", "-ObjTrigger", true)]
    [InlineData(nameof(NewTriggerEndSound), "enter", "any", "-ObjTrigger", false)]
    [InlineData(nameof(NewTriggerExp), "stay", "use player", "-ObjTrigger +ObjTrigger1 +ObjTrigger2 +ObjTrigger3 +ObjTrigger4", false)]
    [InlineData(nameof(NewTriggerFalse), "stay", "use player", "-ObjTrigger", true)]
    [InlineData(nameof(NewTriggerFinal), "stay", "use player", "-ObjTrigger +ObjTrigger1 +ObjTrigger2", false)]
    [InlineData(nameof(NewTriggerKey), "stay", "use player", "+ObjTrigger +ObjTrigger1 +ObjTrigger2", true)]
    [InlineData(nameof(NewTriggerKey1), "stay", "use player", "+ObjTrigger +ObjTrigger1", false)]
    [InlineData(nameof(NewTriggerKeyOBJ), "enter", "any", "+ObjTrigger", true)]
    [InlineData(nameof(NewTriggerObjective3), "enter", "any", "+ObjTrigger +ObjTrigger2", true)]
    [InlineData(nameof(NewTriggerSoldier), "stay", "use player", "-ObjTrigger +ObjTrigger2", false)]
    [InlineData(nameof(NewTriggerTF), "enter", "player", "+ObjTrigger -ObjTrigger2 +ObjTrigger3", false)]
    [InlineData(nameof(NewTriggerTF2), "enter", "player", "+ObjTrigger -ObjTrigger2 +ObjTrigger3 +ObjTrigger4", false)]
    [InlineData(nameof(New2TriggerSoldier), "enter", "any", "-ObjTrigger +ObjTrigger2 +ObjTrigger3", true)]
    [InlineData(nameof(CallToEndTrigger), "enter", "player", "+ObjTrigger", false)]
    public void EachSwitchFiresOnlyOnItsMomentAndConditionThenRemovesItselfOrStaysArmed(string type, string moment, string condition, string steps, bool removes)
    {
        // The table holds bare type names, so the namespace is added here. A switch class moved to
        // another namespace or assembly is not found, and its rows fail on this line.
        var script = (Script)Activator.CreateInstance(typeof(NewTrigger).Assembly.GetType("Lanternfall.Game.Events." + type)!)!;
        // "+ObjTrigger -ObjTrigger2" becomes (ObjTrigger, true) and (ObjTrigger2, false), where
        // the flag is the state expected after firing.
        var switches = steps.Split(' ').Select(s => (Field: s[1..], On: s[0] == '+')).ToList();
        var rig = new EventRig();
        var objects = new Dictionary<string, GameObject>();
        BoxCollider volume = null!, crate = null!, player = null!;
        rig.Start(s =>
        {
            foreach (var (field, on) in switches)
            {
                // Objects start in the state opposite to the expected one, so a step that the
                // switch leaves out shows up as an unchanged object.
                objects[field] = EventRig.Thing(s, field, active: !on);
                // GetField without flags finds public fields alone. A name in the table that
                // matches none gives null, and the row ends in an exception here.
                script.GetType().GetField(field)!.SetValue(script, objects[field]);
            }
            volume = EventRig.Volume(s, script).Volume;
            crate = EventRig.Body(s, "Flesh", "crate");
            player = EventRig.Body(s, FirstPersonKit.PlayerTag, "player");
        });
        // Taken while the volume still exists, because a switch that removes itself destroys this
        // object and the test asks it for IsDestroyed afterwards.
        var volumeObject = volume.GameObject;
        rig.Step();
        // "use player" sets both flags, "player" just the second, and "any" neither.
        var needsUse = condition.Contains("use");
        var needsPlayer = condition.Contains("player");
        var right = moment == "enter" ? TriggerPhase.Enter : TriggerPhase.Stay;
        var wrong = moment == "enter" ? TriggerPhase.Stay : TriggerPhase.Enter;
        // True while no object has reached its target. One changed object is enough to make it
        // false, so a partial firing is caught too.
        bool Untouched() => switches.All(s => objects[s.Field].ActiveSelf != s.On);
        void PutBack() => switches.ForEach(s => objects[s.Field].SetActive(!s.On));

        // Everything that must not fire: the wrong moment, and each condition missing.
        rig.HoldUse();
        // Use is held and the player is the toucher, so the phase is the one thing wrong with this
        // contact.
        EventRig.Touch(volume, player, wrong);
        Assert.True(Untouched());
        if (needsPlayer)
        {
            // Phase and Use are right here, which leaves the missing player tag as the sole reason
            // not to fire.
            EventRig.Touch(volume, crate, right);
            Assert.True(Untouched());
        }
        if (needsUse)
        {
            // Now the tag and the phase are right and the key is up. Use is held again afterwards,
            // since the qualifying contact below needs it.
            rig.ReleaseUse();
            EventRig.Touch(volume, player, right);
            Assert.True(Untouched());
            rig.HoldUse();
        }

        EventRig.Touch(volume, needsPlayer ? player : crate, right);
        // Read before the next frame, so the objects must change within the contact itself and not
        // some time later.
        Assert.All(switches, s => Assert.Equal(s.On, objects[s.Field].ActiveSelf));
        // The removal is judged after a frame has passed, unlike the switching.
        rig.Step();
        Assert.Empty(rig.Errors());
        Assert.Equal(removes, volumeObject.IsDestroyed);
        if (!removes)
        {
            // Without this the objects would already be in their target state, and the check after
            // the second contact would pass even if nothing fired.
            PutBack();
            EventRig.Touch(volume, needsPlayer ? player : crate, right);
            Assert.All(switches, s => Assert.Equal(s.On, objects[s.Field].ActiveSelf));
        }
        Assert.Empty(rig.Errors());
    }

    /// <summary>
    /// NewTrigger switches ObjTrigger, then ObjTrigger2, then removes itself. With ObjTrigger2
    /// unset the first step takes effect, the second fails, and the removal is not reached.
    /// </summary>
    [Fact]
    public void AnUnsetFieldStopsTheStepsAfterItSoTheSwitchStaysAndFailsAgain()
    {
        var rig = new EventRig();
        GameObject first = null!;
        BoxCollider volume = null!, crate = null!;
        rig.Start(s =>
        {
            first = EventRig.Thing(s, "first", active: false);
            volume = EventRig.Volume(s, new NewTrigger { ObjTrigger = first }).Volume;
            crate = EventRig.Body(s);
        });
        rig.Step();
        EventRig.Touch(volume, crate, TriggerPhase.Enter);
        // Gives a removal the frame it would need, so that finding the volume alive below means
        // something.
        rig.Step();
        Assert.True(first.ActiveSelf);
        Assert.False(volume.GameObject.IsDestroyed);
        // Turned off again so that the second contact has a visible effect, which proves that the
        // failed switch still listens.
        first.SetActive(false);
        EventRig.Touch(volume, crate, TriggerPhase.Enter);
        Assert.True(first.ActiveSelf);
        // The logged error has to name both the unset field and the switch class, so that a scene
        // author can find the gap.
        Assert.Contains(rig.Errors(), e => e.Contains("ObjTrigger2") && e.Contains(nameof(NewTrigger)));
    }

    /// <summary>
    /// With real bodies: the player walking into a door-lock volume fires it once on the way in; a
    /// switch turned off by another is deaf until turned on again, then armed again; an edge volume
    /// enables the climb collider, which then reports the player standing in it.
    /// </summary>
    [Fact]
    public void ThePlayerWalkingThroughVolumesFiresEnterOnceAndASwitchedOffSwitchIsArmedAgainWhenOn()
    {
        var rig = new EventRig();
        GameObject door = null!, open = null!, soldier = null!, climbVolume = null!;
        CharacterMover player = null!;
        BoxCollider edge = null!;
        GameObject marker = null!;
        rig.Start(s =>
        {
            door = EventRig.Thing(s, "door blocker", active: false);
            open = EventRig.Thing(s, "open door", active: true);
            soldier = EventRig.Thing(s, "soldier", active: false);
            var lockVolume = EventRig.Volume(s, new NewTriggerTF { ObjTrigger = door, ObjTrigger2 = open, ObjTrigger3 = soldier }, "lock");
            // The three volumes stand at z 4, 8 and 14, in the order the player reaches them, so
            // each stage can be checked before the next begins.
            lockVolume.Volume.Transform.Position = new(0f, 1f, 4f);
            var climb = EventRig.Volume(s, new EdgeClimbTriggerActivate(), "edge volume");
            climb.Volume.Transform.Position = new(0f, 1f, 8f);
            marker = EventRig.Thing(s, "ledge marker", false);
            // CallToEndTrigger serves as a probe: its marker comes on when the ledge collider
            // reports the player entering.
            climbVolume = EventRig.Volume(s, new CallToEndTrigger { ObjTrigger = marker }, "ledge").Script.GameObject;
            climbVolume.Transform.Position = new(0f, 1f, 14f);
            edge = climbVolume.GetComponent<BoxCollider>()!;
            // Starts disabled, so that the edge volume at z 8 is what makes the ledge at z 14 able
            // to report a contact.
            edge.Enabled = false;
            climb.Script.triggerToActivate = edge;
            var body = s.CreateObject("Player");
            // The lock and ledge switches react to the player tag, so an untagged body would walk
            // through them without effect.
            body.Tag = FirstPersonKit.PlayerTag;
            body.Transform.Position = new(0f, 0f, 0f);
            body.AddComponent<CapsuleCollider>();
            player = body.AddComponent<CharacterMover>();
        });
        rig.Step();

        // Walks forward in moves of at most 0.05 units, one per frame, and shortens the last one
        // so as not to pass z. From 0 to 4 that is about 80 frames. It does nothing when the
        // player is already beyond z, and it needs a clear path, since the loop ends only on
        // arrival. The two extra frames let the contacts at the end point be reported.
        void WalkTo(float z)
        {
            while (player.Transform.Position.Z < z - 0.01f)
            {
                player.Move(new(0f, 0f, MathF.Min(0.05f, z - player.Transform.Position.Z)));
                rig.Step();
            }
            rig.Step(2);
        }

        WalkTo(4f);
        Assert.True(door.ActiveSelf);
        Assert.False(open.ActiveSelf);
        Assert.True(soldier.ActiveSelf);
        // Standing on in the volume is no new entry.
        open.SetActive(true);
        // The lock switch stays in the scene after firing and would turn this object off again on
        // a new entry, so its staying on shows that none came.
        rig.Step(10);
        Assert.True(open.ActiveSelf);

        // The switch turned off hears nothing; on again, the next entry fires it.
        var lockObject = rig.Scene.Find("lock")!;
        lockObject.SetActive(false);
        WalkTo(6f);
        // Set directly because WalkTo goes only forward. The player is now back inside the volume
        // while its object is off.
        player.Transform.Position = new(0f, 0f, 4f);
        rig.Step(2);
        Assert.True(open.ActiveSelf);
        lockObject.SetActive(true);
        rig.Step(2);
        // The player has not moved since the volume was turned on, so finding him already inside
        // counts as an entry.
        Assert.False(open.ActiveSelf);

        Assert.False(edge.Enabled);
        WalkTo(8f);
        Assert.True(edge.Enabled);
        // The collider is enabled but the player is still 6 units short of it, so enabling alone
        // must not fire the ledge.
        Assert.False(marker.ActiveSelf);
        WalkTo(14f);
        Assert.True(marker.ActiveSelf);
        // The joined messages are passed along so that a failure prints the logged errors and not
        // just a false condition.
        Assert.True(rig.Errors().Count == 0, string.Join("\n", rig.Errors()));
    }
}
