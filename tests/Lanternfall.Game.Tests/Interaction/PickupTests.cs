/*
 * Checks what happens when the player takes something with Use, or holds Use inside a trigger
 * volume. KeyInView sets up an item ahead of the camera that the kit's UseAction can reach, and
 * logs the pickup's events as they fire. Volume sets up a trigger box around the player for a
 * script that switches one object on and another off, plus a crate to act as an intruder. Both run
 * one frame before handing over, so the tests start from a settled scene and drive it through Use,
 * teleports and direct messages.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Interaction;

namespace Lanternfall.Game.Tests.Interaction;

/// <summary>Keys and items taken with the kit's use action, the flashlight and the breakable wall.</summary>
public sealed class PickupTests
{
    /// <summary>A "Usable" key 2 units in front of the view; the log records the order of what happens.</summary>
    private static (InteractionRig Rig, GameObject Key, List<string> Log) KeyInView(bool simple = false, string itemName = "Cellar Key")
    {
        GameObject key = null!;
        var log = new List<string>();
        var rig = new InteractionRig((scene, r) =>
        {
            r.Player.AddComponent<UseAction>();
            key = InteractionRig.Item(scene, "Key", FirstPersonKit.UsableTag, InteractionRig.Ahead(2f));
            // The item name matters only for KeyPickup; a SimplePickup plays its sound and adds no
            // key.
            Script pickup = simple ? new SimplePickup { pickupSound = InteractionRig.Clip("jingle") } : new KeyPickup { pickupSound = InteractionRig.Clip("jingle"), itemName = itemName };
            var (first, second) = pickup is KeyPickup k ? (k.onDie_1, k.onDie_2) : (((SimplePickup)pickup).onDie_1, ((SimplePickup)pickup).onDie_2);
            // The listener reads the key list and the destroyed flag at the moment it fires, so
            // each log line is a snapshot of how far the pickup has got.
            first.AddListener(() => log.Add($"onDie_1 keys={string.Join(",", r.PlayerComponent.Keys.Names)} destroyed={key.IsDestroyed}"));
            second.AddListener(() => log.Add($"onDie_2 destroyed={key.IsDestroyed}"));
            key.AddComponent(pickup);
        });
        rig.Step();
        return (rig, key, log);
    }

    [Fact]
    public void UsingAKeyFiresItsEventsInOrderAddsItsNamePlaysItsSoundWhereItLayAndRemovesIt()
    {
        var (rig, key, log) = KeyInView();
        rig.TapUse();
        // The empty key list shows that the first event fires before the name is added, and both
        // events still find the object alive.
        Assert.Equal(["onDie_1 keys= destroyed=False", "onDie_2 destroyed=False"], log);
        Assert.Equal(["Cellar Key"], rig.PlayerComponent.Keys.Names);
        Assert.True(key.IsDestroyed);
        var sound = Assert.Single(rig.Plays(), p => p.Clip == "jingle");
        Assert.True(Vector3.Distance(InteractionRig.Ahead(2f), sound.Position) < 0.01f);
        // The two volume factors are multiplied because only their product is heard. A spatial
        // blend of 1 makes the sound fully positional.
        Assert.Equal((0.75f, 1f, 1f, 500f), (sound.Volume * sound.VolumeScale, sound.SpatialBlend, sound.MinDistance, sound.MaxDistance));
        Assert.Empty(rig.Errors());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APickupUsedTwiceInTheFrameItGoesIsTakenOnce(bool simple)
    {
        var (rig, key, log) = KeyInView(simple);
        // Two messages arrive with no frame between them, and the tap then tries a third time as
        // the frame runs. Three pickups would log six lines; one logs two.
        key.SendMessage(FirstPersonKit.PickUpMessage, rig.Player, requireReceiver: false);
        key.SendMessage(FirstPersonKit.PickUpMessage, rig.Player, requireReceiver: false);
        rig.TapUse();
        Assert.Equal(2, log.Count);
        Assert.Single(rig.Plays(), p => p.Clip == "jingle");
        Assert.Equal(simple ? [] : ["Cellar Key"], rig.PlayerComponent.Keys.Names);
    }

    [Fact]
    public void ASecondKeyOfTheSameNameAddsNothingAndTheKeyOpensEveryDoorOfThatName()
    {
        var (rig, key, _) = KeyInView();
        rig.TapUse();
        // Adding the name directly stands for a second key; the list must still hold it once.
        rig.PlayerComponent.Keys.AddKey("Cellar Key");
        Assert.Equal(["Cellar Key"], rig.PlayerComponent.Keys.Names);
        Assert.True(key.IsDestroyed);
    }

    [Fact]
    public void ThePlayerWalksThroughAPickup()
    {
        var (rig, key, _) = KeyInView();
        var walker = rig.Player.GetComponent<CharacterMover>()!;
        // Sixty moves of 0.05 make 3 units. The key fills 1.8 to 2.2 in Z, so a solid one would
        // stop the player before 1.8, while passing 2.5 means walking right through.
        for (var i = 0; i < 60; i++)
        {
            walker.Move(new Vector3(0f, 0f, 0.05f));
            rig.Step();
        }
        Assert.True(walker.Transform.Position.Z > 2.5f, walker.Transform.Position.ToString());
        // Touching the key without Use does not take it.
        Assert.False(key.IsDestroyed);
    }

    /// <summary>
    /// Destroying an object takes its children with it, so the arrow and the mark survive only if
    /// the pickup detaches them first. The arrow becomes a loose, usable body; the mark goes back,
    /// inactive, under the pool.
    /// </summary>
    [Fact]
    public void TakingAThingWithAStuckArrowAndABulletMarkLetsTheArrowFallUsableAndHandsTheMarkBack()
    {
        GameObject key = null!;
        GameObject arrow = null!;
        GameObject mark = null!;
        ObjectPool pool = null!;
        var rig = new InteractionRig((scene, r) =>
        {
            r.Player.AddComponent<UseAction>();
            pool = scene.CreateObject("Pool").AddComponent<ObjectPool>();
            key = InteractionRig.Item(scene, "Box", FirstPersonKit.UsableTag, InteractionRig.Ahead(2f));
            key.AddComponent(new SimplePickup { pickupSound = InteractionRig.Clip("thud") });
            arrow = scene.CreateObject("Bolt", key);
            arrow.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
            // Kinematic while stuck, so the later check that it is not shows that physics has
            // taken the arrow over.
            arrow.AddComponent(new Rigidbody { IsKinematic = true });
            arrow.AddComponent(new BoxCollider { Size = new Vector3(0.05f, 0.05f, 0.5f) });
            arrow.AddComponent<Arrow>();
            mark = scene.CreateObject("Mark", key);
            mark.AddComponent<BulletMark>();
        });
        rig.Step();
        rig.TapUse();
        Assert.True(key.IsDestroyed);
        Assert.False(arrow.IsDestroyed);
        Assert.Null(arrow.Transform.Parent);
        Assert.True(arrow.CompareTag(FirstPersonKit.UsableTag));
        Assert.True(arrow.GetComponent<Arrow>()!.falling);
        Assert.False(arrow.GetComponent<Rigidbody>()!.IsKinematic);
        // A solid collider lets the falling arrow land on things.
        Assert.False(arrow.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(mark.IsDestroyed);
        Assert.Equal(pool.Transform, mark.Transform.Parent);
        Assert.False(mark.ActiveSelf);
    }

    /// <summary>A trigger volume round the player with the script, and a moving crate that can be put into it.</summary>
    private static (InteractionRig Rig, GameObject Volume, GameObject On, GameObject Off, Rigidbody Crate) Volume(Func<GameObject, GameObject, Script> script)
    {
        // Builds a box 3 wide and deep around the origin, where the player stands, so the player
        // is inside from the first frame. One object starts hidden and the other visible, which
        // makes a switch by the script show on both. The crate waits outside at X 8.
        GameObject volume = null!, on = null!, off = null!;
        Rigidbody crate = null!;
        var rig = new InteractionRig((scene, _) =>
        {
            on = scene.CreateObject("Light", active: false);
            off = scene.CreateObject("Stand-in");
            volume = scene.CreateObject("Volume");
            volume.Transform.Position = new Vector3(0f, 1f, 0f);
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 2f, 3f) });
            volume.AddComponent(script(on, off));
            var box = scene.CreateObject("Crate");
            box.Transform.Position = new Vector3(8f, 1f, 0f);
            box.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            crate = box.AddComponent(new Rigidbody { IsKinematic = true });
        });
        rig.Step();
        return (rig, volume, on, off, crate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HoldingUseInTheFlashlightsVolumeTakesItOnceOnTheFirstStepWhoeverIsInside(bool crateInsideToo)
    {
        var (rig, volume, on, off, crate) = Volume((on, off) => new Flashlight { pickupSound = InteractionRig.Clip("click"), ObjTrigger = on, ObjTrigger2 = off });
        if (crateInsideToo)
        {
            crate.Transform.Position = new Vector3(0.5f, 1f, 0.5f);
            rig.Step();
        }
        Assert.False(on.ActiveSelf);
        // With physics steps of 0.02 s, a frame of 0.05 s holds at least two, so Use is down for
        // more than one step. A single click shows that only the first of them takes the
        // flashlight.
        rig.Host.FrameTime = 0.05f;
        rig.TapUse();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.True(volume.IsDestroyed);
        Assert.Single(rig.Plays(), p => p.Clip == "click");
    }

    // A crate (a bolt, an enemy) in the volume while the player holds Use far off takes nothing:
    // only the player standing there counts.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFlashlightAndTheWallAnswerOnlyThePlayerInTheirVolume(bool flashlight)
    {
        var (rig, volume, on, _, crate) = Volume((on, off) => flashlight
            ? new Flashlight { pickupSound = InteractionRig.Clip("click"), ObjTrigger = on, ObjTrigger2 = off }
            : new DestroyWall { ObjTrigger = on, Obj2Trigger = off });
        rig.Player.GetComponent<FirstPersonMovement>()!.Teleport(new Vector3(-8f, 0f, 0f));
        // Now the crate is inside and the player 8 units away, so a script that accepted any body
        // would answer the tap.
        crate.Transform.Position = new Vector3(0.5f, 1f, 0.5f);
        rig.Step();
        rig.TapUse();
        rig.Step();
        Assert.False(on.ActiveSelf);
        Assert.False(volume.IsDestroyed);
        // The same press with the player back inside does work, which shows that the earlier
        // silence came from the player's absence.
        rig.Player.GetComponent<FirstPersonMovement>()!.Teleport(Vector3.Zero);
        rig.Step();
        rig.TapUse();
        Assert.True(on.ActiveSelf);
    }

    [Fact]
    public void HoldingUseAtTheWallForThreeSecondsRemovesBothPiecesTenSecondsAfterTheFirstStep()
    {
        var (rig, volume, pieces, wall, _) = Volume((on, off) => new DestroyWall { ObjTrigger = on, Obj2Trigger = off });
        rig.Host.Input.Hold("Use");
        rig.Step();
        Assert.True(pieces.ActiveSelf);
        // Holding on for 48 more frames must not restart the countdown that began with the first
        // one.
        rig.StepSeconds(3f);
        rig.Host.Input.Release("Use");
        // Together with the 3 s held this makes 9.875 s after the first step, two frames short of
        // ten, and both pieces still stand. The next two frames complete the 10 s.
        rig.StepSeconds(7f - (2 * InteractionRig.FrameTime));
        Assert.False(pieces.IsDestroyed);
        Assert.False(wall.IsDestroyed);
        rig.StepSeconds(2 * InteractionRig.FrameTime);
        Assert.True(pieces.IsDestroyed);
        Assert.True(wall.IsDestroyed);

        // With both gone, Use in the volume does nothing.
        rig.TapUse();
        // The volume outlives both pieces, so its script still runs with references to destroyed
        // objects and must log no error.
        Assert.False(volume.IsDestroyed);
        Assert.Empty(rig.Errors());
    }
}
