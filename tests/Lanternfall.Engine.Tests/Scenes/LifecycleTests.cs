/*
 * Pins down when script callbacks, destruction and sequences happen, frame by frame. Recorder
 * writes "name.moment" entries into a journal, and Build starts a host with a 0.02 s frame and
 * returns both, so a test can clear the journal after loading and look at single frames. Frame
 * times are set by hand, which lets the expected clock values be worked out exactly. Waiter
 * records the time at each resume of a sequence, and Thrower fails on each update to show that the
 * other scripts carry on.
 */
using System.Collections;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Recorder : Script
    {
        /// <summary>
        /// Has to be set in the object initialiser, because Note uses it without a null check from
        /// the first callback on.
        /// </summary>
        public List<string>? Journal;
        public GameObject? ActivateOnFirstFrame;

        private void Note(string moment) => Journal!.Add($"{Name}.{moment}");

        protected internal override void OnCreate() => Note("create");

        protected internal override void OnEnabled() => Note("enable");

        protected internal override void OnFirstFrame()
        {
            Note("first");
            ActivateOnFirstFrame?.SetActive(true);
        }

        protected internal override void OnUpdate() => Note("update");

        protected internal override void OnFixedStep() => Note("fixed");

        protected internal override void OnLateUpdate() => Note("late");

        protected internal override void OnGui()
        {
            // OnGui can be called for different passes; noting only Repaint keeps the others out
            // of the journal, so a frame shows one "gui" entry for each script.
            if (Gui.CurrentPass == Engine.Gui.GuiPassKind.Repaint)
            {
                Note("gui");
            }
        }

        protected internal override void OnDisabled() => Note("disable");

        protected internal override void OnDestroyed() => Note("destroy");
    }

    private static (HeadlessHost Host, List<string> Journal) Build(Action<Scene, List<string>> build)
    {
        var journal = new List<string>();
        var host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene => build(scene, journal));
        return (host, journal);
    }

    [Fact]
    public void EveryObjectIsCreatedBeforeAnyFirstFrameAndPhasesRunInOrder()
    {
        var (host, journal) = Build((scene, j) =>
        {
            scene.CreateObject("a").AddComponent(new Recorder { Journal = j });
            scene.CreateObject("b").AddComponent(new Recorder { Journal = j });
        });
        // Creating and enabling happen inside Start, one object at a time, before any frame has
        // been stepped.
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable"], journal);
        journal.Clear();
        host.Step();
        // Each phase goes through all scripts before the next phase begins, so "b.first" comes
        // before "a.fixed".
        Assert.Equal(
            ["a.first", "b.first", "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late", "a.gui", "b.gui"],
            journal);
    }

    [Fact]
    public void ObjectInactiveAtLoadIsCreatedWhenFirstActivatedAndGetsItsFirstFrameBeforeItsUpdate()
    {
        var (host, journal) = Build((scene, j) =>
        {
            // Created before a, so it comes first in scene order, but being inactive it gets no
            // callback during the load.
            var late = scene.CreateObject("late", active: false);
            late.AddComponent(new Recorder { Journal = j });
            scene.CreateObject("a").AddComponent(new Recorder { Journal = j, ActivateOnFirstFrame = late });
        });
        Assert.Equal(["a.create", "a.enable"], journal);
        journal.Clear();
        host.Step();
        // Activated during a's first frame: created at once, its first frame in the same flush, and
        // from then on in scene order, where it stands before a.
        Assert.Equal(["a.first", "late.create", "late.enable", "late.first", "late.fixed", "a.fixed", "late.update", "a.update"], journal.Take(8));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndDelayedDestroyWaitsScaledTime()
    {
        GameObject? a = null, b = null;
        var (host, journal) = Build((scene, j) =>
        {
            a = scene.CreateObject("a");
            a.AddComponent(new Recorder { Journal = j });
            b = scene.CreateObject("b");
            b.AddComponent(new Recorder { Journal = j });
        });
        host.Step();
        journal.Clear();
        host.Scene.Destroy(a);
        host.Scene.Destroy(b, 0.1f);
        // Destroy only files a request: the object stays alive and still receives its update in
        // the coming frame.
        Assert.False(a!.IsDestroyed);
        host.Step();
        Assert.True(a.IsDestroyed);
        Assert.Contains("a.update", journal);
        Assert.Contains("a.destroy", journal);
        // At scale zero the twenty frames add nothing to the scaled clock, so a delay measured in
        // real time or in frames would be caught here.
        host.Runtime.Time.TimeScale = 0f;
        host.Step(20);
        Assert.False(b!.IsDestroyed);
        host.Runtime.Time.TimeScale = 1f;
        // Asked for at 0.02 s, due at 0.12 s: the frame that took the clock to 0.04 s counts.
        host.Step(3);
        Assert.False(b.IsDestroyed);
        // The three frames before took the clock from 0.04 s to 0.10 s, short of the due time;
        // this one reaches 0.12 s.
        host.Step(1);
        Assert.True(b.IsDestroyed);
    }

    private sealed class Waiter : Script
    {
        public List<string> Steps = [];

        public IEnumerator Run()
        {
            // Two decimals hide the small rounding errors that build up when float frame times are
            // added.
            Steps.Add($"start@{Time.Time:0.00}");
            yield return Wait.Seconds(0.5f);
            Steps.Add($"after@{Time.Time:0.00}");
            yield return null;
            Steps.Add($"frame@{Time.Time:0.00}");
        }
    }

    [Fact]
    public void SequenceRunsFirstStepInsideTheCallWaitsScaledTimeAndEndsOnDeactivation()
    {
        Waiter? waiter = null;
        var host = new HeadlessHost { FrameTime = 0.1f };
        host.Start(scene => waiter = scene.CreateObject("w").AddComponent<Waiter>());
        host.Step();
        // The first step runs before StartSequence returns, so its entry exists without another
        // frame and carries the time 0.10 left by the one frame stepped so far.
        waiter!.StartSequence(nameof(Waiter.Run));
        Assert.Equal(["start@0.10"], waiter.Steps);
        host.Runtime.Time.TimeScale = 0f;
        // Ten frames at 0.1 s would outlast the 0.5 s wait if it ran on unscaled time.
        host.Step(10);
        Assert.Single(waiter.Steps);
        host.Runtime.Time.TimeScale = 1f;
        // Five frames of 0.1 s take the clock from 0.10 to 0.60, exactly the length of the wait.
        host.Step(5);
        Assert.Equal(["start@0.10", "after@0.60"], waiter.Steps);
        // Yielding null waits for one frame, hence 0.70.
        host.Step();
        Assert.Equal("frame@0.70", waiter.Steps[^1]);

        waiter.Steps.Clear();
        waiter.StartSequence(nameof(Waiter.Run));
        // Switching the object off ends the sequence for good; switching it on again must not
        // resume it. The ten frames that follow cover a full second, so a surviving wait would
        // have added entries.
        waiter.GameObject.SetActive(false);
        waiter.GameObject.SetActive(true);
        host.Step(10);
        Assert.Equal(["start@0.70"], waiter.Steps);

        waiter.Steps.Clear();
        waiter.StartSequence(nameof(Waiter.Run));
        // Stopping by method name must end the sequence at its wait, leaving just the entry from
        // the first step.
        waiter.StopSequence(nameof(Waiter.Run));
        host.Step(10);
        Assert.Single(waiter.Steps);
    }

    private sealed class Thrower : Script
    {
        public int Calls;

        protected internal override void OnUpdate()
        {
            Calls++;
            GameObject? missing = null;
            // The '!' only quiets the compiler, so this throws a NullReferenceException on each
            // update.
            missing!.SetActive(true);
        }
    }

    [Fact]
    public void AThrowingStepIsLoggedOnceAndEveryOtherScriptGoesOn()
    {
        var (host, journal) = Build((scene, j) =>
        {
            scene.CreateObject("bad").AddComponent<Thrower>();
            scene.CreateObject("good").AddComponent(new Recorder { Journal = j });
        });
        host.Step(3);
        // The failing object comes first in the scene, yet the good script gets its update in all
        // three frames.
        Assert.Equal(3, journal.Count(e => e == "good.update"));
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
        Assert.Contains("Thrower.OnUpdate on 'bad'", host.Runtime.Log.Lines[0].Text);
    }
}
