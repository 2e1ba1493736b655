/*
 * Runs the Animator through frames on a headless host and reads back what it leaves behind: state
 * names, positions, colour, active flag and event calls. A test builds its objects in the host's
 * start callback, gives the animator states and transitions, then steps the host, so at normal
 * time scale the elapsed time is the number of steps times FrameTime. Triggers and bools are set
 * between steps and act on the next one, so a state is checked after a step and not straight after
 * the setter. FadeExit records the calls that clip events make.
 */
using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The cast back to T lets a test configure a component in an initializer, attach it and keep a
    /// typed reference in one expression.
    /// </summary>
    private static T Add<T>(GameObject obj, T component) where T : Component => (T)obj.AddComponent(component);

    /// <summary>
    /// A single key at time 0 holds the position for the whole clip, so the object's position tells
    /// which state is being applied. The empty path addresses the animator's own object.
    /// </summary>
    private static AnimationClip Still(string name, Vector3 position) => new()
    {
        Name = name,
        Length = 1f,
        Tracks = [AnimationTrack.Vector("", "position", new Vector3Key(0f, position))],
    };

    /// <summary>
    /// The animator has no states yet when the host starts. Callers assign States and Transitions
    /// before the first Step, which then enters the first state of the list. The null-forgiving
    /// return relies on Start having run the callback by the time it returns.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator) Build(float frameTime)
    {
        Animator? animator = null;
        var host = new HeadlessHost { FrameTime = frameTime };
        host.Start(scene => animator = Add(scene.CreateObject("Civilian"), new Animator()));
        return (host, animator!);
    }

    [Fact]
    public void ATriggerMovesTheStateOnceAndIsConsumed()
    {
        var (host, animator) = Build(0.1f);
        animator.States = [new AnimatorState { Name = "Idle", Loop = true, Clip = Still("idle", Vector3.Zero) }, new AnimatorState { Name = "Happy", Clip = Still("happy", Vector3.UnitY) }];
        // The wildcard rule waits for its trigger. The way back names no trigger and goes by
        // ExitTime alone, where 1 is one full pass of the clip, here 1 s or ten steps of 0.1 s.
        animator.Transitions =
        [
            new AnimatorTransition { From = "*", To = "Happy", Trigger = "IsHappy" },
            new AnimatorTransition { From = "Happy", To = "Idle", ExitTime = 1f },
        ];
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("IsHappy");
        // Two calls before a step leave one pending trigger, not a queue of two: the single
        // transition below clears it.
        animator.SetTrigger("IsHappy");
        Assert.True(animator.IsTriggerSet("IsHappy"));
        host.Step();
        Assert.Equal("Happy", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("IsHappy"));
        // Neither transition gives a Duration, so the new state's pose is applied in full in the
        // step that switches.
        Assert.Equal(Vector3.UnitY, animator.Transform.LocalPosition);

        // One pass of the 1 s clip, then back to idle, and nothing brings it back without a new trigger.
        host.Step(10);
        Assert.Equal("Idle", animator.CurrentState);
        // Two more seconds would expose a left-over second trigger, because the wildcard rule also
        // leads from Idle to Happy.
        host.Step(20);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }

    [Fact]
    public void ABoolParameterSwitchesBothWays()
    {
        var (host, animator) = Build(0.1f);
        animator.States = [new AnimatorState { Name = "Closed", Clip = Still("closed", Vector3.Zero) }, new AnimatorState { Name = "Open", Clip = Still("open", Vector3.UnitX) }];
        // Each rule compares the bool with its BoolValue, and taking a rule does not clear the
        // bool. A bool that was never set reads as false, so Closed holds during the first three
        // steps.
        animator.Transitions =
        [
            new AnimatorTransition { From = "Closed", To = "Open", Bool = "isOpen", BoolValue = true },
            new AnimatorTransition { From = "Open", To = "Closed", Bool = "isOpen", BoolValue = false },
        ];
        host.Step(3);
        Assert.Equal("Closed", animator.CurrentState);
        animator.SetBool("isOpen", true);
        host.Step();
        Assert.Equal(("Open", Vector3.UnitX), (animator.CurrentState, animator.Transform.LocalPosition));
        // Three seconds run well past the 1 s clip, which does not loop. Reaching its end causes
        // no transition while isOpen stays true.
        host.Step(30);
        Assert.Equal("Open", animator.CurrentState);
        animator.SetBool("isOpen", false);
        host.Step();
        Assert.Equal(("Closed", Vector3.Zero), (animator.CurrentState, animator.Transform.LocalPosition));
    }

    [Fact]
    public void AClipDrivesAChildsPositionActiveFlagAndColourOverTimeAndCrossFadesIntoTheNextState()
    {
        GameObject? lid = null;
        Animator? animator = null;
        var host = new HeadlessHost { FrameTime = 0.1f };
        host.Start(scene =>
        {
            var chest = scene.CreateObject("Chest");
            // Track paths start below the animator's object, so "Body/Lid" is found from Chest.
            // The animator sits on Chest and therefore keeps running while its own track has the
            // lid switched off.
            lid = scene.CreateObject("Lid", scene.CreateObject("Body", chest));
            Add(lid, new MeshRenderer { Color = Color.Black });
            animator = Add(chest, new Animator
            {
                States =
                [
                    new AnimatorState
                    {
                        Name = "Opening",
                        Clip = new AnimationClip
                        {
                            Name = "opening",
                            Length = 1f,
                            Tracks =
                            [
                                AnimationTrack.Vector("Body/Lid", "position", new Vector3Key(0f, Vector3.Zero), new Vector3Key(1f, new Vector3(0, 2, 0))),
                                AnimationTrack.Scalar("Body/Lid", "active", new Keyframe(0f, 1f), new Keyframe(0.5f, 0f), new Keyframe(0.8f, 1f)),
                                AnimationTrack.Colour("Body/Lid", "color", new ColorKey(0f, Color.Black), new ColorKey(1f, Color.White)),
                            ],
                        },
                    },
                    new AnimatorState { Name = "Shut", Clip = new AnimationClip { Name = "shut", Tracks = [AnimationTrack.Vector("Body/Lid", "position", new Vector3Key(0f, Vector3.Zero))] } },
                ],
                Transitions = [new AnimatorTransition { From = "Opening", To = "Shut", Trigger = "Close", Duration = 0.4f }],
            });
        });
        // At 0.3 s of the 1 s clip the position is 0.3 of the way to 2, which is 0.6, and red is
        // 0.3 of the way from black to white. The lid is still active, as the key at 0.5 s has not
        // been reached.
        host.Step(3);
        AssertVector(new Vector3(0, 0.6f, 0), lid!.Transform.LocalPosition);
        Assert.True(lid.ActiveSelf);
        Assert.Equal(0.3f, lid.GetComponent<MeshRenderer>()!.Color.R, 3);
        // 0.6 s lies between the key that switches the lid off at 0.5 s and the one that switches
        // it on at 0.8 s.
        host.Step(3);
        Assert.False(lid.ActiveSelf);
        host.Step(2);
        Assert.True(lid.ActiveSelf);
        AssertVector(new Vector3(0, 1.6f, 0), lid.Transform.LocalPosition);
        // The clip time would now be 1.3 s. Without Loop the last key holds at 2; wrapping round
        // would give 0.6 instead.
        host.Step(5);
        AssertVector(new Vector3(0, 2f, 0), lid.Transform.LocalPosition);

        animator!.SetTrigger("Close");
        // Two steps are 0.2 s of the 0.4 s fade, so both states weigh one half: the midpoint of 2
        // and 0 is 1. The step that takes the trigger already counts towards the fade.
        host.Step(2);
        Assert.True(animator.IsInTransition);
        AssertVector(new Vector3(0, 1f, 0), lid.Transform.LocalPosition);
        host.Step(2);
        Assert.False(animator.IsInTransition);
        AssertVector(Vector3.Zero, lid.Transform.LocalPosition);
    }

    /// <summary>
    /// Receives clip events on the animated object. Methods are found by the name in the event's
    /// Operation, so renaming one here breaks the events that spell it as a string.
    /// </summary>
    private sealed class FadeExit : Script
    {
        public List<string> Calls = [];

        /// <summary>
        /// The clock time is stored with the call so that tests can check the frame in which the
        /// event fired, not just that it did.
        /// </summary>
        public void OnFadeComplete() => Calls.Add($"complete@{Time.Time:0.00}");

        /// <summary>
        /// The event reaches this method although it is private, and its IntParameter arrives as n.
        /// </summary>
        private void Step(int n) => Calls.Add($"step {n}");
    }

    /// <summary>
    /// Both frame lengths must give the same calls. At 0.1 s a frame advances the clip by 0.2 s, so
    /// it goes from 0.4 s to 0.6 s and steps over the end of the 0.5 s clip with the event that
    /// sits there.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void AnEventFiresOncePerPassAtItsTimeEvenWhenAFrameJumpsOverIt(float frameTime)
    {
        FadeExit? exit = null;
        var host = new HeadlessHost { FrameTime = frameTime };
        host.Start(scene =>
        {
            var fade = scene.CreateObject("Fade");
            exit = Add(fade, new FadeExit());
            Add(fade, new Animator
            {
                States =
                [
                    new AnimatorState
                    {
                        // At double speed one pass of the 0.5 s clip takes 0.25 s of frame time.
                        // The events are listed out of time order, yet the 0.2 s one is expected
                        // before the 0.5 s one.
                        Name = "Loop",
                        Loop = true,
                        Speed = 2f,
                        Clip = new AnimationClip
                        {
                            Name = "blink",
                            Length = 0.5f,
                            Events =
                            [
                                new AnimationEvent { Time = 0.5f, Operation = "OnFadeComplete" },
                                new AnimationEvent { Time = 0.2f, Operation = "Step", Argument = AnimationEventArgument.IntParameter, IntParameter = 7 },
                                new AnimationEvent { Time = 0.3f, Operation = "NobodyListens" },
                            ],
                        },
                    },
                ],
            });
        });
        // A tenth of a second of frame time covers 0.2 s of the double-speed clip.
        host.Step((int)MathF.Round(0.5f / frameTime));
        // Half a second of frames is 1 s of clip time, which is two passes with two heard events
        // each. The time after the '@' is cut off because the first "complete" falls on a
        // different frame for each frame length.
        Assert.Equal(["step 7", "complete", "step 7", "complete"], exit!.Calls.Select(c => c.Split('@')[0]));
        Assert.Equal("complete@0.50", exit.Calls[^1]);

        // One long frame (time scale 10 over the 0.1 s cap) jumps over four passes of the clip.
        exit.Calls.Clear();
        host.Runtime.Time.TimeScale = 10f;
        host.FrameTime = 0.1f;
        host.Step();
        // The frame lasts 0.1 x 10 = 1 s, doubled by the state's speed to 2 s of clip time: four
        // passes of 0.5 s with two heard events each make eight calls.
        Assert.Equal(8, exit.Calls.Count);
        Assert.Equal(4, exit.Calls.Count(c => c.StartsWith("complete", StringComparison.Ordinal)));
        // The unheard event has come up in six passes by now, two before and four in the long
        // frame, but it is reported just once.
        Assert.Equal(1, host.Runtime.Log.WarningCount);
        Assert.True(host.Runtime.Log.Contains("'NobodyListens'"));
    }

    [Fact]
    public void TheFadeOutEndsByCallingItsReceiverOnceAndStaysOnItsLastValue()
    {
        FadeExit? exit = null;
        var host = new HeadlessHost { FrameTime = 0.1f };
        host.Start(scene =>
        {
            var fade = scene.CreateObject("Fade");
            exit = Add(fade, new FadeExit());
            Add(fade, new MeshRenderer { Color = Color.Black.WithAlpha(0f) });
            Add(fade, new Animator
            {
                States =
                [
                    new AnimatorState { Name = "Clear" },
                    new AnimatorState
                    {
                        Name = "FadeOut",
                        Clip = new AnimationClip
                        {
                            Name = "fade-out",
                            Length = 0.3f,
                            Tracks = [AnimationTrack.Scalar("", "alpha", new Keyframe(0f, 0f), new Keyframe(0.3f, 1f))],
                            Events = [new AnimationEvent { Time = 0.3f, Operation = nameof(FadeExit.OnFadeComplete) }],
                        },
                    },
                ],
                Transitions = [new AnimatorTransition { To = "FadeOut", Trigger = "FadeOut" }],
            });
        });
        // Enters Clear, which has no clip, and puts the clock at 0.1 s before the first trigger.
        host.Step();
        var animator = exit!.GetComponent<Animator>()!;
        // Set every physics step while the player stays: the fade still plays once, to its end.
        for (var i = 0; i < 10; i++)
        {
            animator.SetTrigger("FadeOut");
            host.Step();
        }
        // The trigger is taken in the step that ends at 0.2 s, and that step already plays 0.1 s
        // of the clip. The 0.3 s event therefore falls at 0.4 s. A second entry would add a call,
        // so the rule without a From must not restart the state it leads to.
        Assert.Equal(["complete@0.40"], exit.Calls);
        Assert.Equal(1f, exit.GetComponent<MeshRenderer>()!.Color.A);
    }

    [Fact]
    public void ACopyOfAnAnimatedObjectHasItsOwnStateAndParameters()
    {
        var (host, animator) = Build(0.1f);
        animator.States = [new AnimatorState { Name = "Idle" }, new AnimatorState { Name = "Happy" }];
        animator.Transitions = [new AnimatorTransition { To = "Happy", Trigger = "IsHappy" }];
        // Set before the copy is made, so the check below shows that parameter values do not
        // travel with it.
        animator.SetBool("isOpen", true);
        var copy = host.Scene.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        animator.SetTrigger("IsHappy");
        host.Step();
        Assert.Equal(("Happy", "Idle"), (animator.CurrentState, copy.CurrentState));
        Assert.False(copy.GetBool("isOpen"));
        // The state definitions are shared between both animators, not cloned, so changing a state
        // object through one of them changes it for the other as well.
        Assert.Same(animator.States[1], copy.States[1]);
    }

    /// <summary>
    /// Positions are sums of many 0.1 s steps, which float cannot hold exactly, so a distance below
    /// 0.0001 counts as equal.
    /// </summary>
    private static void AssertVector(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");
}
