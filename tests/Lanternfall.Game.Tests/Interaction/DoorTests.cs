/*
 * Drives three door scripts, two that swing and one that slides, through one set of tests. Build
 * makes a scene with a framed door, its sounds and a hidden notice, and returns a Door that hides
 * the differences: Toggle calls the script's own method and Openness turns an angle or a distance
 * into a 0 to 1 value. Tests toggle, step time, then compare openness, notice and the list of
 * played clips. Since the doors ease towards their pose, a finished move is checked after several
 * seconds and with a rounding tolerance.
 */
using System.Numerics;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Interaction;

namespace Lanternfall.Game.Tests.Interaction;

/// <summary>The three doors: the key test, the locked notice, and the eased swing or slide.</summary>
public sealed class DoorTests
{
    /// <summary>One door of a kind in the rig's scene, seen through what all three share.</summary>
    private sealed class Door
    {
        public required InteractionRig Rig { get; init; }

        public required Script Script { get; init; }

        public required GameObject Notice { get; init; }

        /// <summary>
        /// The door's own transform for the two swinging kinds, and the shutter child for the
        /// sliding kind, whose script moves that child and not the door object.
        /// </summary>
        public required Transform Moving { get; init; }

        /// <summary>
        /// The scripts are called through differently named methods, so the type decides. A new
        /// kind of door needs a case here, or the test stops with an exception.
        /// </summary>
        public void Toggle()
        {
            switch (Script)
            {
                case DoorScript d:
                    d.ChangeDoorState();
                    break;
                case DoorZScript z:
                    z.ChangeDoorZState();
                    break;
                case DoorUpScript u:
                    u.ChangeDoorUpState();
                    break;
                default:
                    throw new InvalidOperationException();
            }
        }

        /// <summary>0 shut, 1 fully open: the swing angle over 90 degrees or the slide over 3 units.</summary>
        public float Openness => Script switch
        {
            DoorScript => GameMath.Angle(Quaternion.Identity, Moving.LocalRotation) / 90f,
            DoorZScript => GameMath.Angle(Quaternion.Identity, Moving.LocalRotation) / 90f,
            _ => Moving.LocalPosition.Y / 3f,
        };

        /// <summary>
        /// Clip names in the order played, limited to the source on the door object so that other
        /// sounds in the rig do not disturb the comparison.
        /// </summary>
        public List<string> Sounds() => [.. Rig.Plays().Where(p => p.Source == "Door").Select(p => p.Clip)];
    }

    /// <summary>
    /// Any kind other than "Door" and "DoorZ" builds the sliding door, so a misspelt kind does not
    /// fail here. The doorName given is the name of the key that a locked door asks for.
    /// </summary>
    private static Door Build(string kind, bool locked, string doorName = "Cellar Key", bool withPlayer = true, Action<Script>? configure = null)
    {
        Script script = null!;
        GameObject notice = null!;
        Transform moving = null!;
        var rig = new InteractionRig((scene, r) =>
        {
            var frame = scene.CreateObject("Door Frame");
            // The door hangs under a frame at z 3, so its local pose starts at zero while its
            // world position does not. The checks on the pose read local values.
            frame.Transform.Position = new Vector3(0f, 0f, 3f);
            var door = scene.CreateObject("Door", frame);
            var fx = door.AddComponent<AudioSource>();
            notice = scene.CreateObject("Locked", active: false);
            script = kind switch
            {
                "Door" => new DoorScript { isLocked = locked, doorName = doorName, myFx = fx, doorSound = InteractionRig.Clip("open"), lockedDoorSound = InteractionRig.Clip("locked"), lockedText = notice },
                "DoorZ" => new DoorZScript { isLocked = locked, doorName = doorName, myFx = fx, doorSound = InteractionRig.Clip("open"), lockedDoorSound = InteractionRig.Clip("locked"), lockedText = notice },
                _ => new DoorUpScript { isLocked = locked, doorName = doorName, myFx = fx, doorUpSound = InteractionRig.Clip("open"), lockedDoorSound = InteractionRig.Clip("locked"), lockedText = notice },
            };
            moving = door.Transform;
            if (script is DoorUpScript up)
            {
                var body = scene.CreateObject("Shutter", door);
                up.doorBody = body.Transform;
                moving = body.Transform;
            }
            // Runs before the script is attached, so a test can change speeds, the direction or
            // even clear the body before the door's first frame. Moving keeps pointing at the
            // shutter either way.
            configure?.Invoke(script);
            door.AddComponent(script);
            if (!withPlayer)
            {
                // Turning off the view's camera is what stands for having no player; the view
                // object itself stays in the scene.
                r.View.GetComponent<Engine.Rendering.Camera>()!.Enabled = false;
            }
        });
        rig.Step();
        return new Door { Rig = rig, Script = script, Notice = notice, Moving = moving };
    }

