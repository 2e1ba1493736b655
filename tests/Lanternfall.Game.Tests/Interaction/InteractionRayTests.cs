/*
 * Checks what the player's view ray does with the thing it hits: which of hand icon and crosshair
 * is on, and which component a Use press toggles. Build puts InteractionScript on the rig's
 * camera, lets the test place its objects and runs one frame, so the icons already reflect the
 * first ray. Tests then turn the view or tap Use and read the icons, the component's state or the
 * audio plays. The last test leaves the ray out and moves bodies through a trigger volume instead.
 * Static game state is shared between tests, so Build resets it and the class belongs to a test
 * collection, whose tests do not run in parallel.
 */
using System.Numerics;
using System.Reflection;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Interaction;
using Lanternfall.Game.Missions;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Interaction;

/// <summary>The interaction ray's hand icon and its calls on a Use press, and the volume that shows an icon.</summary>
[Collection(ShellCollection.Name)]
public sealed class InteractionRayTests
{
    /// <summary>
    /// Keeps the rig with the two objects that the script switches. Shows and Crosses each check
    /// both objects, so with both on or both off neither is true, and a half-finished switch fails
    /// whichever one a test expects.
    /// </summary>
    private sealed record Hand(InteractionRig Rig, GameObject Icon, GameObject Crosshair)
    {
        public bool Shows => Icon.ActiveSelf && !Crosshair.ActiveSelf;

        public bool Crosses => !Icon.ActiveSelf && Crosshair.ActiveSelf;
    }

    /// <summary>A view with the ray; <paramref name="build"/> places the things around it.</summary>
    private static Hand Build(Action<Scene> build, bool withUseAction = false)
    {
        // Must come before the scene is built: counts such as MissionCanvas.objCount are static
        // and would otherwise carry over from an earlier test.
        GameStatics.ResetForTests();
        GameObject icon = null!, crosshair = null!;
        var rig = new InteractionRig((scene, r) =>
        {
            // Starts hidden, with the crosshair on, so a hand that shows was turned on by the
            // script.
            icon = scene.CreateObject("Hand", active: false);
            crosshair = scene.CreateObject("Crosshair");
            r.View.AddComponent(new InteractionScript { handIconObject = icon, Crosshair = crosshair });
            if (withUseAction)
            {
                // Adds the kit's own pickup on Use beside the ray, so one press can reach either a
                // "Usable" thing or a door.
                r.Player.AddComponent<Engine.FirstPerson.UseAction>();
            }
            build(scene);
        });
        rig.Step();
        return new Hand(rig, icon, crosshair);
    }

    /// <summary>
    /// Places a door by the distance to its near face. The box is 0.4 deep, so its centre goes 0.2
    /// further: a face at 4.9 means a centre at 5.1. The box is not turned with the yaw, so this is
    /// exact only for quarter turns.
    /// </summary>
    private static DoorScript DoorAt(Scene scene, float distanceToFace, float yaw = 0f)
    {
        var door = InteractionRig.Item(scene, "Door", "Door", InteractionRig.Ahead(distanceToFace + 0.2f, yaw));
        return door.AddComponent(new DoorScript { myFx = door.AddComponent<AudioSource>(), doorSound = InteractionRig.Clip("creak"), lockedText = scene.CreateObject("Locked", active: false) });
    }

    /// <summary>
    /// The reach ends at 5: a face at 4.9 is hit, while one at exactly 5 is not, and there the
    /// crosshair stays and the press leaves the door shut.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]
    public void ADoorInReachShowsTheHandAndAPressTogglesIt(float distance, bool inReach)
    {
        DoorScript door = null!;
        var hand = Build(scene => door = DoorAt(scene, distance));
        Assert.Equal(inReach, hand.Shows);
        Assert.Equal(!inReach, hand.Crosses);
        hand.Rig.TapUse();
        Assert.Equal(inReach, door.open);
    }

