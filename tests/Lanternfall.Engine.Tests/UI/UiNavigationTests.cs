/*
 * Runs menus on a HeadlessHost with keys and pad buttons alone. Each test builds its widgets
 * inside host.Start, sends input, lets frames pass, and then reads the UI's focused widget and a
 * list of clicked names. AddButton ties the two ends together: each button's listener adds the
 * button's own name to the list the test passed in, so that list shows which buttons fired and in
 * what order.
 */
using System.Numerics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

/// <summary>Menus without a mouse: the arrows or the d-pad move the focus in reading order within the topmost panel; Enter or the pad's south button clicks.</summary>
public sealed class UiNavigationTests
{
    private static Button AddButton(Scene scene, string name, float y, List<string> clicks, GameObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent(new UiRect { Offset = new Vector2(0, y), Size = new Vector2(200, 40) });
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void ArrowsMoveTheFocusAndEnterOrSouthClicks()
    {
        var clicks = new List<string>();
        var host = new HeadlessHost();
        Slider? slider = null;
        host.Start(scene =>
        {
            // Written out of reading order: the focus follows the screen, not the file.
            AddButton(scene, "Lower", 100, clicks);
            AddButton(scene, "Upper", -100, clicks);
            var s = scene.CreateObject("Volume");
            s.AddComponent(new UiRect { Offset = new Vector2(0, 200), Size = new Vector2(200, 20) });
            slider = s.AddComponent(new Slider { Value = 0.5f });
        });
        var ui = host.Runtime.Ui;
        // Nothing has the focus yet, so the first Down lands on the start of the reading order,
        // the button at y -100, instead of stepping past it.
        host.PressKey(Key.Down);
        Assert.Equal("Upper", ui.Focused?.Name);
        Assert.True(ui.Focused!.Hovered);
        host.PressKey(Key.Enter);
        host.Input.HoldPad(PadButton.DpadDown);
        host.Step();
        host.Input.ReleasePad(PadButton.DpadDown);
        Assert.Equal("Lower", ui.Focused?.Name);
        host.Input.TapPadBetweenFrames(PadButton.South);
        host.Step();
        Assert.Equal(["Upper", "Lower"], clicks);

        // From Lower the focus goes on to the slider at y 200. There Right changes the value, from
        // 0.5 to 0.55, while Up still leaves the slider.
        host.PressKey(Key.Down);
        host.PressKey(Key.Right);
        Assert.Equal(0.55f, slider!.Value, 4);
        host.Step();
        host.PressKey(Key.Up);
        Assert.Equal("Lower", ui.Focused?.Name);
    }

    [Fact]
    public void ADialogKeepsTheFocusAndSuspendedNavigationDoesNothing()
    {
        var clicks = new List<string>();
        var host = new HeadlessHost();
        host.Start(scene =>
        {
            AddButton(scene, "Behind", -100, clicks);
            var dialog = scene.CreateObject("Dialog");
            dialog.AddComponent(new UiRect { Anchor = UiAnchor.Stretch });
            dialog.AddComponent(new Image { BlocksPointer = true });
            AddButton(scene, "No", 0, clicks, dialog);
        });
        var ui = host.Runtime.Ui;
        // "Behind" sits higher on the screen than "No", so Up would reach it if the blocking
        // dialog did not confine the focus.
        host.PressKey(Key.Up);
        Assert.Equal("No", ui.Focused?.Name);
        host.Step();
        host.PressKey(Key.Up);
        Assert.Equal("No", ui.Focused?.Name);

        ui.NavigationSuspended = true;
        // This press must be lost, not kept for later: after navigation resumes, the list holds
        // one "No", from the second Enter.
        host.PressKey(Key.Enter);
        Assert.Empty(clicks);
        ui.NavigationSuspended = false;
        host.Step();
        host.PressKey(Key.Enter);
        Assert.Equal(["No"], clicks);
    }
}
