/*
 * Checks three HUD behaviours in small scenes built in code rather than in shipped levels. Each
 * test builds its objects inside the rig's start callback, which fills the captured locals, so
 * nothing may use them before that call. It then steps frames, causes one change at a time and
 * reads the text object's active state and content. Each test ends by requiring that the rig
 * logged no errors.
 */
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Levels;
using Lanternfall.Game.Tests.Events;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The HUD lines the levels use to answer the player: the prompt in a volume, the count still to find, the notice of what was taken.</summary>
public sealed class HudLineTests
{
    /// <summary>
    /// The line starts inactive, so finding it active later proves that the component under test
    /// switched it on.
    /// </summary>
    private static Text Line(Scene scene, string name) => scene.CreateObject(name, active: false).AddComponent(new Text());

    [Fact]
    public void AReachHintPromptsThePlayerInsideOnlyUntilItsSwitchHasBeenWorked()
    {
        var rig = new EventRig();
        Text prompt = null!;
        GameObject lever = null!;
        BoxCollider volume = null!, player = null!, bolt = null!;
        rig.Start(s =>
        {
            prompt = Line(s, "prompt");
            lever = EventRig.Thing(s, "lever up", active: false);
            (_, volume) = EventRig.Volume(s, new ReachHint { hint = prompt, message = "Hold E to pull the lever", doneWhen = lever });
            player = EventRig.Body(s, "Player");
            bolt = EventRig.Body(s);
        });
        rig.Step();
        // The unnamed body enters first: a volume that reacted to any collider would show the
        // prompt here and fail the next assertion.
        EventRig.Touch(volume, bolt, TriggerPhase.Enter);
        rig.Step();
        Assert.False(prompt.GameObject.ActiveSelf);
        EventRig.Touch(volume, player, TriggerPhase.Enter);
        rig.Step();
        Assert.True(prompt.GameObject.ActiveSelf);
        Assert.Equal("Hold E to pull the lever", prompt.Content);
        // Worked: the lever is up, and the player still standing there is offered nothing more.
        lever.SetActive(true);
        rig.Step();
        Assert.False(prompt.GameObject.ActiveSelf);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void TheCountStaysOnScreenWhileAnyIsLeftAndALateItemIsOneMoreToFind()
    {
        var rig = new EventRig();
        Text count = null!;
        var items = new List<GameObject>();
        GameObject late = null!;
        rig.Start(s =>
        {
            count = Line(s, "count");
            for (var i = 0; i < 3; i++)
            {
                var item = s.CreateObject("pill");
                item.Tag = "Pill";
                items.Add(item);
            }
            // Inactive at the start, so it is left out of the first total of 3; activating it
            // later raises the total to 4 while the found count stays at 1.
            late = s.CreateObject("late pill", active: false);
            late.Tag = "Pill";
            s.CreateObject("counter").AddComponent(new ItemCount { display = count, itemTag = "Pill", label = "PILLS" });
        });
        rig.Step();
        Assert.Equal("PILLS  0 / 3", count.Content);
        rig.Scene.Destroy(items[0]);
        rig.Step(2);
        Assert.Equal("PILLS  1 / 3", count.Content);
        // A long run with nothing changing shows that the count doesn't time out as a notice does.
        rig.Step(500);
        Assert.True(count.GameObject.ActiveSelf);
        late.SetActive(true);
        rig.Step();
        Assert.Equal("PILLS  1 / 4", count.Content);
        // The first item is already destroyed, so the remaining two and the late one bring the
        // found count to 4 of 4, which hides the line.
        foreach (var item in items.Skip(1).Append(late))
        {
            rig.Scene.Destroy(item);
        }
        rig.Step(2);
        Assert.False(count.GameObject.ActiveSelf);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void ANoticeShowsForItsSecondsAndASecondShowStartsTheWaitAgain()
    {
        var rig = new EventRig();
        Text line = null!;
        Notice notice = null!;
        rig.Start(s =>
        {
            line = Line(s, "notice");
            notice = s.CreateObject("key taken").AddComponent(new Notice { text = line, message = "Key taken", seconds = 1f });
        });
        rig.Step();
        notice.Show();
        Assert.True(line.GameObject.ActiveSelf);
        Assert.Equal("Key taken", line.Content);
        rig.Step(40);
        notice.Show();
        // This is 80 steps after the first show but 40 after the second. The line is gone by 55
        // steps after a show, so without a restarted wait it would already be hidden here.
        rig.Step(40);
        Assert.True(line.GameObject.ActiveSelf);
        rig.Step(15);
        Assert.False(line.GameObject.ActiveSelf);
        Assert.Empty(rig.Errors());
    }
}
