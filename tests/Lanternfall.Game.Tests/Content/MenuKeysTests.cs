using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// Every shipped menu played with the keys alone, as a player without a mouse would: where the
/// focus starts, where it stops, what Escape goes back to, and that Quit asks first.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class MenuKeysTests
{
    private static HeadlessHost Host(MemorySettingsStore store)
    {
        GameStatics.ResetForTests();
        return ShippedContent.Host(store);
    }

    // A press and release between frames: the same key twice in a row is two presses.
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.TapKeyBetweenFrames(key);
        host.Step();
    }

    private static string? FocusedName(HeadlessHost host) => host.Runtime.Ui.Focused?.Name;

    /// <summary>Opens a menu the way a player reaches it: a scene, then the clicks that lead there.</summary>
    private static HeadlessHost Open(string scene, string[] clicks, MemorySettingsStore? store = null)
    {
        var host = Host(store ?? new MemorySettingsStore());
        host.Start(scene);
        host.Step(3);
        host.AnswerPostersAndDialogs();
        foreach (var click in clicks)
        {
            if (click == "Escape")
            {
                Tap(host, Key.Escape);
            }
            else
            {
                host.ClickWidget(click);
            }
        }
        host.Step();
        return host;
    }

    public static TheoryData<string, string[], string, string> Menus() => new()
    {
        { "level0", [], "Play", "Quit" },
        { "level0", ["Play"], "Outbreak", "Play Back" },
        { "level0", ["Options"], "Sound Tab", "Options Back" },
        { "MenuLevel", [], "Level 1", "Back" },
        { "MenuLevel2", [], "Level 16", "Back" },
        { "MenuLevel3", [], "Level 21", "Back" },
        { "StoryMenu", [], "Chapter 1", "Back" },
        { "testrange", ["Escape"], "Resume", "Main Menu" },
        { "testrange", ["Escape", "Options"], "Sound Tab", "Options Back" },
    };

    /// <summary>The first button has the focus as the menu opens; Up stops at the top and Down at the bottom, never wrapping round.</summary>
    [Theory]
    [MemberData(nameof(Menus))]
    public void TheFocusStartsOnTheFirstButtonAndStopsAtTheEnds(string scene, string[] clicks, string first, string last)
    {
        var host = Open(scene, clicks);
        Assert.Equal(first, FocusedName(host));
        Tap(host, Key.Up);
        Assert.Equal(first, FocusedName(host));
        for (var i = 0; i < 30; i++)
        {
            Tap(host, Key.Down);
        }
        Assert.Equal(last, FocusedName(host));
        host.Input.TapPadBetweenFrames(PadButton.DpadDown);
        host.Step();
        Assert.Equal(last, FocusedName(host));
    }

    /// <summary>Escape, or the pad's B, goes back one screen and no further.</summary>
    [Theory]
    [InlineData("level0", new[] { "Play" }, "level0", "Main Panel")]
    [InlineData("level0", new[] { "Options" }, "level0", "Main Panel")]
    [InlineData("MenuLevel", new string[0], "level0", "Main Panel")]
    [InlineData("MenuLevel2", new string[0], "level0", "Main Panel")]
    [InlineData("MenuLevel3", new string[0], "level0", "Main Panel")]
    [InlineData("StoryMenu", new string[0], "level0", "Main Panel")]
    [InlineData("testrange", new[] { "Escape", "Options" }, "testrange", "Pause Panel")]
    public void EscapeGoesBackOneScreen(string scene, string[] clicks, string backScene, string shown)
    {
        foreach (var pad in new[] { false, true })
        {
            var host = Open(scene, clicks);
            if (pad)
            {
                host.Input.TapPadBetweenFrames(PadButton.East);
                host.Step();
            }
            else
            {
                Tap(host, Key.Escape);
            }
            host.Step(2);
            Assert.Equal(backScene, host.Scene.Name);
            Assert.True(host.Find(shown).ActiveInHierarchy, shown);
            Assert.NotNull(host.Runtime.Ui.Focused);
        }
    }

    [Fact]
    public void EscapeInThePauseMenuResumesAndUpThenEnterOnTheMainMenuQuitsNothing()
    {
        var host = Open("testrange", ["Escape"]);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Tap(host, Key.Escape);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        host = Open("level0", []);
        Tap(host, Key.Up);
        Tap(host, Key.Enter);
        Assert.False(host.Runtime.App.QuitRequested);
        Assert.True(host.Find("Play Panel").ActiveSelf);
    }

    /// <summary>Quit asks first with No focused: Enter or Escape keeps the game; only Yes quits.</summary>
    [Fact]
    public void QuitAsksFirst()
    {
        var host = Open("level0", []);
        for (var i = 0; i < 5; i++)
        {
            Tap(host, Key.Down);
        }
        Assert.Equal("Quit", FocusedName(host));
        Tap(host, Key.Enter);
        Assert.True(host.Find("Quit Confirm").ActiveSelf);
        Assert.Equal("No", FocusedName(host));
        Tap(host, Key.Enter);
        Assert.False(host.Find("Quit Confirm").ActiveSelf);
        host.Step();
        Assert.Equal("Play", FocusedName(host));

        host.ClickWidget("Quit");
        Tap(host, Key.Escape);
        Assert.False(host.Find("Quit Confirm").ActiveSelf);
        Assert.False(host.Runtime.App.QuitRequested);

        host.ClickWidget("Quit");
        host.Step();
        Tap(host, Key.Left);
        Assert.Equal("Yes", FocusedName(host));
        Tap(host, Key.Enter);
        Assert.True(host.Runtime.App.QuitRequested);
    }

    /// <summary>
    /// On every page of the options the arrows reach each kind of control: Down to the row, Right
    /// (or Left) changes the control and the stored value at once. Right on the tab row turns the page.
    /// </summary>
    [Theory]
    [InlineData(0, "Volume", Key.Left, "MusicVolume", 0.7f)]
    [InlineData(0, "Effects", Key.Left, "EffectsLevel", 0.95f)]
    [InlineData(1, "Invert Look", Key.Right, "InvertLook", 1f)]
    [InlineData(1, "Field Of View", Key.Right, "FieldOfView", 62.5f)]
    [InlineData(2, "Fullscreen", Key.Left, "Fullscreen", 1f)]
    [InlineData(2, "Frame Cap", Key.Right, "FrameCap", 240f)]
    [InlineData(2, "Frame Cap", Key.Left, "FrameCap", 120f)]
    [InlineData(3, "Text Size", Key.Right, "TextSize", 1.25f)]
    [InlineData(3, "Text Band", Key.Right, "TextBand", 0f)]
    [InlineData(3, "Sound Captions", Key.Left, "SoundCaptions", 1f)]
    [InlineData(4, "Soften Scares", Key.Right, "SoftScares", 1f)]
    [InlineData(6, "House Posters", Key.Right, "HousePosters", 0f)]
    public void ArrowsChangeTheFocusedControlAndTheStore(int page, string row, Key arrow, string key, float expected)
    {
        var store = new MemorySettingsStore();
        var host = Open("level0", ["Options"], store);
        for (var i = 0; i < page; i++)
        {
            Tap(host, Key.Right);
        }
        Assert.Equal(page, host.Find("Options Panel").GetComponent<Lanternfall.Game.Options.OptionsMenu>()!.Page);
        var rowObject = host.Find(row);
        for (var i = 0; i < 20 && !IsIn(host.Runtime.Ui.Focused, rowObject); i++)
        {
            Tap(host, Key.Down);
        }
        Assert.True(IsIn(host.Runtime.Ui.Focused, rowObject), $"The keys never reached '{row}'.");
        var focused = host.Runtime.Ui.Focused!;
        Tap(host, arrow);
        Assert.Same(focused, host.Runtime.Ui.Focused);
        var stored = store.GetInt(key, -1) is var n and >= 0 ? n : store.GetFloat(key, -1f);
        Assert.Equal(expected, stored, 3);
    }

    private static bool IsIn(UiWidget? widget, GameObject row)
    {
        for (var t = widget?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == row)
            {
                return true;
            }
        }
        return false;
    }
}
