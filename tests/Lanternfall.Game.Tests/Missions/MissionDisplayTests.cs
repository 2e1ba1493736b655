/*
 * Checks the HUD scripts that show a counter and switch stage objects once no active object with
 * their tag is left. The number and the completion are independent: increments only change a
 * static counter that the text follows, while the stage depends on the tagged objects alone. The
 * Kinds table gives every display the same shape, so the tests taking a kind's name run unchanged
 * on each; separate tests cover displays with several stages, counters shared between displays,
 * and the timed fuse display. Because the counters outlive a scene, a new MissionHost must come
 * before any value that a test plants.
 */
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Missions;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Missions;

[Collection(ShellCollection.Name)]
public sealed class MissionDisplayTests
{
    /// <summary>One display class: how to make it with its first stage, its tag, its counter and its increment.</summary>
    private sealed record Kind(Func<GameObject, Script> Make, string Tag, Func<int> Read, Action<int> Write, Action<Script> Increment);

    /// <summary>
    /// The delegates hide what differs between the classes: the name of the static counter, the
    /// method that raises it and the tag looked for. FuseMission is absent because it destroys
    /// itself on completion, which the checks made after the stage opens would not allow. A new
    /// display added here is covered by both tests that use KindNames.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["AmmoMission"] = new(o => new AmmoMission { ObjTrigger = o }, "Ammo", () => AmmoMission.ammoCount, v => AmmoMission.ammoCount = v, s => ((AmmoMission)s).SaveCivilian()),
        ["BriefcaseMission"] = new(o => new BriefcaseMission { ObjTrigger = o }, "Briefcase", () => BriefcaseMission.briefcaseCount, v => BriefcaseMission.briefcaseCount = v, s => ((BriefcaseMission)s).SaveCivilian()),
        ["CivilianSaveMission"] = new(o => new CivilianSaveMission { ObjTrigger = o }, "Civilian", () => CivilianSaveMission.saveCount, v => CivilianSaveMission.saveCount = v, s => ((CivilianSaveMission)s).SaveCivilian()),
        ["DefuseBombMission"] = new(o => new DefuseBombMission { ObjTrigger = o }, "Bomb", () => DefuseBombMission.bombCount, v => DefuseBombMission.bombCount = v, s => ((DefuseBombMission)s).SaveCivilian()),
        ["FoodMission"] = new(o => new FoodMission { ObjTrigger = o }, "Food", () => FoodMission.foodCount, v => FoodMission.foodCount = v, s => ((FoodMission)s).SaveCivilian()),
        ["GasMission"] = new(o => new GasMission { ObjTrigger = o }, "Gasoline", () => GasMission.gasCount, v => GasMission.gasCount = v, s => ((GasMission)s).SaveCivilian()),
        ["EnemyKillMission"] = new(o => new EnemyKillMission { ObjTrigger = o }, "Flesh", () => EnemyKillMission.killCount, v => EnemyKillMission.killCount = v, s => ((EnemyKillMission)s).CountingKills()),
        ["BossKillMission"] = new(o => new BossKillMission { ObjTrigger = o }, "BossZombie", () => BossKillMission.killCount, v => BossKillMission.killCount = v, s => ((BossKillMission)s).CountingKills()),
        ["PageMission"] = new(o => Pages(o), "Page", () => PageMission.pageCount, v => PageMission.pageCount = v, s => ((PageMission)s).PagePickup()),
        ["DefuseBombMission2"] = new(o => Bombs2(o), "Bomb", () => DefuseBombMission2.bombCount, v => DefuseBombMission2.bombCount = v, s => ((DefuseBombMission2)s).SaveCivilian()),
        ["MissionCanvas"] = new(o => new MissionCanvas { Obj1 = o, textObj = Spare(o), textObj1 = Spare(o) }, "Objective", () => MissionCanvas.objCount, v => MissionCanvas.objCount = v, s => ((MissionCanvas)s).GetObjItems()),
        ["MissionCanvas1"] = new(o => new MissionCanvas1 { Obj1 = o, textObj = Spare(o), textObj1 = Spare(o), Obj2 = Spare(o) }, "Objective", () => MissionCanvas1.objCount, v => MissionCanvas1.objCount = v, s => ((MissionCanvas1)s).GetObjItems()),
    };

    /// <summary>
    /// Makes an inactive filler in the stage's own scene for fields the shared tests don't look at.
    /// The fillers all have the same name, so none of them should be looked up by name.
    /// </summary>
    private static GameObject Spare(GameObject stage) => stage.Scene.CreateObject("spare", active: false);

    /// <summary>
    /// Only ObjTrigger is the stage under test. The other fields get separate objects because
    /// PageMission switches some of its set on and some off, and sharing the stage would mix the
    /// two.
    /// </summary>
    private static PageMission Pages(GameObject stage) => new()
    {
        ObjTrigger = stage,
        ObjTrigger1 = Spare(stage),
        ObjTrigger2 = Spare(stage),
        ObjTrigger3 = Spare(stage),
        ObjTrigger4 = Spare(stage),
    };

    private static DefuseBombMission2 Bombs2(GameObject stage) => new() { ObjTrigger = stage, ObjTrigger1 = Spare(stage), ObjTrigger2 = Spare(stage) };

    public static TheoryData<string> KindNames() => [.. Kinds.Keys];

    /// <summary>The canvases complete 0.3 s after the last objective is gone; every other display on that frame.</summary>
    private static void StepToCompletion(MissionHost mission, string kind) => mission.Step(kind.StartsWith("MissionCanvas", StringComparison.Ordinal) ? 20 : 1);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void ADisplayCountsFromZeroAndOpensItsStageOnlyOnceNoActiveObjectOfItsTagIsLeft(string name)
    {
        var kind = Kinds[name];
        kind.Write(5);  // what the previous level left behind
        var mission = new MissionHost();
        // The MissionHost constructor has just reset the counters, so the 5 is written again;
        // otherwise the 0 expected below would not prove that the display itself clears the
        // counter.
        kind.Write(5);
        Script? display = null;
        mission.Start(s =>
        {
            display = s.Display("display", kind.Make(s.CreateObject("stage", active: false)));
            s.Tagged("a", kind.Tag);
            s.Tagged("b", kind.Tag);
            // Neither of these two may hold the stage back: one has the right tag but is inactive,
            // the other is active but has a different tag.
            s.Tagged("hidden", kind.Tag, active: false);
            s.Tagged("other", kind.Tag == "Ammo" ? "Bomb" : "Ammo");
        });
        mission.Step();
        Assert.NotNull(display);
        Assert.Equal("0", display.Shown());

        // Every call counts, even past the number of items: the number only feeds the screen.
        kind.Increment(display);
        kind.Increment(display);
        // Three increments against two active items show that the counter is not capped and that
        // reaching the number of items does not open the stage.
        kind.Increment(display);
        Assert.Equal(3, kind.Read());
        mission.Step();
        Assert.Equal("3", display.Shown());

        // A deactivated item counts as gone; a destroyed one leaves at the end of its frame.
        mission.Find("a").SetActive(false);
        // Object b still carries the tag. Thirty frames is more than the 20 the canvases are given
        // to complete, so a completion started too early would be seen.
        mission.Step(30);
        Assert.False(mission.On("stage"));
        mission.Scene.Destroy(mission.Find("b"));
        // This frame only removes b, as Destroy takes effect at the end of the frame; the display
        // can first find the tag empty on the frame after it.
        mission.Step();
        StepToCompletion(mission, name);
        Assert.True(mission.On("stage"));
        Assert.Equal("3", display.Shown());

        // The display never switches its stage back.
        mission.Find("a").SetActive(true);
        mission.Step(30);
        Assert.True(mission.On("stage"));
        Assert.Empty(mission.Errors());
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void ALevelWithNothingOfTheTagOpensTheStageAtOnceAndADisplayWithoutAWidgetStillDoes(string name)
    {
        var kind = Kinds[name];
        var shown = new MissionHost();
        Script? display = null;
        shown.Start(s => display = s.Display("display", kind.Make(s.CreateObject("stage", active: false))));
        // Nothing has the tag, so completion is due from the first frame and no pickup is ever
        // needed.
        StepToCompletion(shown, name);
        Assert.True(shown.On("stage"));
        Assert.Equal("0", display!.Shown());

        // No text widget on the display's object: one warning, no failure, the mission still ends.
        var bare = new MissionHost();
        bare.Start(s =>
        {
            // Built by hand because the Display helper would add the Text widget that this case
            // has to do without.
            s.CreateObject("display").AddComponent(kind.Make(s.CreateObject("stage", active: false)));
            s.Tagged("item", kind.Tag);
        });
        // The active item keeps the stage closed, which shows that the script runs without its
        // widget and has not simply opened the stage at the start.
        bare.Step(5);
        Assert.False(bare.On("stage"));
        bare.Find("item").SetActive(false);
        bare.Step();
        StepToCompletion(bare, name);
        Assert.True(bare.On("stage"));
        Assert.Empty(bare.Errors());
        // Many frames have passed by now, so a warning written on each of them would fail here.
        Assert.Single(bare.Warnings());
    }

    [Fact]
    public void TheMultiStageDisplaysSwitchInTheirOwnSets()
    {
        var mission = new MissionHost();
        mission.Start(s =>
        {
            GameObject O(string n, bool on) => s.CreateObject(n, active: on);
            // Objects due to be switched on start inactive and those due to be switched off start
            // active, so every one of them has to change. With no Page or Bomb in the scene, both
            // displays complete on the first frame.
            s.Display("pages", new PageMission { ObjTrigger = O("p0", false), ObjTrigger1 = O("p1", false), ObjTrigger2 = O("p2", true), ObjTrigger3 = O("p3", true), ObjTrigger4 = O("p4", false) });
            s.Display("bombs", new DefuseBombMission2 { ObjTrigger = O("b0", false), ObjTrigger1 = O("b1", false), ObjTrigger2 = O("b2", true) });
        });
        mission.Step();
        Assert.Equal([true, true, false, false, true], new[] { "p0", "p1", "p2", "p3", "p4" }.Select(mission.On));
        Assert.Equal([true, true, false], new[] { "b0", "b1", "b2" }.Select(mission.On));
    }

    [Fact]
    public void DisplaysOfOneClassShareTheirCounterAndTheTwoBombDisplaysKeepTheirOwn()
    {
        var mission = new MissionHost();
        DefuseBombMission? first = null, second = null, late = null;
        DefuseBombMission2? other = null;
        mission.Start(s =>
        {
            var stage = s.CreateObject("stage", active: false);
            first = s.Display("first", new DefuseBombMission { ObjTrigger = stage });
            second = s.Display("second", new DefuseBombMission { ObjTrigger = stage });
            // Starts inactive so that its start-up, which clears the counter, has not run when the
            // others begin to count.
            late = s.Display("late", new DefuseBombMission { ObjTrigger = stage }, active: false);
            other = s.Display("other", new DefuseBombMission2 { ObjTrigger = stage, ObjTrigger1 = stage, ObjTrigger2 = s.CreateObject("x") });
            // Both bomb classes look for this tag, so one active bomb keeps them all from
            // completing while the counters are compared.
            s.Tagged("bomb", "Bomb");
        });
        mission.Step();
        first!.SaveCivilian();
        first.SaveCivilian();
        other!.SaveCivilian();
        mission.Step();
        // Only first was incremented, twice, yet second also shows 2 since they read the same
        // static field; the other class has its own and shows 1.
        Assert.Equal(("2", "2", "1"), (first.Shown(), second!.Shown(), other.Shown()));

        // A display first switched on mid-level zeroes its class's counter then.
        late!.GameObject.SetActive(true);
        mission.Step();
        Assert.Equal(0, DefuseBombMission.bombCount);
        Assert.Equal(1, DefuseBombMission2.bombCount);
        // A second frame is needed for the texts: first may already have written its number in the
        // frame in which late cleared the counter.
        mission.Step();
        Assert.Equal(("0", "0", "1"), (first.Shown(), late.Shown(), other.Shown()));
    }

    [Fact]
    public void FuseDisplayShowsItsTextForThreeSecondsThenSwapsTheStagesAndLeaves()
    {
        var mission = new MissionHost();
        FuseMission? display = null;
        mission.Start(s =>
        {
            display = s.Display("fuses", new FuseMission
            {
                textObj = s.CreateObject("done-text", active: false),
                Obj1 = s.CreateObject("dark"),
                Obj2 = s.CreateObject("lit", active: false),
            });
            s.Tagged("fuse", "Fuse");
        });
        mission.Step();
        display!.GetThoseFuses();
        mission.Scene.Destroy(mission.Find("fuse"));
        // The fuse leaves at the end of the first frame, and the second is the first without any
        // fuse, which brings up the text.
        mission.Step(2);
        Assert.True(mission.On("done-text"));

        // The count is still written while the text shows; later fuse-free frames start nothing new.
        display.GetThoseFuses();
        mission.StepSeconds(2.9f);
        Assert.Equal("2", display.Shown());
        Assert.Equal((true, true, false), (mission.On("done-text"), mission.On("dark"), mission.On("lit")));
        // Many frames without a fuse have passed, yet a single sequence is running, so completion
        // starts only once.
        Assert.Equal(1, mission.Host.Runtime.Sequencer.RunningCount);
        // Brings the total to about 3.05 s, just past the three seconds for which the text stays.
        mission.StepSeconds(0.15f);
        Assert.Equal((false, false, true), (mission.On("done-text"), mission.On("dark"), mission.On("lit")));
        Assert.True(display.IsDestroyed);
        // Inactive objects are searched too, so a null means the display's object is gone and not
        // merely hidden.
        Assert.Null(mission.Scene.FindIncludingInactive("fuses"));
    }
}
