/*
 * Moves a player in and out of a trigger zone and checks the countdown text, the warning and the
 * failure object. Zone builds the scene with the script under test and runs one frame, after which
 * the tests alternate Move with timed steps. Four defend missions share one theory because they
 * differ in caption only, and count while the player is away. The truck timer has its own test,
 * since it counts while the player is inside and does not refill.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Missions;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Missions;

[Collection(ShellCollection.Name)]
public sealed class DefendZoneTests
{
    private static readonly Vector3 Inside = Vector3.Zero;
    /// <summary>
    /// The zone ends at x = 1 and a walker's radius is 0.3, so 8 is well clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(8f, 0f, 0f);

    /// <summary>A zone at the origin with its warning panel, text and failure object; the player starts outside, an enemy inside.</summary>
    private static (MissionHost Mission, Text Text) Zone(Func<Text, GameObject, GameObject, Script> make)
    {
        var mission = new MissionHost();
        Text? text = null;
        mission.Start(s =>
        {
            text = s.CreateObject("countdown").AddComponent<Text>();
            var zone = s.Volume("zone", "Untagged", Vector3.Zero);
            // Both objects start inactive and are later looked up by these names through On, so
            // the names must match those in the tests.
            zone.AddComponent(make(text, s.CreateObject("failed", active: false), s.CreateObject("warning", active: false)));
            s.Walker("player", FirstPersonKit.PlayerTag, Outside);
            s.Walker("zombie", "Flesh", Inside);
        });
        mission.Step();
        return (mission, text!);
    }

    /// <summary>
    /// Only the transform is set here. The zone notices the change on a later frame, so a step has
    /// to follow before anything is checked.
    /// </summary>
    private static void Move(MissionHost mission, string who, Vector3 to) => mission.Find(who).Transform.Position = to;

    public static TheoryData<string, string> Defenders() => new()
    {
        { nameof(DefendAmmoMission), "Get back to the Ammo Supply = " },
        { nameof(DefendCiviliansMission), "Get back to the Civilians = " },
        { nameof(DefendFoodMission), "Get back to the Food Supply = " },
        { nameof(DefendTruckMission), "Get back to the truck = " },
    };

    /// <summary>
    /// The scene value 20 differs from the 6 seconds the missions restore, which lets the test tell
    /// which of the two is showing. The last arm also catches any unknown name, so a new defender
    /// needs its own arm or it would be tested as the truck.
    /// </summary>
    private static Script Defender(string name, Text text, GameObject failed, GameObject warning) => name switch
    {
        nameof(DefendAmmoMission) => new DefendAmmoMission { timeLeft = 20, countdownText = text, ObjTrigger = failed, TextObj = warning },
        nameof(DefendCiviliansMission) => new DefendCiviliansMission { timeLeft = 20, countdownText = text, ObjTrigger = failed, TextObj = warning },
        nameof(DefendFoodMission) => new DefendFoodMission { timeLeft = 20, countdownText = text, ObjTrigger = failed, TextObj = warning },
        _ => new DefendTruckMission { timeLeft = 20, countdownText = text, ObjTrigger = failed, TextObj = warning },
    };

    [Theory]
    [MemberData(nameof(Defenders))]
    public void LeavingTheZoneCountsDownAndComingBackRestoresTheFullTime(string name, string caption)
    {
        var (mission, text) = Zone((t, f, w) => Defender(name, t, f, w));
        // The scene's value shows until the first entry; an enemy walking about starts nothing.
        Move(mission, "zombie", Outside);
        // The player has been outside since the start and the enemy has just left, yet two seconds
        // take nothing off.
        mission.StepSeconds(2f);
        Assert.Equal(caption + "20", text.Content);
        Assert.False(mission.On("warning"));

        Move(mission, "player", Inside);
        mission.Step();
        Assert.Equal(caption + "6", text.Content);

        // Out and back within a second costs nothing.
        Move(mission, "player", Outside);
        mission.StepSeconds(0.9f);
        Assert.True(mission.On("warning"));
        Move(mission, "player", Inside);
        mission.StepSeconds(0.5f);
        Assert.Equal(caption + "6", text.Content);
        Assert.False(mission.On("warning"));

        // Five seconds out, then back: 6 again. A pause holds the count.
        Move(mission, "player", Outside);
        // The extra 0.05 s puts the check safely past a whole second: 2.05 s out turns 6 into 4,
        // the paused 5 s add nothing, and 3 s more make 5.05 s and leave 1.
        mission.StepSeconds(2.05f);
        mission.Host.Runtime.Time.TimeScale = 0f;
        mission.StepSeconds(5f);
        Assert.Equal(caption + "4", text.Content);
        mission.Host.Runtime.Time.TimeScale = 1f;
        mission.StepSeconds(3f);
        Assert.Equal(caption + "1", text.Content);
        Move(mission, "player", Inside);
        mission.Step(2);
        Assert.Equal(caption + "6", text.Content);

        // Six seconds out: the time is up, and the count stays at 0.
        Move(mission, "player", Outside);
        // Failure is bracketed around six seconds: off after 5.9 s, on after 6.1 s.
        mission.StepSeconds(5.9f);
        Assert.False(mission.On("failed"));
        mission.StepSeconds(0.2f);
        Assert.True(mission.On("failed"));
        mission.StepSeconds(3f);
        Assert.Equal(caption + "0", text.Content);
        Assert.Empty(mission.Errors());
    }

    [Fact]
    public void TheTruckTimerCountsOnlyInsideFromOneBudgetForTheLevel()
    {
        // No timeLeft is set, so the 120 expected below is the script's own starting value.
        var (mission, text) = Zone((t, f, w) => new DefendTruckTimer { countdownText = t, ObjTrigger = f, TextObj = w });
        Move(mission, "zombie", Outside);
        mission.StepSeconds(3f);
        Assert.Equal("Time Left = 120", text.Content);

        Move(mission, "player", Inside);
        mission.StepSeconds(40.05f);
        Assert.Equal("Time Left = 80", text.Content);
        // The warning object is on while the player is inside, the reverse of the defend missions.
        Assert.True(mission.On("warning"));

        // A break outside pauses it; a visit of under a second costs nothing, one of 2.5 s costs 2.
        Move(mission, "player", Outside);
        mission.StepSeconds(10f);
        Assert.False(mission.On("warning"));
        Move(mission, "player", Inside);
        mission.StepSeconds(0.9f);
        Move(mission, "player", Outside);
        mission.StepSeconds(2f);
        Move(mission, "player", Inside);
        mission.StepSeconds(2.5f);
        Move(mission, "player", Outside);
        mission.StepSeconds(2f);
        // Only whole seconds within one visit count: 0.9 s costs 0 and 2.5 s costs 2, so 80
        // becomes 78. Were the fractions carried over, 0.9 and 2.5 would add up to 3.4 and leave
        // 77.
        Assert.Equal("Time Left = 78", text.Content);

        Move(mission, "player", Inside);
        // The last visit spends the remaining 78 seconds: 77.9 s is not enough, 78.1 s is.
        mission.StepSeconds(77.9f);
        Assert.False(mission.On("failed"));
        mission.StepSeconds(0.2f);
        Assert.True(mission.On("failed"));
        Assert.Equal("Time Left = 0", text.Content);
    }
}
