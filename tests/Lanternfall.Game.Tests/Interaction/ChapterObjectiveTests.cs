/*
 * Runs the chapter objective scripts in a small scene and reads back what they draw, play and
 * switch. Chapter builds the rig: tagged items at given points, the objective on the view object,
 * and the objects it will switch. The tests then aim the view, hold or tap Use, and step frames,
 * comparing labels, icon commands and sounds after each stage. The stages run from the counter
 * label through the completion text to the switching of the objects, and many checks sit one frame
 * before and one frame after a deadline. A change to a wait or to the frame length therefore moves
 * the expected results.
 */
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Interaction;

namespace Lanternfall.Game.Tests.Interaction;

/// <summary>The six chapter objectives: looking, holding Use, the counter label, the completion text and its switches.</summary>
public sealed class ChapterObjectiveTests
{
    /// <summary>
    /// The objective and the check on the draw commands use this same texture, which is how the
    /// icon is told apart from other drawn textures.
    /// </summary>
    private static readonly Texture Icon = new("icon");

    /// <summary>A rig with the objective on the view and items of its tag at the given points; the switched objects start opposite to where the member puts them.</summary>
    private static (InteractionRig Rig, ChapterObjective Objective, Dictionary<string, GameObject> Switched) Chapter(
        Type member, string tag, IEnumerable<Vector3> items, string[] switched)
    {
        ChapterObjective objective = null!;
        var objects = new Dictionary<string, GameObject>();
        var rig = new InteractionRig((scene, r) =>
        {
            var i = 0;
            foreach (var at in items)
            {
                InteractionRig.Item(scene, "Item " + i++, tag, at);
            }
            objective = (ChapterObjective)Activator.CreateInstance(member)!;
            objective.textureIcon = Icon;
            objective.pickupSound = InteractionRig.Clip("pickup");
            foreach (var entry in switched)
            {
                // "ObjTrigger1-" gives the field ObjTrigger1 and the target state off, so that
                // object is created active. The sign has to be the last character.
                var (field, on) = (entry.TrimEnd('+', '-'), entry.EndsWith('+'));
                var obj = scene.CreateObject(field, active: !on);
                member.GetField(field)!.SetValue(objective, obj);
                // Keyed by the entry with its sign, so a test can read the expected state from the
                // key itself.
                objects[entry] = obj;
            }
            // Attached last, after the icon, the sound and the switched objects are in its fields,
            // so the script does not run a frame half configured.
            r.View.AddComponent(objective);
        });
        return (rig, objective, objects);
    }

    /// <summary>
    /// The rectangle must match exactly: 64 by 64 with its centre at (640, 360), since 608 + 32 =
    /// 640 and 328 + 32 = 360.
    /// </summary>
    private static bool IconShown(InteractionRig rig) =>
        rig.Commands().Any(c => c.Kind == GuiCommandKind.Texture && c.Texture == Icon && c.Rect == new Rect(608, 328, 64, 64));

