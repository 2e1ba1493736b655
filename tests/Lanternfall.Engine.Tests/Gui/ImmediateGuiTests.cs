/*
 * Drives the immediate-mode GUI through a headless host and checks the recorded draw commands and
 * the button clicks. Start puts a GuiProbe in the scene, whose OnGui hands the GUI to a test's
 * delegate; that delegate runs once per pass, so several times a frame. Tests queue pointer input
 * first and then step, because the passes run during the step. Drawing is read from
 * Runtime.Gui.Commands afterwards, while clicks are collected inside the delegate from Button's
 * return value.
 */
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Gui;

public sealed class ImmediateGuiTests
{
    /// <summary>
    /// Lets each test write its GUI code as a lambda; with no delegate set, a pass does nothing.
    /// </summary>
    private sealed class GuiProbe : Script
    {
        public Action<ImmediateGui>? Draw;

        protected internal override void OnGui() => Draw?.Invoke(Gui);
    }

    /// <summary>
    /// The scene callback has to run before host.Start returns, because the probe it assigns is
    /// returned straight away as non-null.
    /// </summary>
    private static (HeadlessHost Host, GuiProbe Probe) Start(Action<ImmediateGui> draw)
    {
        var host = new HeadlessHost();
        GuiProbe? probe = null;
        host.Start(scene => probe = (GuiProbe)scene.CreateObject("hud").AddComponent(new GuiProbe { Draw = draw }));
        return (host, probe!);
    }

    /// <summary>
    /// Covers x from 100 to 300 and y from 100 to 150. The tests' usual point (150, 120) is well
    /// inside, and x = 300 already counts as outside.
    /// </summary>
    private static readonly Rect ButtonRect = new(100, 100, 200, 50);

    [Fact]
    public void OnlyTheRepaintPassRecordsAndEachCommandCarriesItsResolvedStyle()
    {
        var font = new Font("fonts/title.ttf");
        var fade = new Texture("textures/fade.png");
        var style = new GuiStyle { Font = font, FontSize = 22, Alignment = TextAnchor.LowerRight, TextColor = Color.Red, FontStyle = FontStyle.Bold };
        var passes = new List<GuiPassKind>();
        var (host, _) = Start(gui =>
        {
            passes.Add(gui.CurrentPass);
            gui.Label(new Rect(12, 72, 1280, 720), "Collected 3/7 Pills", style);
            gui.Box(new Rect(10, 120, 1260, 590), "", new GuiStyle());
            gui.Button(ButtonRect, "Return");
            gui.DrawTexture(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), fade);
        });
        // Puts the pointer over the button before the frame, so the button's command is recorded
        // as hovered. Moving alone adds no pass, as the pass list below shows.
        host.Input.MovePointer(new Vector2(150, 120));
        host.Step();

        Assert.Equal([GuiPassKind.Layout, GuiPassKind.Repaint], passes);
        var c = host.Runtime.Gui.Commands;
        // The delegate ran twice, yet there are four commands and not eight: the layout pass
        // leaves nothing behind.
        Assert.Equal([GuiCommandKind.Label, GuiCommandKind.Box, GuiCommandKind.Button, GuiCommandKind.Texture], c.Select(x => x.Kind));

        Assert.Equal(new Rect(12, 72, 1280, 720), c[0].Rect);
        Assert.Equal("Collected 3/7 Pills", c[0].Text);
        Assert.Same(font, c[0].Font);
        Assert.Equal((22, TextAnchor.LowerRight, Color.Red, FontStyle.Bold), (c[0].FontSize, c[0].Alignment, c[0].Color, c[0].FontStyle));

        // A new style: default font and size, black upper-left text, nothing behind it.
        Assert.Equal((null, GuiSkin.DefaultFontSize, TextAnchor.UpperLeft, Color.Black), (c[1].Font, c[1].FontSize, c[1].Alignment, c[1].Color));
        Assert.Null(c[1].BackgroundColor);
        Assert.Null(c[1].Background);

        var skin = host.Runtime.Gui.Skin.Button;
        Assert.True(c[2].Hovered);
        Assert.Equal(skin.HoverTextColor, c[2].Color);
        Assert.Equal(skin.Alignment, c[2].Alignment);

