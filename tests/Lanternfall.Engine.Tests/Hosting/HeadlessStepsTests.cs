/*
 * Checks the headless host's helpers for waiting on a condition and for listing and clicking
 * buttons by caption. The scenes mix widget buttons, immediate-mode buttons and dialogs, each
 * counting its own clicks, so a test can see which one a click reached. Buttons are listed from
 * what is drawn, so a frame is stepped after every change before the list is read.
 */
using System.Numerics;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.Hosting;

/// <summary>A menu of one widget button ("Play") and one immediate-mode button ("Quit"), counting their clicks.</summary>
internal sealed class TwoButtonMenu : Script
{
    public int Quits;

    protected internal override void OnGui()
    {
        // Kept clear of the widget button at (200, 100), so a click on one cannot land on the
        // other.
        if (Gui.Button(new Rect(0, 0, 100, 40), "Quit"))
        {
            Quits++;
        }
    }
}

/// <summary>A dialog over the scene with one button.</summary>
internal sealed class OneButtonDialog(string caption) : IModal
{
    public int Clicks;

    public bool FreezesScene => true;

    public void OnGui(ImmediateGui gui)
    {
        if (gui.Button(new Rect(500, 300, 200, 60), caption))
        {
            Clicks++;
        }
    }
}

/// <summary>The step vocabulary the test rigs share: waiting on a named condition, and clicking by caption.</summary>
public sealed class HeadlessStepsTests
{
    [Fact]
    public void StepUntilStopsOnTheFrameTheConditionHoldsAndNamesTheOneThatNeverHeld()
    {
        var host = new HeadlessHost();
        host.Start(_ => { });
        host.StepUntil("ten frames", () => host.Runtime.Time.FrameCount >= 10, 1f);
        Assert.Equal(10, host.Runtime.Time.FrameCount);
        // The condition is tested before any frame is stepped, so one that already holds costs
        // none and the count stays at 10.
        host.StepUntil("already true", () => true, 1f);
        Assert.Equal(10, host.Runtime.Time.FrameCount);

        // 0.5 s at 60 frames a second is 30 frames, which takes the count from 10 to 40 before it
        // gives up.
        var failure = Assert.Throws<TimeoutException>(() => host.StepUntil("the door opened", () => false, 0.5f));
        Assert.Equal("'the door opened' never held in 0.5 s (30 frames of 0.0167 s; in 'test').", failure.Message);
        Assert.Equal(40, host.Runtime.Time.FrameCount);
    }

    [Fact]
    public void ButtonsListsWidgetsByTheirCaptionAndTheGuisButtonsAndClickButtonClicksThem()
    {
        var host = new HeadlessHost();
        var plays = 0;
        TwoButtonMenu menu = null!;
        host.Start(scene =>
        {
            var play = scene.CreateObject("Play Button");
            // Anchor and pivot are both the top left corner, so offset and size come back
            // unchanged as the listed rectangle.
            play.AddComponent(new UiRect { Anchor = UiAnchor.TopLeft, Pivot = Vector2.Zero, Offset = new Vector2(200, 100), Size = new Vector2(160, 50) });
            play.AddComponent<Image>();
            play.AddComponent<Button>().OnClick.AddListener(() => plays++);
            // The caption comes from the text on the child; the object's own name, "Play Button",
            // must not be listed.
            scene.CreateObject("Caption", play).AddComponent(new Text { Content = "Play" });
            var locked = scene.CreateObject("Locked");
            locked.AddComponent<UiRect>();
            // A button that cannot be used is left out of the list.
            locked.AddComponent(new Button { Interactable = false });
            menu = scene.CreateObject("Menu").AddComponent(new TwoButtonMenu());
        });
        host.Step();

        // Widgets come first, then the immediate-mode buttons.
        Assert.Equal(["Play", "Quit"], host.Buttons().Select(b => b.Caption));
        Assert.Equal(new Rect(200, 100, 160, 50), host.Buttons()[0].Rect);
        host.ClickButton("Play").ClickButton("Quit");
        Assert.Equal((1, 1), (plays, menu.Quits));

        // An unknown caption throws, and the message names the buttons that could have been
        // clicked.
        var failure = Assert.Throws<InvalidOperationException>(() => host.ClickButton("Options"));
        Assert.Equal("No button \"Options\" to click in 'test'; the buttons are: \"Play\", \"Quit\".", failure.Message);
    }

    [Fact]
    public void WhileDialogsAreUpOnlyTheNewestOnesButtonsAreListed()
    {
        var host = new HeadlessHost();
        var menu = (TwoButtonMenu)null!;
        host.Start(scene => menu = scene.CreateObject("Menu").AddComponent(new TwoButtonMenu()));
        host.Step();
        var under = new OneButtonDialog("Accept");
        var over = new OneButtonDialog("OK");
        host.Runtime.Modals.Show(under);
        host.Runtime.Modals.Show(over);
        host.Step();

        Assert.Equal(["OK"], host.Buttons().Select(b => b.Caption));
        // The menu still exists under the dialogs, but a covered button counts as missing.
        Assert.Throws<InvalidOperationException>(() => host.ClickButton("Quit"));
        host.ClickButton("OK");
        // The dialog only counts its clicks, so the test has to close it; the next frame brings
        // back the one below.
        host.Runtime.Modals.Close(over);
        host.Step();
        Assert.Equal(["Accept"], host.Buttons().Select(b => b.Caption));
        Assert.Equal((0, 1, 0), (under.Clicks, over.Clicks, menu.Quits));
    }
}
