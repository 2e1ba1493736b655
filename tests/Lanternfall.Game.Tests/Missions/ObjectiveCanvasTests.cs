/*
 * Checks when the two objective canvases swap their texts and stage objects after the last active
 * Objective is gone. MissionCanvas starts a 0.3 s completion on each frame without an objective,
 * so several overlap and keep reapplying the swap; MissionCanvas1 does it once and then leaves its
 * objects alone. Canvas builds the scene for either one, and the tests read both the objects'
 * states and the sequencer's RunningCount, which shows whether completions pile up or end.
 */
using Lanternfall.Game.Missions;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Missions;

[Collection(ShellCollection.Name)]
public sealed class ObjectiveCanvasTests
{
    private static MissionHost Canvas(bool objective, bool once)
    {
        var mission = new MissionHost();
        mission.Start(s =>
        {
            // The text starts visible for MissionCanvas, which only hides it, and hidden for
            // MissionCanvas1, which first shows it for 0.3 s itself.
            var textObj = s.CreateObject("find-text", active: !once);
            var textObj1 = s.CreateObject("done-text", active: false);
            var next = s.CreateObject("next", active: false);
            if (once)
            {
                s.Display("canvas", new MissionCanvas1 { textObj = textObj, textObj1 = textObj1, Obj1 = next, Obj2 = s.CreateObject("old") });
            }
            else
            {
                s.Display("canvas", new MissionCanvas { textObj = textObj, textObj1 = textObj1, Obj1 = next });
            }
            // An inactive objective counts as none left, so passing false makes the canvas begin
            // completing on the first frame.
            s.Tagged("objective", "Objective", active: objective);
        });
        return mission;
    }

    [Fact]
    public void TheCanvasSwapsItsTextsPointThreeSecondsAfterTheLastObjectiveAndKeepsThemSwapped()
    {
        var mission = Canvas(objective: false, once: false);
        mission.StepSeconds(0.25f);
        Assert.Equal((true, false, false), (mission.On("find-text"), mission.On("done-text"), mission.On("next")));
        mission.StepSeconds(0.1f);
        Assert.Equal((false, true, true), (mission.On("find-text"), mission.On("done-text"), mission.On("next")));

        // Something shows the old text again: the next completion hides it.
        mission.Find("find-text").SetActive(true);
        // One frame is enough because a completion started about 0.3 s earlier ends on nearly
        // every frame by now.
        mission.Step();
        Assert.False(mission.On("find-text"));

        // An objective comes back: no new completion starts, those already started still finish.
        mission.Find("objective").SetActive(true);
        mission.Find("find-text").SetActive(true);
        // Longer than 0.3 s, so every completion begun before the objective came back has ended,
        // and the text shown after this stays on.
        mission.StepSeconds(0.35f);
        Assert.False(mission.On("find-text"));
        mission.Find("find-text").SetActive(true);
        mission.StepSeconds(0.5f);
        Assert.True(mission.On("find-text"));
        Assert.Equal(0, mission.Host.Runtime.Sequencer.RunningCount);
    }

    [Fact]
    public void APausedLevelWithNoObjectiveLeftDoesNotPileUpCompletions()
    {
        var mission = Canvas(objective: false, once: false);
        mission.StepSeconds(0.5f);
        var running = mission.Host.Runtime.Sequencer.RunningCount;
        // Each completion lasts 0.3 s and one begins per frame, so the number running levels off
        // at about the frames in 0.3 s.
        Assert.InRange(running, 1, 20);

        // The level-complete panel stops the clock; frames go on.
        mission.Host.Runtime.Time.TimeScale = 0f;
        mission.Step(600);
        // An equal count after 600 stopped frames means that none was added while the clock stood
        // still.
        Assert.Equal(running, mission.Host.Runtime.Sequencer.RunningCount);
        mission.Host.Runtime.Time.TimeScale = 1f;
        mission.StepSeconds(0.5f);
        Assert.InRange(mission.Host.Runtime.Sequencer.RunningCount, 1, 20);
        Assert.Equal((false, true, true), (mission.On("find-text"), mission.On("done-text"), mission.On("next")));
    }

    [Fact]
    public void TheOnceCanvasShowsItsFirstTextForPointThreeSecondsThenHandsOver()
    {
        var mission = Canvas(objective: true, once: true);
        mission.Step(10);
        Assert.False(mission.On("find-text"));
        mission.Find("objective").SetActive(false);
        mission.Step();
        // The text comes up on the first frame without an objective; the 0.3 s until the handover
        // run from here.
        Assert.True(mission.On("find-text"));
        mission.StepSeconds(0.25f);
        Assert.Equal((true, false, false, true), (mission.On("find-text"), mission.On("done-text"), mission.On("next"), mission.On("old")));
        mission.StepSeconds(0.1f);
        Assert.Equal((false, true, true, false), (mission.On("find-text"), mission.On("done-text"), mission.On("next"), mission.On("old")));

        // It completes once: nothing it switched is switched again.
        mission.Find("old").SetActive(true);
        mission.StepSeconds(1f);
        Assert.True(mission.On("old"));
        Assert.Equal(0, mission.Host.Runtime.Sequencer.RunningCount);
    }
}
