using System.Numerics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

/// <summary>
/// Menus without a mouse: the topmost panel's first widget has the focus as soon as it shows; the
/// arrows or the d-pad move it by rows and stop at the ends; Enter or the pad's south button
/// clicks; Escape or the east button presses the panel's cancel button, once.
/// </summary>
public sealed class UiNavigationTests
{
    private static Button AddButton(Scene scene, string name, float x, float y, List<string> clicks, GameObject? parent = null, bool cancel = false)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent(new UiRect { Offset = new Vector2(x, y), Size = new Vector2(200, 40) });
        var button = obj.AddComponent(new Button { Cancel = cancel });
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    // A press and release between frames: the same key twice in a row is two presses.
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.TapKeyBetweenFrames(key);
        host.Step();
    }

    /// <summary>Counts the key presses a script of the scene still sees after the menus had theirs.</summary>
    private sealed class KeyReader : Script
    {
        public List<Key> Seen { get; } = [];

        protected internal override void OnUpdate()
        {
            foreach (var key in new[] { Key.Enter, Key.Escape, Key.Up })
            {
                if (Input.GetKeyDown(key))
                {
                    Seen.Add(key);
                }
            }
        }
    }

    [Fact]
    public void TheFirstWidgetHasTheFocusAndTheEndsHold()
    {
        var clicks = new List<string>();
        var host = new HeadlessHost();
        Slider? slider = null;
        KeyReader? reader = null;
        host.Start(scene =>
        {
            // Written out of reading order: the focus follows the screen, not the file.
            AddButton(scene, "Lower", 0, 100, clicks);
            AddButton(scene, "Upper", 0, -100, clicks);
            var s = scene.CreateObject("Volume");
            s.AddComponent(new UiRect { Offset = new Vector2(0, 200), Size = new Vector2(200, 20) });
            slider = s.AddComponent(new Slider { Value = 0.5f });
            reader = scene.CreateObject("Reader").AddComponent<KeyReader>();
        });
        var ui = host.Runtime.Ui;
        host.Step();
        Assert.Equal("Upper", ui.Focused?.Name);
        Assert.True(ui.Focused!.HasFocus);
        Assert.False(ui.Focused.Hovered);

        // Up at the top stays there: no wrap onto the last widget.
        Tap(host, Key.Up);
        Assert.Equal("Upper", ui.Focused?.Name);
        Tap(host, Key.Enter);
        host.Input.TapPadBetweenFrames(PadButton.DpadDown);
        host.Step();
        Assert.Equal("Lower", ui.Focused?.Name);
        host.Input.TapPadBetweenFrames(PadButton.South);
        host.Step();
        Assert.Equal(["Upper", "Lower"], clicks);

        Tap(host, Key.Down);
        Tap(host, Key.Down);
        Assert.Equal("Volume", ui.Focused?.Name);
        Tap(host, Key.Right);
        Assert.Equal(0.55f, slider!.Value, 4);
        // The Enter that clicked is the menu's; the arrows are left to the scene.
        Assert.Equal([Key.Up], reader!.Seen);
    }

    private sealed class Stepper : Script, IFocusStepper
    {
        public int Value;

        public bool StepFocused(UiWidget focused, int direction)
        {
            Value += direction;
            return true;
        }
    }

    [Fact]
    public void UpAndDownGoByRowsAndLeftAndRightStepOrMoveAlongTheRow()
    {
        var clicks = new List<string>();
        var host = new HeadlessHost();
        Stepper? stepper = null;
        host.Start(scene =>
        {
            AddButton(scene, "Tab A", -300, -200, clicks);
            AddButton(scene, "Tab B", 0, -200, clicks);
            AddButton(scene, "Tab C", 300, -200, clicks);
            var row = scene.CreateObject("Row");
            stepper = row.AddComponent<Stepper>();
            AddButton(scene, "Switch", 300, 0, clicks, row);
            AddButton(scene, "Back", 0, 200, clicks);
        });
        var ui = host.Runtime.Ui;
        host.Step();
        Assert.Equal("Tab A", ui.Focused?.Name);
        Tap(host, Key.Right);
        Tap(host, Key.Right);
        Tap(host, Key.Right);
        Assert.Equal("Tab C", ui.Focused?.Name);
        Tap(host, Key.Down);
        Assert.Equal("Switch", ui.Focused?.Name);
        Tap(host, Key.Left);
        Assert.Equal(-1, stepper!.Value);
        Assert.Equal("Switch", ui.Focused?.Name);
        Tap(host, Key.Down);
        Tap(host, Key.Down);
        Assert.Equal("Back", ui.Focused?.Name);
        Tap(host, Key.Up);
        Tap(host, Key.Up);
        Assert.Equal("Tab C", ui.Focused?.Name);
        Assert.Empty(clicks);
    }

    [Fact]
    public void EscapeOrEastPressesTheTopPanelsCancelOnceAndADialogKeepsTheFocus()
    {
        var clicks = new List<string>();
        var host = new HeadlessHost();
        GameObject? dialog = null;
        KeyReader? reader = null;
        host.Start(scene =>
        {
            AddButton(scene, "Behind", 0, -100, clicks);
            AddButton(scene, "Behind Back", 0, 100, clicks, cancel: true);
            dialog = scene.CreateObject("Dialog");
            dialog.AddComponent(new UiRect { Anchor = UiAnchor.Stretch });
            dialog.AddComponent(new Image { BlocksPointer = true });
            AddButton(scene, "Yes", -150, 0, clicks, dialog);
            AddButton(scene, "No", 150, 0, clicks, dialog, cancel: true);
            reader = scene.CreateObject("Reader").AddComponent<KeyReader>();
        });
        var ui = host.Runtime.Ui;
        host.Step();
        Assert.Equal("Yes", ui.Focused?.Name);
        Tap(host, Key.Up);
        Assert.Equal("Yes", ui.Focused?.Name);

        Tap(host, Key.Escape);
        Assert.Equal(["No"], clicks);
        dialog!.SetActive(false);
        host.Step();
        Assert.Equal("Behind", ui.Focused?.Name);
        host.Input.TapPadBetweenFrames(PadButton.East);
        host.Step();
        Assert.Equal(["No", "Behind Back"], clicks);
        Assert.DoesNotContain(Key.Escape, reader!.Seen);

        ui.NavigationSuspended = true;
        Tap(host, Key.Enter);
        ui.NavigationSuspended = false;
        host.Runtime.Input.CursorLocked = true;
        Tap(host, Key.Escape);
        Assert.Equal(["No", "Behind Back"], clicks);
        Assert.Equal([Key.Up, Key.Enter, Key.Escape], reader.Seen);
    }
}