        Assert.Same(fade, c[3].Texture);
        Assert.Equal(new Rect(0, 0, 1280, 720), c[3].Rect);
    }

    [Fact]
    public void CommandsAreThoseOfTheLastRepaintOnly()
    {
        // The lambda captures this variable, not its value, so changing it later alters what the
        // next frame draws.
        var show = true;
        var (host, _) = Start(gui =>
        {
            if (show)
            {
                gui.Label(new Rect(0, 0, 10, 10), "hint");
            }
        });
        // Two frames draw the label twice, but only one command remains, so each repaint replaces
        // the list instead of adding to it.
        host.Step().Step();
        Assert.Single(host.Runtime.Gui.Commands);
        show = false;
        host.Step();
        Assert.Empty(host.Runtime.Gui.Commands);
    }

    [Fact]
    public void TintAppliesToWhatFollowsAndStartsWhiteInEveryPass()
    {
        var tex = new Texture("fade");
        var (host, _) = Start(gui =>
        {
            gui.Label(new Rect(0, 0, 10, 10), "before", new GuiStyle { TextColor = Color.White });
            gui.Color = new Color(1, 1, 1, 0.25f);
            gui.DrawTexture(new Rect(0, 0, 1280, 720), tex);
            gui.Label(new Rect(0, 0, 10, 10), "after", new GuiStyle { TextColor = new Color(1, 0, 0, 0.5f) });
        });
        // The second frame matters: a tint left over from the first would show in the "before"
        // label, which is drawn before the tint is set.
        host.Step().Step();
        var c = host.Runtime.Gui.Commands;
        Assert.Equal(Color.White, c[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.25f), c[1].Color);
        // Tint and text colour are multiplied per channel: alpha 0.5 × 0.25 = 0.125, while the
        // white part of the tint leaves red at 1.
        Assert.Equal(new Color(1, 0, 0, 0.125f), c[2].Color);
    }

    [Fact]
    public void DrawingAnUnsetTextureFailsTheCallAndIsReported()
    {
        var after = 0;
        var (host, _) = Start(gui =>
        {
            gui.DrawTexture(new Rect(0, 0, 1, 1), null);
            after++;
        });
        // The null texture makes the call throw, which skips the rest of the delegate. The step
        // itself still returns, and the failure is found in the log under OnGui.
        host.Step();
        Assert.Equal(0, after);
        Assert.Contains(host.Runtime.Log.Lines, l => l.Text.Contains("OnGui", StringComparison.Ordinal));
    }

    /// <summary>
    /// A click needs both the press and the release inside the rect. The last row releases at x =
    /// 300, exactly 100 + 200, which shows that the right edge is exclusive.
    /// </summary>
    [Theory]
    [InlineData("press and release in one frame", 150, 120, 150, 120, false, 1)]
    [InlineData("press in one frame, release in the next", 150, 120, 160, 130, true, 1)]
    [InlineData("release outside the rect", 150, 120, 50, 50, true, 0)]
    [InlineData("press outside, release inside", 50, 50, 150, 120, true, 0)]
    [InlineData("release on the right edge, which is outside", 150, 120, 300, 120, false, 0)]
    public void AButtonReportsAClickInExactlyOnePass(string name, float pressX, float pressY, float releaseX, float releaseY, bool nextFrame, int expected)
    {
        // The name only labels the row in the test output.
        _ = name;
        var clickPasses = new List<GuiPassKind>();
        var (host, _) = Start(gui =>
        {
            if (gui.Button(ButtonRect, "Play"))
            {
                clickPasses.Add(gui.CurrentPass);
            }
        });
        host.Input.PointerDown(new Vector2(pressX, pressY));
        if (nextFrame)
        {
            host.Step();
            // A press by itself is not a click, even with a whole frame run on it.
            Assert.Empty(clickPasses);
        }
        host.Input.PointerUp(new Vector2(releaseX, releaseY));
        // The extra frames would expose a click that is reported again after its own pass.
        host.Step(3);
        Assert.Equal(expected, clickPasses.Count);
        Assert.All(clickPasses, k => Assert.Equal(GuiPassKind.PointerUp, k));
    }

    [Fact]
    public void OfTwoOverlappingButtonsTheFirstCalledTakesTheClickAndTwoClicksInAFrameCountTwice()
    {
        var clicks = new List<string>();
        var (host, _) = Start(gui =>
        {
            if (gui.Button(ButtonRect, "first"))
            {
                clicks.Add("first");
            }
            if (gui.Button(ButtonRect, "second"))
            {
                clicks.Add("second");
            }
        });
        // Both clicks are queued before a single step, so each press and release needs its own
        // passes; merged, they would count once. The second button never sees either, because the
        // first has already used them.
        host.Input.Click(new Vector2(150, 120));
        host.Input.Click(new Vector2(150, 120));
        host.Step();
        Assert.Equal(["first", "first"], clicks);
    }

    [Fact]
    public void AButtonThatMovedBetweenPressAndReleaseDoesNotClick()
    {
        var rect = ButtonRect;
        var clicks = 0;
        var (host, _) = Start(gui => clicks += gui.Button(rect, "Next") ? 1 : 0);
        host.Input.PointerDown(new Vector2(150, 120));
        host.Step();
        // The rect now covers y from 110 to 160, so the release at 120 is still inside it. What
        // loses the click is that the rect differs from the one that was pressed.
        rect = ButtonRect with { Y = 110 };
        host.Input.PointerUp(new Vector2(150, 120));
        host.Step();
        Assert.Equal(0, clicks);
    }
}
