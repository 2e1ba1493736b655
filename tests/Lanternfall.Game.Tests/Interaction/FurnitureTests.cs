/*
 * Checks that drawers, a lid and a radio respond to their toggle methods, with the effect read
 * after later frames have run. Each test builds an InteractionRig whose callback places the
 * object, runs one frame so that start values are in place, and then calls the component directly,
 * without a ray or a Use press. SlidingDrawer sets up the moving drawer; the other tests read the
 * animator's flag or the rig's list of audio plays.
 */
using System.Numerics;
using System.Reflection;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Interaction;

namespace Lanternfall.Game.Tests.Interaction;

/// <summary>The sliding drawer, the animated drawer and lid, and the radio.</summary>
public sealed class FurnitureTests
{
    /// <summary>
    /// Sets the non-public fields by reflection before AddComponent, so they hold when the
    /// component first runs. A renamed field fails here at run time, not at compile time.
    /// </summary>
    private static (InteractionRig Rig, Drawer Drawer) SlidingDrawer(bool placedOpen, float distance = 0.5f, float speed = 1f)
    {
        Drawer drawer = null!;
        var rig = new InteractionRig((scene, _) =>
        {
            var obj = scene.CreateObject("Drawer");
            obj.Transform.Position = new Vector3(1f, 0.8f, 3f);
            drawer = new Drawer();
            foreach (var (field, value) in new (string, object)[] { ("isOpen", placedOpen), ("openDistance", distance), ("openSpeed", speed) })
            {
                typeof(Drawer).GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(drawer, value);
            }
            obj.AddComponent(drawer);
        });
        rig.Step();
        return (rig, drawer);
    }

    [Fact]
    public void ADrawerSlidesAgainstItsForwardAxisAtItsSpeedAndStopsOnTheEnd()
    {
        var (rig, drawer) = SlidingDrawer(placedOpen: false);
        drawer.changeState();
        // A frame of 0.02 s is one physics step, so at 1 unit a second the drawer goes from 3 to
        // 2.98.
        rig.Host.FrameTime = 0.02f;
        rig.Step();
        Assert.Equal(2.98f, drawer.Transform.Position.Z, 4);
        // 0.5 units at 1 unit a second: 25 physics steps, and never past the end.
        rig.Step(24);
        Assert.Equal(2.5f, drawer.Transform.Position.Z, 4);
        rig.Step(10);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.8f, 2.5f), drawer.Transform.Position) < 1e-4f);

        // A toggle halfway back turns it round from where it is.
        drawer.closeDrawer();
        // Ten steps back bring it from 2.5 to 2.7, then five the other way to 2.6.
        rig.Step(10);
        drawer.openDrawer();
        rig.Step(5);
        Assert.Equal(2.6f, drawer.Transform.Position.Z, 4);
    }

    [Fact]
    public void ADrawerPlacedOpenClosesForwardAndOpensBackToWhereItWasPlaced()
    {
        // Here 3 is the open end, so the closed end lies 0.5 further along +Z, at 3.5.
        var (rig, drawer) = SlidingDrawer(placedOpen: true);
        drawer.changeState();
        rig.StepSeconds(1f);
        Assert.Equal(3.5f, drawer.Transform.Position.Z, 4);
        drawer.changeState();
        rig.StepSeconds(1f);
        Assert.Equal(3f, drawer.Transform.Position.Z, 4);
    }

    [Fact]
    public void ADrawerWithinOneHundredthOfItsTargetIsNotMoved()
    {
        var (rig, drawer) = SlidingDrawer(placedOpen: false);
        // The gap to the resting place at 3 is 0.009; at speed 1 the following second would be
        // ample to close it.
        drawer.Transform.Position = new Vector3(1f, 0.8f, 3.009f);
        rig.StepSeconds(1f);
        Assert.Equal(3.009f, drawer.Transform.Position.Z, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAnimatedDrawerAndLidHandTheirFlagToTheAnimatorFromTheFrameAfterATogglePlayingTheirSound(bool lid)
    {
        Animator animator = null!;
        Script script = null!;
        var rig = new InteractionRig((scene, _) =>
        {
            var obj = scene.CreateObject(lid ? "Sarcophagus" : "Drawer");
            animator = obj.AddComponent<Animator>();
            var fx = obj.AddComponent<AudioSource>();
            // The lid starts open and the drawer shut, so the flag should equal lid before the
            // toggle and !lid after it.
            script = lid
                ? new SarcScript { open = true, myFx = fx, sarcSound = InteractionRig.Clip("grind") }
                : new DrawerScript { myFx = fx, doorSound = InteractionRig.Clip("slide") };
            obj.AddComponent(script);
        });
        rig.Step();
        Assert.Equal(lid, animator.GetBool("isOpen"));
        if (script is SarcScript sarc)
        {
            sarc.ChangeSarcState();
        }
        else
        {
            ((DrawerScript)script).ChangeDrawerState();
        }
        Assert.Equal(lid, animator.GetBool("isOpen"));
        rig.Step();
        Assert.Equal(!lid, animator.GetBool("isOpen"));
        Assert.Equal([lid ? "grind" : "slide"], rig.Plays().Select(p => p.Clip));
    }

    // A press while the line plays starts no second copy; once it has ended a press plays it again.
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(3.9f, 1)]
    [InlineData(4.2f, 2)]
    public void APressAtTheRadioWhileItsLinePlaysStartsNoSecondCopy(float secondPressAfter, int expected)
    {
        Radio radio = null!;
        var rig = new InteractionRig((scene, _) =>
        {
            var obj = scene.CreateObject("Radio");
            radio = obj.AddComponent(new Radio { myFx = obj.AddComponent<AudioSource>(), radioSound = new Engine.Assets.AudioClip("voice", 4f) });
        });
        rig.Step();
        radio.ChangeRadioState();
        // The clip lasts 4 s. In whole frames, 3.9 becomes 62 (3.875 s), inside the line, and 4.2
        // becomes 67 (4.1875 s), past its end.
        rig.StepSeconds(secondPressAfter);
        radio.ChangeRadioState();
        rig.Step();
        var plays = rig.Plays().Where(p => p.Clip == "voice").ToList();
        Assert.Equal(expected, plays.Count);
        Assert.All(plays, p => Assert.True(p.IsOneShot));
        // The flag is down in every case, so an ignored press is not kept to play later.
        Assert.False(radio.play);
    }
}
