/*
 * Takes pickups in a headless scene and checks who can take them, when they fire and when they
 * leave. A test builds trigger volumes and walkers through MissionHost, holds Use, steps frames
 * and then reads the onDie calls, tag counts, sounds and log. Pickup builds the shared scene for
 * the theory that runs over the Kinds table, while the later tests build their own scenes for
 * overlap, animators and mission displays. Making a MissionHost puts the process-wide mission
 * counters back to 0, so it has to come before the scene is built.
 */
using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Missions;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Missions;

[Collection(ShellCollection.Name)]
public sealed class CollectorTests
{
    private static readonly AudioClip Sound = new("take");

    /// <summary>Each collector with its sound set and its wait before it leaves the scene.</summary>
    private static readonly Dictionary<string, (Func<Script> Make, float Wait)> Kinds = new()
    {
        ["AmmoCollect"] = (() => new AmmoCollect { ammoSound = Sound }, 1f),
        ["BriefcaseCollect"] = (() => new BriefcaseCollect { briefcaseSound = Sound }, 1f),
        ["FoodCollect"] = (() => new FoodCollect { foodSound = Sound }, 1f),
        ["GasCollect"] = (() => new GasCollect { gasSound = Sound }, 1f),
        ["FuseCollect"] = (() => new FuseCollect { fuseSound = Sound }, 0.1f),
        ["PageCollect"] = (() => new PageCollect { PageSound = Sound }, 0.1f),
        ["TeddyCollect"] = (() => new TeddyCollect { teddySound = Sound }, 0.1f),
        ["MissionCollect"] = (() => new MissionCollect { ammoSound = Sound }, 0.1f),
        ["BombDefuse"] = (() => new BombDefuse { bombSound = Sound }, 0.5f),
        ["SaveCivilian"] = (() => new SaveCivilian { saveSound = Sound }, 3f),
    };

    /// <summary>
    /// Rows carry only the name and the collider flag, and the test looks the factory up in Kinds.
    /// A new Kinds entry therefore gets its two rows, without and with the solid collider, with no
    /// change here.
    /// </summary>
    public static TheoryData<string, bool> KindsAndColliders()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Kinds.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    /// <summary>
    /// The factories return plain Script, so the public field is read by its exact name through
    /// reflection. A collector without an onDie field fails here with a null reference before the
    /// scene is stepped.
    /// </summary>
    private static SceneEvent OnDie(Script collector) => (SceneEvent)collector.GetType().GetField("onDie")!.GetValue(collector)!;

    /// <summary>A pickup at the origin with the player and an enemy standing in its volume; counts its onDie calls.</summary>
    private static (MissionHost Mission, Script Collector, Func<int> Fired) Pickup(Func<Script> make, bool solidFirst = false)
    {
        var mission = new MissionHost();
        // The listener and the returned function capture this same variable, so calling fired()
        // later reads the current count, not the count at return time.
        var fired = 0;
        Script? collector = null;
        mission.Start(s =>
        {
            var item = s.Volume("item", "Item", Vector3.Zero, solidFirst);
            collector = item.AddComponent(make());
            OnDie(collector).AddListener(() => fired++);
            // The volume reaches from -1 to 1 on each axis, so both walkers, at 0.5 and -0.5,
            // overlap it from the first frame and never have to enter.
            s.Walker("player", FirstPersonKit.PlayerTag, new Vector3(0.5f, 0f, 0f));
            s.Walker("zombie", "Flesh", new Vector3(-0.5f, 0f, 0f));
        });
        return (mission, collector!, () => fired);
    }

    [Theory]
    [MemberData(nameof(KindsAndColliders))]
    public void APickupIsTakenOnceByThePlayerHoldingUseAndLeavesAfterItsWait(string name, bool solidFirst)
    {
        var (make, wait) = Kinds[name];
        var (mission, collector, fired) = Pickup(make, solidFirst);
        // Ten frames of standing inside without Use show that contact alone takes nothing, for the
        // player or the enemy.
        mission.Step(10);
        Assert.Equal(0, fired());

        // Pressed while already inside: taken on the next physics step, without leaving and entering.
        mission.Host.Input.Hold("Use");
        mission.Step();
        Assert.Equal(1, fired());
        Assert.False(collector.GetComponent<Collider>()!.Enabled);
        var play = Assert.Single(mission.Host.Runtime.Audio.Plays);
        // The null source and the zero position mean the clip is played at the pickup's place, not
        // through an audio source.
        Assert.Equal(("take", null, Vector3.Zero, 1f), (play.Clip, play.Source, play.Position, play.Volume));

        // Taken, not gone: it still counts for its display until the wait is over, and it is taken only once.
        mission.StepSeconds(wait - 0.05f);
        Assert.Equal(1, mission.Scene.Tags.Count("Item"));
        mission.StepSeconds(0.1f);
        Assert.Equal(0, mission.Scene.Tags.Count("Item"));
        Assert.Equal(1, fired());
        Assert.Single(mission.Host.Runtime.Audio.Plays);
        Assert.Empty(mission.Errors());
    }

