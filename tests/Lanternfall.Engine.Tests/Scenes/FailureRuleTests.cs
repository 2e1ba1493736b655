/*
 * Drives small scripts through a headless host while they use a reference that is null or
 * destroyed, then compares a journal with the runtime's log. The journal list is shared between
 * scripts, so it shows both how far a failing step got and whether other scripts still ran. The
 * two tests on updates first run one frame, because a destroyed object is only gone when its frame
 * ends, and then clear the journal. The sequence test destroys its target later, while the
 * sequence is waiting.
 */
using System.Collections;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Engine.Tests.Scenes;

/// <summary>A step that uses an unset or destroyed reference fails: reported once, the rest of the step skipped, the script kept.</summary>
public sealed class FailureRuleTests
{
    /// <summary>
    /// How selects the way the target is used on each update. A value without a case, such as
    /// "none", touches nothing and writes both "before" and "after".
    /// </summary>
    private sealed class Switcher : Script
    {
        public List<string> Journal = [];
        public GameObject? target;
        public string How = "";

        protected internal override void OnUpdate()
        {
            Journal.Add("before");
            switch (How)
            {
                case "required":
                    Required(target, nameof(target)).SetActive(true);
                    break;
                case "set active":
                    // The '!' has no effect at run time, so a null target gives a plain
                    // NullReferenceException. A destroyed target is still a non-null C# reference,
                    // so there the failure comes from SetActive itself.
                    target!.SetActive(true);
                    break;
                case "destroy":
                    Destroy(target);
                    break;
                case "skip":
                    // IsSet is false for a destroyed object too, although the reference is not
                    // null. The early return leaves "after" unwritten without raising an error.
                    if (!IsSet(target))
                    {
                        return;
                    }
                    target!.SetActive(true);
                    break;
            }
            // Reached only when the chosen action neither failed nor returned, so a missing
            // "after" marks a step that was cut short.
            Journal.Add("after");
        }
    }

    private sealed class Sequenced : Script
    {
        public List<string> Journal = [];
        public GameObject? target;

        protected internal override void OnFirstFrame() => StartSequence(Run());

        private IEnumerator Run()
        {
            Journal.Add("step 1");
            yield return Wait.Seconds(0.05f);
            // With a destroyed target this throws when the wait is over, so "step 2" is not
            // written while "step 1" stays in the journal.
            Required(target, nameof(target)).SetActive(false);
            Journal.Add("step 2");
        }
    }

    /// <summary>
    /// Shares the journal with Switcher, so its entry after each "before" proves that the update
    /// pass went on past the failure.
    /// </summary>
    private sealed class Bystander : Script
    {
        public List<string> Journal = [];

        protected internal override void OnUpdate() => Journal.Add("bystander");
    }

    [Theory]
    [InlineData("required", false, "UnassignedReferenceException")]
    [InlineData("required", true, "MissingReferenceException")]
    [InlineData("set active", false, "NullReferenceException")]
    [InlineData("set active", true, "MissingReferenceException")]
    [InlineData("destroy", false, "UnassignedReferenceException")]
    [InlineData("destroy", true, "MissingReferenceException")]
    public void AStepOnAnUnsetOrDestroyedReferenceFailsOnceInTheLogAndAgainAtEachCall(string how, bool destroyed, string failure)
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        Switcher switcher = null!;
        host.Start(scene =>
        {
            var target = scene.CreateObject("target", active: false);
            // "none" keeps the first frame from failing before the destruction has taken effect.
            // In the unset case the field is null, and the object created above plays no part.
            switcher = scene.CreateObject("switch").AddComponent(new Switcher { Journal = journal, How = "none", target = destroyed ? target : null });
            scene.CreateObject("other").AddComponent(new Bystander { Journal = journal });
            scene.Destroy(target);
        });
        // The destruction asked for during the build is complete once this frame has ended; only
        // then is How changed to the failing action.
        host.Step();
        journal.Clear();
        switcher.How = how;

        host.Step(3);

        // Each frame the step fails at the same place; everything else goes on.
        Assert.Equal(["before", "bystander", "before", "bystander", "before", "bystander"], journal);
        // Three frames fail but just one error may be logged, so repeats of the same failure are
        // not written again.
        var error = Assert.Single(host.Runtime.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
        Assert.Contains("Switcher.OnUpdate on 'switch'", error.Text);
        Assert.Contains(failure, error.Text);
        Assert.False(switcher.IsDestroyed);
    }

    [Fact]
    public void AReferenceThatCountsOnlyWhileItsObjectExistsIsSkippedWithoutAFailure()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        host.Start(scene =>
        {
            var target = scene.CreateObject("target", active: false);
            scene.CreateObject("switch").AddComponent(new Switcher { Journal = journal, How = "skip", target = target });
            scene.Destroy(target);
        });
        host.Step();
        journal.Clear();
        host.Step(2);
        Assert.Equal(["before", "before"], journal);
        // A script that tests the reference first leaves the log without errors, unlike the
        // failing steps above.
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void ASequenceThatMeetsADestroyedReferenceStopsThereAndKeepsItsEarlierEffects()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        GameObject target = null!;
        host.Start(scene =>
        {
            target = scene.CreateObject("target");
            scene.CreateObject("runner").AddComponent(new Sequenced { Journal = journal, target = target });
        });
        host.Step();
        // The sequence has already written "step 1" and is waiting its 0.05 s. The 0.2 s stepped
        // next covers both the end of the destruction and the end of the wait.
        host.Scene.Destroy(target);
        host.StepSeconds(0.2f);
        Assert.Equal(["step 1"], journal);
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
        Assert.Contains("MissingReferenceException", host.Runtime.Log.Lines[^1].Text);
    }
}