    /// <summary>
    /// Columns are the objective type, item tag, counter word, completion text, label wait in
    /// seconds, and switched fields with their target signs. The counter word begins with a space
    /// because it directly follows the numbers, as in "Collected 1/2 Pills". Texts are compared
    /// character for character, so a change of wording in a script must be made here as well.
    /// </summary>
    public static TheoryData<Type, string, string, string, float, string[]> Members => new()
    {
        { typeof(Objective1Script), "Pill", " Pills", "All Pills Collected. Go Home!", 2f, ["ObjTrigger1-", "ObjTrigger2+", "ObjTrigger3+"] },
        { typeof(Objective2Script), "Object", " Objects", "All Objects Collected. Go To The Subway!.", 2f, ["ObjTrigger+", "Obj1Trigger+", "Obj1aTrigger+", "Obj2Trigger-", "Obj3Trigger-"] },
        { typeof(Objective3Script), "Page", " Pages", "All Pages Collected. Go To The Apartement!", 2f, ["ObjTrigger+", "Obj2Trigger-", "Obj3Trigger-"] },
        { typeof(Objective4Script), "Crowbar", " Crowbar", "Crowbar Collected. Go To The Apartment!", 3f, ["ObjTrigger+", "Obj2Trigger+", "Obj3Trigger-"] },
        { typeof(Objective5Script), "Page", " Pages", "All Pages Collected. Go To The Bedroom!", 3f, ["ObjTrigger+", "Obj2Trigger+", "Obj3Trigger-", "Obj4Trigger-"] },
        { typeof(ObjectiveCS), "Present", " Christmas Presents", "All Christmas Presents Collected. Merry Christmas!", 3f, ["ObjTrigger+", "Obj2Trigger+", "Obj3Trigger+", "Obj4Trigger-"] },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void HoldingUseTakesOneItemAFrameThenTheCompletionTextShowsAndTheObjectsSwitchOneSecondLater(
        Type member, string tag, string word, string completion, float wait, string[] switched)
    {
        // Two items on one line: the nearer hides the farther until it is gone.
        var (rig, _, objects) = Chapter(member, tag, [InteractionRig.Ahead(2f), InteractionRig.Ahead(3f)], switched);
        rig.Step();
        Assert.True(IconShown(rig));
        Assert.Empty(rig.Labels());

        // Held over two frames and not tapped twice: one frame takes the item at 2 units, the next
        // takes the one at 3 units that it was hiding.
        rig.Host.Input.Hold("Use");
        rig.Step();
        Assert.Equal(["Collected 1/2" + word], rig.Labels());
        rig.Step();
        // Released before the long waits, so the rest of the run depends on time alone.
        rig.Host.Input.Release("Use");
        Assert.Equal(["Collected 2/2" + word], rig.Labels());
        Assert.Empty(rig.Scene.FindAllWithTag(tag));
        // The pickup sound plays at the viewer, not at the item.
        Assert.All(rig.Plays().Where(p => p.Clip == "pickup"), p => Assert.True(Vector3.Distance(InteractionRig.Eye, p.Position) < 0.01f));
        // Needed besides the check on positions, which would also pass if no sound had been
        // played.
        Assert.Equal(2, rig.Plays().Count(p => p.Clip == "pickup"));

        // The label stays for the member's wait after the last take, then the completion text comes.
        rig.StepSeconds(wait - InteractionRig.FrameTime);
        // One frame short of the wait the counter is still up, and the next frame must replace it
        // with the completion text. The pair of checks pins the change to a single frame.
        Assert.Equal(["Collected 2/2" + word], rig.Labels());
        rig.Step();
        Assert.Equal([completion], rig.Labels());
        Assert.Equal(-72f, rig.Commands().Single(c => c.Kind == GuiCommandKind.Label).Rect.Y);

        rig.StepSeconds(1f - InteractionRig.FrameTime);
        // NotEqual against the target sign means that no object has switched yet, one frame before
        // the second is over.
        Assert.All(objects, o => Assert.NotEqual(o.Key.EndsWith('+'), o.Value.ActiveSelf));
        rig.Step();
        Assert.All(objects, o => Assert.Equal(o.Key.EndsWith('+'), o.Value.ActiveSelf));

        // The completion text has its wait from its first pass, then never comes back.
        rig.StepSeconds(wait);
        Assert.Empty(rig.Labels());
        // The item count is still complete at this point, so a script that tested nothing but the
        // count would bring the text up again here.
        rig.StepSeconds(5f);
        Assert.Empty(rig.Labels());
        Assert.Empty(rig.Errors());
    }

    [Theory]
    [InlineData(4.9f, false, true)]
    [InlineData(5f, false, false)]
    [InlineData(5.5f, false, false)]
    [InlineData(3f, true, false)]
    public void OnlyAnItemInFrontWithinFiveUnitsShowsTheIconAndCanBeTaken(float distanceToItsFace, bool behindAWall, bool reachable)
    {
        // Items are placed by their centre and the face is 0.2 nearer. A distance of 4.9 puts the
        // centre at 5.1 and is in reach, while a face at exactly 5 is already out.
        var (rig, _, _) = Chapter(typeof(Objective1Script), "Pill", [InteractionRig.Ahead(distanceToItsFace + 0.2f)], ["ObjTrigger1-", "ObjTrigger2+", "ObjTrigger3+"]);
        if (behindAWall)
        {
            // The wall stands at 1.5, between the eye and the item at 3.2. It has another tag, so
            // whatever the view meets first decides, even with an item in range behind it.
            InteractionRig.Item(rig.Scene, "Wall", "Untagged", InteractionRig.Ahead(1.5f));
        }
        rig.Step();
        Assert.Equal(reachable, IconShown(rig));
        rig.TapUse();
        // An item out of reach must stay untaken as well as show no icon, so no counter may appear
        // after the tap.
        Assert.Equal(reachable ? ["Collected 1/1 Pills"] : [], rig.Labels());
    }

    [Fact]
    public void LookingWithoutUseOnlyShowsTheIcon()
    {
        var (rig, _, _) = Chapter(typeof(Objective1Script), "Pill", [InteractionRig.Ahead(2f)], ["ObjTrigger1-", "ObjTrigger2+", "ObjTrigger3+"]);
        // Thirty frames of looking, so that a take that needed no key would have happened by now.
        rig.Step(30);
        Assert.True(IconShown(rig));
        Assert.Empty(rig.Labels());
        Assert.Single(rig.Scene.FindAllWithTag("Pill"));
        // The view turns away from the item, and the icon has to be gone on the next frame.
        rig.Aim(90f);
        rig.Step();
        Assert.False(IconShown(rig));
    }

    [Fact]
    public void ALevelWithoutItemsCompletesOnTheFirstPassAndSwitchesOneSecondLater()
    {
        // With no items, zero taken of zero counts as complete, so the completion text comes
        // without a counter label before it.
        var (rig, _, objects) = Chapter(typeof(Objective1Script), "Pill", [], ["ObjTrigger1-", "ObjTrigger2+", "ObjTrigger3+"]);
        rig.Step();
        Assert.Equal(["All Pills Collected. Go Home!"], rig.Labels());
        rig.StepSeconds(1f);
        Assert.True(objects["ObjTrigger2+"].ActiveSelf);
        Assert.False(objects["ObjTrigger1-"].ActiveSelf);
    }

    // A second take at any time after the first shows its count for the full 2 s from that take
    // (a take 2 to 3.5 s after the first used to get no label at all), and every take is counted.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(2.5f)]
    [InlineData(3.4f)]
    [InlineData(5f)]
    public void EveryTakeShowsItsCountForTheWholeWaitFromThatTake(float secondTakeAfter)
    {
        // Items ahead, to the right and to the left; the view rests on the ceiling in between.
        var (rig, _, objects) = Chapter(typeof(Objective1Script), "Pill",
            [InteractionRig.Ahead(2f), InteractionRig.Ahead(2f, 90f), InteractionRig.Ahead(2f, -90f)], ["ObjTrigger1-", "ObjTrigger2+", "ObjTrigger3+"]);
        rig.Step();
        rig.TapUse();
        rig.Aim(0f, 90f);
        Assert.Equal(["Collected 1/3 Pills"], rig.Labels());

        // One frame less than the interval, because the tap that follows takes up time of its own.
        rig.StepSeconds(secondTakeAfter - InteractionRig.FrameTime);
        rig.Aim(90f);
        rig.TapUse();
        rig.Aim(0f, 90f);
        Assert.Equal(["Collected 2/3 Pills"], rig.Labels());
        // With a second take after 0.5 s, the first label's 2 s run out 1.5 s after that take.
        // Still reading "2/3" just before 2 s shows that the older wait does not cut the newer
        // label short.
        rig.StepSeconds(2f - (2 * InteractionRig.FrameTime));
        Assert.Equal(["Collected 2/3 Pills"], rig.Labels());
        // The two frames left out above are added here, so the label must end at 2 s and not
        // linger.
        rig.StepSeconds(2 * InteractionRig.FrameTime);
        Assert.Empty(rig.Labels());

        rig.Aim(-90f);
        rig.TapUse();
        // The last take also shows its count first. The completion text follows after the 2 s
        // wait, and the objects switch 1 s after that.
        Assert.Equal(["Collected 3/3 Pills"], rig.Labels());
        rig.Aim(0f, 90f);
        rig.StepSeconds(2f);
        Assert.Equal(["All Pills Collected. Go Home!"], rig.Labels());
        rig.StepSeconds(1f);
        Assert.True(objects["ObjTrigger2+"].ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhileTheGameIsPausedALabelOnScreenStartsNoMoreSequences(bool counterLabel)
    {
        // Two items with one take leave the chapter unfinished, with a counter on screen. No items
        // at all put the completion text on screen from the first frame.
        var (rig, _, objects) = Chapter(typeof(Objective1Script), "Pill",
            counterLabel ? [InteractionRig.Ahead(2f), InteractionRig.Ahead(2f, 90f)] : [], ["ObjTrigger1-", "ObjTrigger2+", "ObjTrigger3+"]);
        rig.Step();
        if (counterLabel)
        {
            rig.TapUse();
        }
        var running = rig.Host.Runtime.Sequencer.RunningCount;
        // The counter keeps one sequence running and the completion keeps two. These numbers are
        // the baseline for the pause.
        Assert.Equal(counterLabel ? 1 : 2, running);

        rig.Host.Runtime.Time.TimeScale = 0f;
        // Frames go on while game time stands still, so a label that started a sequence on each
        // drawn pass would raise the count within these 300 frames.
        rig.Step(300);
        Assert.Equal(running, rig.Host.Runtime.Sequencer.RunningCount);
        Assert.Single(rig.Labels());

        // Back in play, the copies of before the pause end on time.
        rig.Host.Runtime.Time.TimeScale = 1f;
        rig.StepSeconds(counterLabel ? 2f : 1f);
        // After the completion the switch comes 1 s into resumed play. In the counter case one
        // item is still untaken, so ObjTrigger2 stays off.
        Assert.Equal(!counterLabel, objects["ObjTrigger2+"].ActiveSelf);
    }
}