    [Fact]
    public void OnlyThePlayerTakesAndOneHoldTakesEveryPickupItStandsIn()
    {
        var mission = new MissionHost();
        var fired = new List<string>();
        mission.Start(s =>
        {
            // On the x axis left covers -1.4 to 0.6 and right -0.6 to 1.4, so both contain the
            // origin. The far one covers 5 to 7 and holds only the enemy.
            foreach (var (id, x) in new[] { ("left", -0.4f), ("right", 0.4f), ("far", 6f) })
            {
                var collector = s.Volume(id, "Ammo", new Vector3(x, 0f, 0f)).AddComponent(new AmmoCollect());
                collector.onDie.AddListener(() => fired.Add(id));
            }
            s.Walker("zombie", "Flesh", new Vector3(6f, 0f, 0f));
            // The volumes end at z = 1, so the player at z = 8 starts outside all three.
            s.Walker("player", FirstPersonKit.PlayerTag, new Vector3(0f, 0f, 8f));
        });
        mission.Host.Input.Hold("Use");
        mission.Step(5);
        // Use is held here, yet neither the enemy inside the far volume nor the player outside
        // takes anything.
        Assert.Empty(fired);

        // Walking in with Use held: taken on the first physics step inside, both overlapping volumes at once.
        mission.Find("player").Transform.Position = Vector3.Zero;
        mission.Step();
        // The comparison is ordered: left has to fire before right, matching the order they were
        // created in. The far pickup is still missing from the list although an enemy stands in
        // it.
        Assert.Equal(["left", "right"], fired);
    }

    [Fact]
    public void ACivilianCheersThroughItsOwnAnimatorOrIsSavedWithoutOne()
    {
        var mission = new MissionHost();
        var saved = 0;
        SaveCivilian? cheering = null, plain = null;
        Animator? own = null, other = null;
        mission.Start(s =>
        {
            // This animator sits on another object and is wired into the script's field on
            // purpose, to show that the civilian's own animator replaces it.
            other = s.CreateObject("elsewhere").AddComponent<Animator>();
            var a = s.Volume("a", "Civilian", Vector3.Zero);
            own = a.AddComponent<Animator>();
            cheering = a.AddComponent(new SaveCivilian { animator = other, saveSound = Sound });
            // This civilian has no animator at all, and must still fire onDie and leave.
            plain = s.Volume("b", "Civilian", new Vector3(0.2f, 0f, 0f)).AddComponent(new SaveCivilian { saveSound = Sound });
            cheering.onDie.AddListener(() => saved++);
            plain.onDie.AddListener(() => saved++);
            s.Walker("player", FirstPersonKit.PlayerTag, Vector3.Zero);
        });
        mission.Step();
        Assert.Same(own, cheering!.animator);
        // One warning for the two civilians together; the same check at the end shows that taking
        // them adds no more.
        Assert.Single(mission.Warnings());

        mission.Host.Input.Hold("Use");
        mission.Step();
        Assert.True(own!.IsTriggerSet("IsHappy"));
        Assert.False(other!.IsTriggerSet("IsHappy"));
        // Both listeners raise the same counter, so 2 is the total for the two civilians.
        Assert.Equal(2, saved);
        mission.StepSeconds(3.05f);
        Assert.Equal(0, mission.Scene.Tags.Count("Civilian"));
        Assert.Empty(mission.Errors());
        Assert.Single(mission.Warnings());
    }

    [Theory]
    [InlineData("PageCollect", 0.1f)]
    [InlineData("SaveCivilian", 3f)]
    public void TheMissionEndsWhenTheLastPickupHasLeftNotWhenItIsTaken(string name, float wait)
    {
        var mission = new MissionHost();
        Script? display = null;
        mission.Start(s =>
        {
            var stage = s.CreateObject("exit", active: false);
            var collector = Kinds[name].Make();
            if (collector is PageCollect pages)
            {
                // The exit object fills three of the five trigger fields. The other two get
                // objects of their own, so switching those does not change what On("exit")
                // reports.
                var pageDisplay = s.Display("display", new PageMission { ObjTrigger = stage, ObjTrigger1 = stage, ObjTrigger2 = s.CreateObject("x"), ObjTrigger3 = s.CreateObject("y"), ObjTrigger4 = stage });
                pages.onDie.AddListener(pageDisplay.PagePickup);
                display = pageDisplay;
            }
            else
            {
                var civilians = s.Display("display", new CivilianSaveMission { ObjTrigger = stage });
                ((SaveCivilian)collector).onDie.AddListener(civilians.SaveCivilian);
                display = civilians;
            }
            s.Volume("item", collector is PageCollect ? "Page" : "Civilian", Vector3.Zero).AddComponent(collector);
            s.Walker("player", FirstPersonKit.PlayerTag, Vector3.Zero);
        });
        mission.Step();
        mission.Host.Input.Hold("Use");
        mission.Step(2);
        // The display already counts the take while the exit is still off. The steps after it then
        // bracket the pickup's wait, so the exit has to follow the pickup's leaving and not the
        // count.
        Assert.Equal("1", display!.Shown());
        mission.StepSeconds(wait - 0.05f);
        Assert.False(mission.On("exit"));
        mission.StepSeconds(0.1f);
        Assert.True(mission.On("exit"));
    }
}
