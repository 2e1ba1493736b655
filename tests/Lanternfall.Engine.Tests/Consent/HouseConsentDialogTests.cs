/*
 * Drives the consent dialog through a headless host and checks that only accepting closes it, and
 * that none of its input leaks into the scene below. The rig builds the host, the dialogs and a
 * menu whose button fills the window; the menu counts what reaches it, and the rig counts runs of
 * the close callback. A test shows the dialog, steps a frame so its buttons are drawn, sends
 * input, then compares the dialog's state with both sets of counts.
 */
using Lanternfall.Engine.App;
using Lanternfall.Engine.Consent;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Consent;

/// <summary>A menu under the dialog: a button over the whole window, and what it heard of the input.</summary>
internal sealed class MenuUnder : Script
{
    /// <summary>
    /// Counted while the GUI is drawn, unlike the fields below, which OnUpdate raises at most once
    /// a frame each.
    /// </summary>
    public int Clicks;
    public int UsePresses;
    public int EscapePresses;
    public int EnterPresses;
    public int PadPresses;
    public int Updates;

    protected internal override void OnUpdate()
    {
        // Rises whatever the input, so a test can tell a scene that runs without input from one
        // that has stopped.
        Updates++;
        UsePresses += Input.GetButtonDown("Use") ? 1 : 0;
        EscapePresses += Input.GetKeyDown(Key.Escape) ? 1 : 0;
        // Enter and Space share a counter, and a frame in which both go down adds one, not two.
        EnterPresses += Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) ? 1 : 0;
        PadPresses += Input.GetPadDown(PadButton.South) ? 1 : 0;
    }

    protected internal override void OnGui()
    {
        // The button covers the whole window, so a click that leaks past the dialog is counted
        // wherever it lands.
        if (Gui.Button(new Rect(0, 0, Gui.ScreenWidth, Gui.ScreenHeight), "Play"))
        {
            Clicks++;
        }
    }
}

public sealed class HouseConsentDialogTests
{
    private sealed class Rig
    {
        public Rig()
        {
            // Property initialisers run before this body, so Host already exists. Menu stays null
            // until Start runs the callback that creates it.
            Dialogs = new HouseConsentDialogs(Host.Runtime);
            Host.Start(scene => Menu = scene.CreateObject("Menu").AddComponent(new MenuUnder()));
        }

        public HeadlessHost Host { get; } = new();

        public HouseConsentDialogs Dialogs { get; }

        public MenuUnder Menu { get; private set; } = null!;

        public int Closed { get; private set; }

        /// <summary>
        /// Closed rises only when the dialog runs its callback, so it counts closings and not calls
        /// to Show.
        /// </summary>
        public void Show(string terms = "https://lanternfall.example/terms/", string privacy = "https://lanternfall.example/apps-privacy-policy/") =>
            Dialogs.Show(Dialogs.CreateTermsOfServiceDialog().SetTermsOfServiceLink(terms).SetPrivacyPolicyLink(privacy), () => Closed++);

        /// <summary>
        /// Looks the button up among the drawn commands, so a frame must be stepped after Show.
        /// Single throws if the caption is missing or drawn twice.
        /// </summary>
        public GuiCommand Button(string text) => Host.Runtime.Modals.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == text);

        public void Click(string text) => Host.ClickButton(text);