    [Theory]
    [InlineData("Door")]
    [InlineData("DoorZ")]
    [InlineData("DoorUp")]
    public void AnUnlockedDoorTogglesOnEveryPressAndEasesToItsPose(string kind)
    {
        var door = Build(kind, locked: false);
        // A key that fits nothing must make no difference to an unlocked door.
        door.Rig.PlayerComponent.Keys.AddKey("Something Else");
        door.Toggle();
        door.Rig.StepSeconds(0.25f);
        var early = door.Openness;
        door.Rig.StepSeconds(0.25f);
        // An ease: moving, slowing, never past the pose.
        Assert.InRange(early, 0.2f, 0.7f);
        // The second quarter second must add at least 0.05 without passing 1. A door that jumped
        // to its pose or overshot would fail one of the two ranges.
        Assert.InRange(door.Openness, early + 0.05f, 1f);
        door.Rig.StepSeconds(4f);
        Assert.Equal(1f, door.Openness, 2);
        // Each turns about its own axis of the parent's space.
        var pose = kind switch
        {
            "Door" => Vector3.Transform(Vector3.UnitZ, door.Moving.LocalRotation),
            "DoorZ" => Vector3.Transform(Vector3.UnitX, door.Moving.LocalRotation),
            _ => door.Moving.LocalPosition / 3f,
        };
        // Openness gives the size of a turn but not its axis, so a direction is followed as well.
        // A quarter turn about Y carries Z to X for "Door", one about Z carries X to Y for
        // "DoorZ", and the slide of 3 along Y divided by 3 is also Y.
        Assert.True(Vector3.Distance(kind == "DoorZ" ? Vector3.UnitY : kind == "Door" ? Vector3.UnitX : Vector3.UnitY, pose) < 0.02f, pose.ToString());

        door.Toggle();
        door.Rig.StepSeconds(5f);
        Assert.Equal(0f, door.Openness, 2);
        // Closing plays the same clip as opening, hence two equal entries for two presses.
        Assert.Equal(["open", "open"], door.Sounds());
        Assert.False(door.Notice.ActiveSelf);
        Assert.Empty(door.Rig.Errors());
    }

    [Theory]
    [InlineData("Door", "")]
    [InlineData("DoorZ", "cellar key")]
    [InlineData("DoorUp", "Cellar Key ")]
    public void ALockedDoorWithoutItsExactKeySaysSoForTwoSecondsAndStaysShut(string kind, string heldKey)
    {
        var door = Build(kind, locked: true);
        // An empty string in the table means that the player holds no key at all. The other rows
        // differ from "Cellar Key" by case or by a trailing space, so the names must match
        // exactly.
        if (heldKey.Length > 0)
        {
            door.Rig.PlayerComponent.Keys.AddKey(heldKey);
        }
        door.Toggle();
        Assert.True(door.Notice.ActiveSelf);
        door.Rig.StepSeconds(1f);
        // A second refusal 1 s later does not keep the notice up longer.
        door.Toggle();
        // This brings the time to one frame short of 2 s after the first refusal. If the second
        // press had restarted the wait, the notice would stay until 3 s and the check after the
        // next frame would fail.
        door.Rig.StepSeconds(1f - InteractionRig.FrameTime);
        Assert.True(door.Notice.ActiveSelf);
        door.Rig.Step();
        Assert.False(door.Notice.ActiveSelf);
        Assert.Equal(0f, door.Openness, 3);
        // The second refusal leaves the notice's time alone but still plays its sound.
        Assert.Equal(["locked", "locked"], door.Sounds());
    }

    [Theory]
    [InlineData("Door")]
    [InlineData("DoorZ")]
    [InlineData("DoorUp")]
    public void TheMatchingKeyOpensAndClosesItAndStaysInTheInventory(string kind)
    {
        var door = Build(kind, locked: true);
        // Refused first, so that the notice is up when the key arrives and its hiding can be seen.
        door.Toggle();
        Assert.True(door.Notice.ActiveSelf);
        door.Rig.PlayerComponent.Keys.AddKey("Cellar Key");
        // A successful toggle hides the notice at once.
        door.Toggle();
        // No frame is stepped in between, so the toggle itself must hide the notice and not the 2
        // s wait.
        Assert.False(door.Notice.ActiveSelf);
        door.Rig.StepSeconds(4f);
        Assert.Equal(1f, door.Openness, 2);
        door.Toggle();
        door.Rig.StepSeconds(4f);
        Assert.Equal(0f, door.Openness, 2);
        // Two successful toggles have used the key by now, and it must still be there, once.
        Assert.Equal(["Cellar Key"], door.Rig.PlayerComponent.Keys.Names);
        Assert.Equal(["locked", "open", "open"], door.Sounds());
    }

