/*
 * Checks how WalkAnimation turns an object's movement into the animator's "Idle" and "Walk" bools.
 * Slide moves the object by script, WalkAnimation sits beside it and the Animator on the same
 * object, and Motion reads the resulting bools back as text. Build runs one step before it hands
 * the rig over, so the object is already set up when a test begins to measure.
 */
using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Tests.FirstPerson;

namespace Lanternfall.Engine.Tests.Animation;

public sealed class WalkAnimationTests
{
    // Moves its object at `Velocity`, on every frame or only every other one.
    private sealed class Slide : Script
    {
        public Vector3 Velocity;
        public bool EveryOtherFrame;
        private int frame;

        protected internal override void OnUpdate()
        {
            // The counter moves on just in the every-other-frame mode. There a moving frame covers
            // twice the distance, so the average speed is still Velocity although half the frames
            // stand still.
            if (!EveryOtherFrame || frame++ % 2 == 0)
            {
                Transform.Position += Velocity * Time.DeltaTime * (EveryOtherFrame ? 2f : 1f);
            }
        }
    }

    private static (KitRig Rig, Slide Slide, Animator Animator) Build(Vector3 velocity, bool everyOtherFrame = false)
    {
        Slide slide = null!;
        Animator animator = null!;
        var rig = new KitRig((scene, _) =>
        {
            var obj = scene.CreateObject("Watchman");
            obj.Transform.Position = new Vector3(5f, 0f, 5f);
            animator = (Animator)obj.AddComponent(new Animator());
            obj.AddComponent(new WalkAnimation());
            slide = (Slide)obj.AddComponent(new Slide { Velocity = velocity, EveryOtherFrame = everyOtherFrame });
        });
        rig.Host.Step();
        return (rig, slide, animator);
    }

    /// <summary>
    /// Joins the names of the bools that are set, so "Idle,Walk" or an empty text fails a
    /// comparison: the tests demand exactly one of the two.
    /// </summary>
    private static string Motion(Animator animator) => string.Join(",", new[] { "Idle", "Walk" }.Where(animator.GetBool));

    // Rising or falling does not count: only the way over the ground does.
    [Theory]
    [InlineData(0f, 0f, 0f, "Idle")]
    [InlineData(0.1f, 0f, 0f, "Idle")]
    [InlineData(0f, 1.4f, 0f, "Idle")]
    [InlineData(1.4f, 0f, 0f, "Walk")]
    [InlineData(0f, 0f, -1f, "Walk")]
    public void ItWalksOnlyWhileItMovesOverTheGroundFasterThanAStroll(float x, float y, float z, string expected)
    {
        var (rig, _, animator) = Build(new Vector3(x, y, z));
        rig.Host.StepSeconds(1f);
        Assert.Equal(expected, Motion(animator));
    }

    [Fact]
    public void ItStandsSoonAfterItStopsAndAStepEveryOtherFrameIsStillAWalk()
    {
        var (rig, slide, animator) = Build(new Vector3(0f, 0f, 1.4f), everyOtherFrame: true);
        rig.Host.StepSeconds(1f);
        // Six frames in a row include both moving and still ones, so a speed judged from a single
        // frame would show Idle in some of them.
        for (var i = 0; i < 6; i++)
        {
            rig.Host.Step();
            Assert.Equal("Walk", Motion(animator));
        }
        slide.Velocity = Vector3.Zero;
        // The walk may linger briefly after the stop, but must have ended within 0.6 s.
        rig.Host.StepSeconds(0.6f);
        Assert.Equal("Idle", Motion(animator));
    }
}