        public IReadOnlyList<string> Opened => ((RecordingUrlOpener)Host.Runtime.App.UrlOpener).Opened;
    }

    [Fact]
    public void NothingButAcceptClosesItAndNoInputReachesTheSceneUnderIt()
    {
        var rig = new Rig();
        rig.Show();
        rig.Host.Step();
        Assert.Equal(["Terms of service", "Privacy policy", "Accept"], rig.Host.Runtime.Modals.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).Select(c => c.Text));

        rig.Host.Click(5, 5);        // outside the panel: no close box anywhere
        rig.Host.Click(640, 200);    // on the panel's text
        rig.Host.PressKey(Key.Escape);
        rig.Host.Press("Use");
        rig.Host.Step(3);

        Assert.True(rig.Dialogs.IsOpen);
        Assert.Equal(0, rig.Closed);
        Assert.Equal((0, 0, 0), (rig.Menu.Clicks, rig.Menu.UsePresses, rig.Menu.EscapePresses));
        // The scene under it runs on; it only gets no input.
        Assert.True(rig.Menu.Updates > 5);

        rig.Click("Accept");
        // Extra frames give the click that accepted time to show up in the menu if it were passed
        // on; Clicks must still be 0.
        rig.Host.Step(5);
        Assert.False(rig.Dialogs.IsOpen);
        Assert.Equal(1, rig.Closed);
        Assert.Empty(rig.Host.Runtime.Modals.Gui.Commands);
        Assert.Equal(0, rig.Menu.Clicks);

        // With the dialog gone the same kinds of input reach the menu again, which proves the
        // zeros above came from the dialog and not from a deaf menu.
        rig.Host.Click(640, 360);
        rig.Host.Press("Use");
        Assert.Equal((1, 1), (rig.Menu.Clicks, rig.Menu.UsePresses));
    }

    [Fact]
    public void TheLinksOpenTheirAddressesThroughTheOpenerAndLeaveTheDialogOpen()
    {
        var rig = new Rig();
        // A file address stands in for the web link: the click must leave a refusal in the log and
        // add nothing to Opened.
        rig.Show(privacy: "file:///etc/passwd");
        rig.Host.Step();
        rig.Click("Terms of service");
        rig.Click("Privacy policy");
        Assert.Equal(["https://lanternfall.example/terms/"], rig.Opened);
        Assert.True(rig.Host.Runtime.Log.Contains("Refused to open the address 'file:///etc/passwd'"));
        Assert.True(rig.Dialogs.IsOpen);
    }

    [Fact]
    public void ASecondDialogWhileOneIsOpenIsNotShownAndTheFirstCallbackRunsOnce()
    {
        var rig = new Rig();
        rig.Show();
        rig.Show();
        rig.Host.Step();
        Assert.Single(rig.Host.Runtime.Modals.Open);
        Assert.Single(rig.Host.Runtime.Modals.Gui.Commands, c => c.Text == "Accept");
        // Two clicks in one frame: the first closes it, the second finds no dialog.
        var at = rig.Button("Accept").Rect.Center;
        // The point was taken once, before either click, so the second click needs no button to be
        // found.
        rig.Host.Input.Click(at);
        rig.Host.Input.Click(at);
        rig.Host.Step(2);
        // Both calls to Show passed a callback that raises this same counter, so 1 also rules out
        // a run of the second one.
        Assert.Equal(1, rig.Closed);
    }

    [Theory]
    [InlineData(Key.Enter, PadButton.None)]
    [InlineData(Key.Space, PadButton.None)]
    [InlineData(Key.None, PadButton.South)]
    public void TheKeysOrThePadAcceptAndThePressThatDidIsNotTheScenes(Key key, PadButton pad)
    {
        var rig = new Rig();
        rig.Show();
        rig.Host.Step();
        // Escape goes down and up again before the accepting press: it must neither close the
        // dialog nor be counted by the menu later.
        rig.Host.Input.HoldKey(Key.Escape);
        rig.Host.Step(2);
        rig.Host.Input.ReleaseKey(Key.Escape);
        Assert.True(rig.Dialogs.IsOpen);

        void Hold(bool down)
        {
            // Each row sets either a key or a pad button. For (None, South) the first value is
            // false, so the pad is held or released.
            switch ((key != Key.None, down))
            {
                case (true, true):
                    rig.Host.Input.HoldKey(key);
                    break;
                case (true, false):
                    rig.Host.Input.ReleaseKey(key);
                    break;
                case (false, true):
                    rig.Host.Input.HoldPad(pad);
                    break;
                default:
                    rig.Host.Input.ReleasePad(pad);
                    break;
            }
        }
        Hold(true);
        rig.Host.Step();
        Assert.False(rig.Dialogs.IsOpen);
        Assert.Equal(1, rig.Closed);
        // Still held after the dialog closed: the scene takes it for no new press.
        rig.Host.Step(3);
        Assert.Equal((0, 0, 0), (rig.Menu.EnterPresses, rig.Menu.PadPresses, rig.Menu.EscapePresses));
        Hold(false);
        // The frame between release and press lets the input be seen as up; without it the next
        // hold would be no new press.
        rig.Host.Step();
        Hold(true);
        rig.Host.Step();
        // The sum serves every row: a key gives 1 + 0, the pad 0 + 1.
        Assert.Equal(1, rig.Menu.EnterPresses + rig.Menu.PadPresses);
    }
}