    [Fact]
    public void HoldingUseTogglesOnceOnThePressAndASecondToggleNeedsASecondPress()
    {
        DoorScript door = null!;
        var hand = Build(scene => door = DoorAt(scene, 2f));
        hand.Rig.Host.Input.Hold("Use");
        // One toggle a frame would make thirty, an even number, and leave the door shut; finding
        // it open shows that holding does not repeat the toggle.
        hand.Rig.Step(30);
        Assert.True(door.open);
        hand.Rig.Host.Input.Release("Use");
        // A frame has to pass with Use up, so that the tap after it counts as a new press.
        hand.Rig.Step();
        hand.Rig.TapUse();
        Assert.False(door.open);
    }

    /// <summary>A thing that counts the kit's pickup message, as a key or wedge on the floor does.</summary>
    private sealed class Taken : Script
    {
        public int Count;

        public void PickUpItem(GameObject user) => Count++;
    }

    // Turning from a door to something else: the hand shows exactly where a press does something,
    // and a press there does it. A wall, a floor or a chapter item (which draws its own icon) after
    // a door brought the crosshair back only on a complete miss.
    [Theory]
    [InlineData("Untagged", 3f, false)]
    [InlineData("Pill", 2f, false)]
    [InlineData("Usable", 2f, true)]
    [InlineData("Usable", 3.5f, false)]
    [InlineData("Door", 3f, true)]
    [InlineData(null, 0f, false)]
    public void TheHandShowsExactlyWhereAPressActs(string? tag, float distance, bool hand)
    {
        Taken? taken = null;
        DoorScript? other = null;
        var rig = Build(scene =>
        {
            // This door straight ahead turns the hand on first, so after the turn the crosshair
            // can only be back if the script restored it.
            DoorAt(scene, 2f);
            if (tag is null)
            {
                return;
            }
            if (tag == "Door")
            {
                other = DoorAt(scene, distance, 90f);
                return;
            }
            // The thing stands a quarter turn to the right with its near face at the given
            // distance. A "Usable" thing is taken at 2 but not at 3.5, though a door still answers
            // at 3 and beyond, so the hand has to follow a shorter reach for pickups.
            taken = InteractionRig.Item(scene, tag, tag, InteractionRig.Ahead(distance + 0.2f, 90f)).AddComponent<Taken>();
        }, withUseAction: true);
        Assert.True(rig.Shows);
        rig.Rig.Aim(90f);
        rig.Rig.Step();
        Assert.Equal(hand, rig.Shows);
        Assert.Equal(!hand, rig.Crosses);
        rig.Rig.TapUse();
        // Either a counted pickup or an opened second door is an action. With a null tag both
        // variables stay null and the result is false.
        var acted = (taken?.Count ?? 0) > 0 || other is { open: true };
        Assert.Equal(hand, acted);
        Assert.Empty(rig.Rig.Errors());
    }

    /// <summary>
    /// Puts the component that belongs to the tag on a box 2 units ahead, presses Use once and
    /// looks for that component's own effect: movement, a count or a sound.
    /// </summary>
    [Theory]
    [InlineData("Drawer")]
    [InlineData("Radio")]
    [InlineData("DoorZ")]
    [InlineData("DoorUp")]
    [InlineData("Objective")]
    public void EachTagLeadsToItsOwnToggle(string tag)
    {
        GameObject thing = null!;
        var hand = Build(scene =>
        {
            thing = InteractionRig.Item(scene, tag, tag, InteractionRig.Ahead(2f));
            var fx = thing.AddComponent<AudioSource>();
            var notice = scene.CreateObject("Locked", active: false);
            Script script = tag switch
            {
                "Drawer" => SlidingDrawer(),
                "Radio" => new Radio { myFx = fx, radioSound = InteractionRig.Clip("voice") },
                "DoorZ" => new DoorZScript { myFx = fx, doorSound = InteractionRig.Clip("creak"), lockedText = notice },
                "DoorUp" => new DoorUpScript { myFx = fx, doorUpSound = InteractionRig.Clip("creak"), lockedText = notice },
                _ => new MissionCanvas(),
            };
            thing.AddComponent(script);
            // A drawer of another kind on the same thing is never called by the ray.
            thing.AddComponent(new DrawerScript { myFx = fx, doorSound = InteractionRig.Clip("wrong") });
            thing.AddComponent<Engine.Animation.Animator>();
        });
        var before = thing.Transform.Position;
        hand.Rig.TapUse();
        // The drawer needs 0.4 s for its 0.4 units at speed 1, so a second lets it finish.
        hand.Rig.StepSeconds(1f);
        var plays = hand.Rig.Plays().Select(p => p.Clip).ToList();
        Assert.DoesNotContain("wrong", plays);
        switch (tag)
        {
            case "Drawer":
                Assert.NotEqual(before, thing.Transform.Position);
                break;
            case "Objective":
                // Exactly 1 relies on the static count having been reset in Build.
                Assert.Equal(1, MissionCanvas.objCount);
                break;
            default:
                Assert.Contains(tag == "Radio" ? "voice" : "creak", plays);
                break;
        }
    }