    [Fact]
    public void WithoutAPlayerALockedDoorIgnoresPressesAndAnUnlockedOneStillWorks()
    {
        var locked = Build("Door", locked: true, withPlayer: false);
        locked.Toggle();
        // With nobody to hold a key the press is dropped before the refusal, so neither the notice
        // nor the locked sound may appear.
        Assert.False(locked.Notice.ActiveSelf);
        Assert.Empty(locked.Sounds());

        var unlocked = Build("Door", locked: false, withPlayer: false);
        unlocked.Toggle();
        // An unlocked door asks for no key and so does not depend on a player. The sound is
        // expected from the toggle itself, without a frame.
        Assert.Equal(["open"], unlocked.Sounds());
    }

    [Fact]
    public void AToggleInMidSwingTurnsTheDoorBackFromWhereItIs()
    {
        var door = Build("Door", locked: false);
        door.Toggle();
        door.Rig.StepSeconds(0.25f);
        // The swing is partly done here, well short of 1, which leaves room to tell a turn back
        // from a jump to either end.
        var reached = door.Openness;
        door.Toggle();
        door.Rig.Step();
        // No jump: one frame later the door is a little nearer shut than where it was turned.
        Assert.InRange(door.Openness, reached - 0.15f, reached - 0.01f);
        door.Rig.StepSeconds(5f);
        Assert.Equal(0f, door.Openness, 2);
    }

    [Theory]
    [InlineData("Door")]
    [InlineData("DoorUp")]
    public void AFrameLongerThanTheEaseReachesThePoseInThatFrame(string kind)
    {
        // The speed is raised to 20 instead of making the frame longer, so that one frame's share
        // covers the whole way.
        var door = Build(kind, locked: false, configure: s =>
        {
            if (s is DoorScript d)
            {
                d.smooth = 20f;
            }
            else if (s is DoorUpScript u)
            {
                u.openSpeed = 20f;
            }
        });
        door.Toggle();
        door.Rig.Step();
        // Four decimals after a single frame: a door that went past its pose, or still had some
        // way to go, would not round to 1.
        Assert.Equal(1f, door.Openness, 4);
    }

    [Theory]
    [InlineData(OpenDirection.x)]
    [InlineData(OpenDirection.z)]
    public void ASlidingDoorMovesOnlyAlongItsAxisAndTiltsAreBroughtBack(OpenDirection direction)
    {
        var door = Build("DoorUp", locked: false, configure: s => ((DoorUpScript)s).direction = direction);
        door.Toggle();
        door.Rig.StepSeconds(5f);
        // Openness reads the Y coordinate alone and would stay 0 for these directions, so the
        // whole position is compared. That also catches drift along the other two axes.
        var expected = direction == OpenDirection.x ? new Vector3(3f, 0f, 0f) : new Vector3(0f, 0f, 3f);
        Assert.True(Vector3.Distance(expected, door.Moving.LocalPosition) < 0.01f, door.Moving.LocalPosition.ToString());

        var swing = Build("Door", locked: false);
        // A tilt about X and Z on a shut door that nobody toggles. Its return to 0 shows that the
        // script eases the full rotation towards the shut pose in idle frames too, and not just
        // the angle it swings by.
        swing.Moving.LocalRotation = GameMath.Euler(20f, 0f, 10f);
        swing.Rig.StepSeconds(5f);
        Assert.Equal(0f, swing.Openness, 2);
    }

    [Fact]
    public void ASlidingDoorWithoutABodyOnlyTogglesAndSounds()
    {
        // The body is cleared before the script is attached, so the door runs without one from its
        // first frame.
        var door = Build("DoorUp", locked: false, configure: s => ((DoorUpScript)s).doorBody = null);
        door.Toggle();
        door.Rig.StepSeconds(1f);
        Assert.Equal(["open"], door.Sounds());
        // A second of frames has run with nothing to move, so an update that used the missing body
        // would have logged an error by now.
        Assert.Empty(door.Rig.Errors());
    }
}
