/*
 * Checks how mission objectives are taken by looking at them, and how two delayed switches behave.
 * Viewer builds a scene with one of the two ray scripts at the origin and collects its onDie calls
 * in a list; the tests then turn the view, hold Use and step frames. The last two tests build
 * their own scenes, one for EnableOnDeath and one for the end switch, and check the state just
 * before and just after a wait runs out.
 */
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Missions;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Missions;

[Collection(ShellCollection.Name)]
public sealed class ObjectiveRayTests
{
    private static readonly AudioClip Sound = new("take");

    /// <summary>
    /// The box keeps its default size and is not a trigger set up by this helper, and there is no
    /// rigid body, so the tag sits on the same object as the collider.
    /// </summary>
    private static GameObject Block(Scene scene, string name, string tag, Vector3 position)
    {
        var obj = scene.Tagged(name, tag);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A viewer at the origin looking along +Z, with its hand icon; the ray script by tag.</summary>
    private static (MissionHost Mission, Script Ray, List<string> Taken) Viewer(string tag, Action<Scene> build)
    {
        var mission = new MissionHost();
        var taken = new List<string>();
        Script? ray = null;
        mission.Start(s =>
        {
            var icon = s.CreateObject("hand", active: false);
            var view = s.CreateObject("view");
            // Any tag other than Fuse gives the objective ray. Both branches write to the same
            // list, which is handed back live, so a test sees takes made after this method
            // returns.
            if (tag == "Fuse")
            {
                var fuses = view.AddComponent(new FuseRaycast { fuseSound = Sound, handIconObject = icon });
                fuses.onDie.AddListener(() => taken.Add("fuse"));
                ray = fuses;
            }
            else
            {
                var objectives = view.AddComponent(new MissionRaycast { objSound = Sound, handIconObject = icon });
                objectives.onDie.AddListener(() => taken.Add("objective"));
                ray = objectives;
            }
            build(s);
        });
        return (mission, ray!, taken);
    }

    /// <summary>
    /// Script has no Looking member, so the two ray types are told apart here. Any other script
    /// fails on the cast.
    /// </summary>
    private static bool Looking(Script ray) => ray is FuseRaycast f ? f.Looking : ((MissionRaycast)ray).Looking;

    [Theory]
    [InlineData("Objective")]
    [InlineData("Fuse")]
    public void TheRayShowsTheHandInReachAndTakesWhileUseIsHeld(string tag)
    {
        var (mission, ray, taken) = Viewer(tag, s =>
        {
            // One block lies in each of three directions, so a turn of the view alone picks the
            // case: ahead a tagged one in reach at 3, at +X an untagged one at 3, at -X a tagged
            // one out of reach at 5.6.
            Block(s, "near", tag, new Vector3(0f, 0f, 3f));
            Block(s, "wall", "Untagged", new Vector3(3f, 0f, 0f));
            Block(s, "far", tag, new Vector3(-5.6f, 0f, 0f));
        });
        mission.Step();
        Assert.True(mission.On("hand"));
        Assert.True(Looking(ray));

        // Past it at something else: the hand goes at once; out of reach: no hand, Use takes nothing.
        var view = mission.Find("view").Transform;
        view.Rotation = GameMath.Euler(0f, 90f, 0f);
        mission.Step();
        Assert.False(mission.On("hand"));
        view.Rotation = GameMath.Euler(0f, -90f, 0f);
        mission.Host.Input.Hold("Use");
        // Use is held over three frames while the view faces the far block, so a take at any of
        // them would show in the list.
        mission.Step(3);
        Assert.False(mission.On("hand"));
        Assert.False(Looking(ray));
        Assert.Empty(taken);

        // Held Use takes what comes into reach: the sound plays at the viewer, the object goes.
        view.Rotation = Quaternion.Identity;
        mission.Step();
        Assert.Equal([tag == "Fuse" ? "fuse" : "objective"], taken);
        // The hand goes off in the same frame as the take, without waiting for the view to turn
        // away.
        Assert.False(mission.On("hand"));
        var play = Assert.Single(mission.Host.Runtime.Audio.Plays);
        // The zero position is the viewer's; the block that was taken stood at z = 3.
        Assert.Equal(("take", Vector3.Zero, 1f), (play.Clip, play.Position, play.Volume));
        mission.Step();
        // The search covers inactive objects too, so null means the block was removed and not
        // merely switched off.
        Assert.Null(mission.Scene.FindIncludingInactive("near"));
        Assert.Empty(mission.Errors());
    }

    [Fact]
    public void TheTagIsReadFromTheBodyAboveTheColliderAndASweepTakesOneAFrame()
    {
        var (mission, _, taken) = Viewer("Objective", s =>
        {
            // A rigid body tagged as the objective with an untagged collider on a child.
            var crate = s.Tagged("crate", "Objective");
            crate.Transform.Position = new Vector3(0f, 0f, 2f);
            crate.AddComponent<Rigidbody>().IsKinematic = true;
            // The lid is a child of the crate and has no tag of its own, so the ray can only
            // recognise the objective through the tagged body above it.
            s.CreateObject("lid", crate).AddComponent<BoxCollider>();
            // It stands on the same line behind the crate, so the ray can reach it only once the
            // crate has gone.
            Block(s, "behind", "Objective", new Vector3(0f, 0f, 4f));
            // The other ray's tag is not an objective.
            Block(s, "fuse", "Fuse", new Vector3(0f, 0f, -2f));
        });
        mission.Host.Input.Hold("Use");
        mission.Step();
        Assert.Single(taken);
        // The tagged crate is what goes, not just the child whose collider was hit.
        Assert.Null(mission.Scene.FindIncludingInactive("crate"));
        mission.Step();
        // Use was never released, so one hold takes the second objective on the next frame.
        Assert.Equal(2, taken.Count);
        // The half turn faces the fuse 2 units away, close enough to take. The count staying at 2
        // is therefore down to its tag and not to distance.
        mission.Find("view").Transform.Rotation = GameMath.Euler(0f, 180f, 0f);
        mission.Step(3);
        Assert.Equal(2, taken.Count);
        Assert.NotNull(mission.Scene.Find("fuse"));
    }

    [Fact]
    public void EveryCallOfLetsGoSwitchesTheObjectOnAtItsOwnTime()
    {
        var mission = new MissionHost();
        EnableOnDeath? enable = null;
        mission.Start(s => enable = s.Add("enable", new EnableOnDeath { T1 = s.CreateObject("next", active: false), waitTime = 1f }));
        mission.Step();
        enable!.LetsGo();
        // With a wait of 1 s, calls at 0 and 0.5 s fall due at 1.0 and 1.5 s. The object is off at
        // 0.95 and on at 1.05, then off again at 1.45 and on at 1.55.
        mission.StepSeconds(0.5f);
        enable.LetsGo();
        mission.StepSeconds(0.45f);
        Assert.False(mission.On("next"));
        mission.StepSeconds(0.1f);
        Assert.True(mission.On("next"));
        // Switched off by hand, as the second call's effect could not be seen on an object that is
        // already on.
        mission.Find("next").SetActive(false);
        mission.StepSeconds(0.4f);
        Assert.False(mission.On("next"));
        mission.StepSeconds(0.1f);
        Assert.True(mission.On("next"));
    }

    [Fact]
    public void TheEndSwitchIsUsedOnceByThePlayerAndUnlocksTheDoorAfterItsWait()
    {
        var mission = new MissionHost();
        mission.Start(s =>
        {
            GameObject O(string n, bool on) => s.CreateObject(n, active: on);
            s.Volume("switch", "Untagged", Vector3.Zero).AddComponent(new EndObjectiveTrigger
            {
                textObject = O("working", true),
                textObject1 = O("find", true),
                waitTime = 3,
                DoorLocked = O("locked", true),
                DoorUnlocked = O("open", false),
                SwitchOff = O("off", true),
                SwitchOn = O("on", false),
                SoundObj = O("hum", false),
            });
            s.Walker("zombie", "Flesh", Vector3.Zero);
            s.Walker("player", FirstPersonKit.PlayerTag, new Vector3(6f, 0f, 0f));
        });
        mission.Host.Input.Hold("Use");
        mission.Step(5);
        // This text was created active, so the script itself has switched it off by now. That it
        // is on after the use below is then the switch's doing.
        Assert.False(mission.On("working"));
        Assert.False(mission.On("hum"));

        mission.Find("player").Transform.Position = Vector3.Zero;
        mission.Step();
        Assert.Equal((true, false, true), (mission.On("working"), mission.On("find"), mission.On("hum")));

        // Holding on, or pressing again a second later, changes nothing: the door opens 3 s after the first use.
        mission.StepSeconds(1f);
        mission.Host.Input.Release("Use");
        mission.Step();
        mission.Host.Input.Hold("Use");
        // About 2.85 s have passed since the first use and the door is still locked. The 0.2 s
        // below passes 3 s from the first press but only about 2 s from the second, so a press
        // that restarted the wait would fail there.
        mission.StepSeconds(1.85f);
        Assert.Equal((true, false, true), (mission.On("locked"), mission.On("open"), mission.On("off")));
        mission.StepSeconds(0.2f);
        Assert.Equal((false, false, true, false, true), (mission.On("working"), mission.On("locked"), mission.On("open"), mission.On("off"), mission.On("on")));
        mission.Step();
        // One frame after the door opens, the switch object itself has been removed.
        Assert.Null(mission.Scene.FindIncludingInactive("switch"));
        Assert.Empty(mission.Errors());
    }
}