    /// <summary>
    /// Gives the drawer a distance and a speed through its non-public fields, so that a press
    /// visibly moves it. This happens before the component is added to an object.
    /// </summary>
    private static Drawer SlidingDrawer()
    {
        var drawer = new Drawer();
        typeof(Drawer).GetField("openDistance", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(drawer, 0.4f);
        typeof(Drawer).GetField("openSpeed", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(drawer, 1f);
        return drawer;
    }

    [Fact]
    public void ATaggedThingWithoutItsComponentOnTheHitColliderIgnoresThePress()
    {
        var hand = Build(scene =>
        {
            var body = InteractionRig.Item(scene, "Cabinet", "Radio", InteractionRig.Ahead(2f));
            body.AddComponent(new Rigidbody { IsKinematic = true });
            // The radio sits on the body; the ray hits a child collider, which has none.
            body.AddComponent(new Radio { myFx = body.AddComponent<AudioSource>(), radioSound = InteractionRig.Clip("voice") });
            // With the body's own box off, the ray can pass to the panel, which has the same size.
            body.GetComponent<BoxCollider>()!.Enabled = false;
            var panel = scene.CreateObject("Panel", body);
            panel.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
        });
        // The panel gets no tag of its own, yet the hand shows: the tag is read from the body,
        // while the component is looked for on the collider that was hit.
        Assert.True(hand.Shows);
        hand.Rig.TapUse();
        Assert.Empty(hand.Rig.Plays());
        Assert.Empty(hand.Rig.Errors());
    }

    [Fact]
    public void TheUseIconVolumeShowsItsIconFromThePlayersEntryToTheirExitAndIgnoresOthers()
    {
        GameObject icon = null!;
        Rigidbody crate = null!;
        var rig = new InteractionRig((scene, r) =>
        {
            // Starts the player well outside the volume, which spans -1 to 1 in X.
            r.Player.Transform.Position = new Vector3(-10f, 0f, 0f);
            // Created visible, so the first check proves that the script hides it at the start.
            icon = scene.CreateObject("Hand");
            var volume = scene.CreateObject("Near The Radio");
            volume.Transform.Position = new Vector3(0f, 1f, 0f);
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f) });
            volume.AddComponent(new ShowUseIcon { handIconObject = icon });
            var box = scene.CreateObject("Zombie");
            box.Tag = "Flesh";
            box.Transform.Position = new Vector3(10f, 1f, 0f);
            box.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            crate = box.AddComponent(new Rigidbody { IsKinematic = true });
        });
        rig.Step();
        Assert.False(icon.ActiveSelf);
        crate.Transform.Position = new Vector3(0f, 1f, 0f);
        rig.Step();
        Assert.False(icon.ActiveSelf);
        // The player enters while the crate is still inside, so both are in the volume at once.
        rig.Player.GetComponent<Engine.FirstPerson.FirstPersonMovement>()!.Teleport(new Vector3(0.5f, 0f, 0f));
        rig.Step(2);
        Assert.True(icon.ActiveSelf);
        // The crate leaves first; its exit must not hide the icon while the player is still
        // inside.
        crate.Transform.Position = new Vector3(10f, 1f, 0f);
        rig.Step();
        Assert.True(icon.ActiveSelf);
        rig.Player.GetComponent<Engine.FirstPerson.FirstPersonMovement>()!.Teleport(new Vector3(-10f, 0f, 0f));
        rig.Step(2);
        Assert.False(icon.ActiveSelf);
    }
}
