using Lanternfall.Game.Missions;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Missions;

[Collection(ShellCollection.Name)]
public sealed class LevelManagerTests
{
    // Frames of 1/16 s are exact in binary, so "exactly 3 s" is a frame of its own: 48 frames.
    private const float Frame = 1f / 16f;

    private static MissionHost Level(bool isLast = false, bool enemy = false)
    {
        var mission = new MissionHost();
        mission.Host.FrameTime = Frame;
        mission.Start(s =>
        {
            s.Add("manager", new LevelManager { isLast = isLast, ObjTrigger1 = s.CreateObject("next", active: false) });
            s.Tagged("zombie", "Flesh", active: enemy);
        });
        return mission;
    }

    [Fact]
    public void BothWaitsAreStrictlyLongerThanThreeSeconds()
    {
        // Frame 1 is the first enemy-free frame; frame 49 is exactly 3 s later (not enough), frame 50
        // starts the second wait, frame 98 is exactly 3 s after that, frame 99 opens the stage.
        var mission = Level();
        mission.Step(98);
        Assert.False(mission.On("next"));
        mission.Step();
        Assert.True(mission.On("next"));
    }

    [Fact]
    public void EnemiesThatComeBackOnlyPauseTheChecksAndAPauseHoldsTheClock()
    {
        var mission = Level();
        mission.Step(40);
        mission.Find("zombie").SetActive(true);
        mission.Step(100);
        Assert.False(mission.On("next"));

        // The first wait ran out while the enemy was about: this frame starts the second one.
        mission.Find("zombie").SetActive(false);
        mission.Step();
        mission.Host.Runtime.Time.TimeScale = 0f;
        mission.Step(200);
        Assert.False(mission.On("next"));
        mission.Host.Runtime.Time.TimeScale = 1f;
        mission.Step(48);
        Assert.False(mission.On("next"));
        mission.Step();
        Assert.True(mission.On("next"));
    }

    [Fact]
    public void TheLastLevelNeverOpensAStage()
    {
        var mission = Level(isLast: true);
        mission.Step(400);
        Assert.False(mission.On("next"));
        Assert.Empty(mission.Errors());
    }
}
