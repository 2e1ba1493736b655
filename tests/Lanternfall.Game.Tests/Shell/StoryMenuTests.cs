/*
 * Checks the story menu, the interludes between chapters and the pause screen through what they
 * draw and where they lead. StoryMenu builds a menu with four levels and their slides and runs one
 * frame; Buttons reads the drawn commands and Click presses a button by its text. A click changes
 * the menu's state at once, but the new page or scene shows only after another Step, so most tests
 * go click, step, assert. The expected positions hold for a 1280 by 720 screen.
 */
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class StoryMenuTests
{
    private static readonly Texture Loading = new("textures/loading.png");

    /// <summary>
    /// The set's letter and the slide's index go into the texture name, so a test can tell from a
    /// drawn command which slide of which set is showing.
    /// </summary>
    private static MenuManagerFirst.slideShowClass Slides(string level, int count) =>
        new() { imageSlides = [.. Enumerable.Range(0, count).Select(i => new Texture($"story/{level}-{i}.png"))] };

    /// <summary>
    /// With stored left null the "level" key is absent when the menu starts, as on a first run.
    /// </summary>
    private static (ShellHost Shell, MenuManagerFirst Menu) StoryMenu(bool levelSelect = false, bool lastLevel = false, int? stored = null)
    {
        var shell = new ShellHost();
        if (stored is { } count)
        {
            shell.Store.SetInt("level", count);
        }
        MenuManagerFirst? menu = null;
        // levelStrings and imageClass are matched by index: choosing "level2", at index 1, shows
        // set "b". Keep both lists the same length and in the same order.
        shell.Start(s => menu = s.Add("menu", new MenuManagerFirst
        {
            levelSelect = levelSelect,
            lastLevel = lastLevel,
            loadTexture = Loading,
            levelStrings = ["level1", "level2", "level3", "level0"],
            imageClass = [Slides("a", 2), Slides("b", 1), Slides("c", 1), Slides("d", 1)],
        }));
        // Nothing is drawn until a frame has run, so without this step Buttons would have no page
        // to read.
        shell.Step();
        return (shell, menu!);
    }

    /// <summary>
    /// Keeps the order of drawing, which the tests rely on when they compare lists of texts or pick
    /// a button by index.
    /// </summary>
    private static List<GuiCommand> Buttons(ShellHost shell) =>
        [.. shell.Runtime.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button)];

    private static void Click(ShellHost shell, string text) => shell.Host.ClickButton(text);

    [Fact]
    public void MainPageOn1280By720()
    {
        var (shell, menu) = StoryMenu();
        Assert.Equal(MenuManagerFirst.menuState.main, menu.meState);
        var buttons = Buttons(shell);
        Assert.Equal(["Play", "Controls", "Exit"], buttons.Select(b => b.Text));
        // The left edge is 1280 / 1.7 - 182, about 570.9; it is compared to three decimals because
        // the division is not exact.
        Assert.All(buttons, b => Assert.Equal((1280 / 1.7f) - 182, b.Rect.X, 3));
        Assert.All(buttons, b => Assert.Equal((213f, 90f), (b.Rect.Width, b.Rect.Height)));
        Assert.Equal([240f, 360f, 480f], buttons.Select(b => b.Rect.Y));
        Assert.False(shell.Runtime.Input.CursorLocked);
    }

    [Fact]
    public void EmptyStoreListsOneLevelAndStoresTheCount()
    {
        var (shell, menu) = StoryMenu();
        // The store was empty, so this 1 was written by the menu during its first frame.
        Assert.Equal(1, shell.Stored("level"));
        Click(shell, "Play");
        shell.Step();
        Assert.Equal(MenuManagerFirst.menuState.play, menu.meState);
        Assert.Equal(["level1", "Return"], Buttons(shell).Select(b => b.Text));
        // Index 1 because Return is drawn after the single open level.
        var ret = Buttons(shell)[1].Rect;
        Assert.Equal(new Rect((1280 / 2.07f) - 53, 36, 213, 80), ret);
    }

    [Fact]
    public void StoredCountOfThreeListsAColumnAndLevelSelectHidesReturn()
    {
        // No click on Play is needed: with levelSelect set, the menu opens on the level list.
        var (shell, _) = StoryMenu(levelSelect: true, stored: 3);
        var buttons = Buttons(shell);
        Assert.Equal(["level1", "level2", "level3"], buttons.Select(b => b.Text));
        Assert.Equal([120f, 200f, 280f], buttons.Select(b => b.Rect.Y));
        // The button's own Y is put into the expected rectangle, so this checks only X and the
        // size; the rows were checked just above.
        Assert.All(buttons, b => Assert.Equal(new Rect((1280 / 1.9f) - 106, b.Rect.Y, 213, 80), b.Rect));

        // The count is read again every frame.
        shell.Store.SetInt("level", 9);
        shell.Step();
        // A count of 9 is more than the four levelStrings, so the list stops at four buttons.
        Assert.Equal(4, Buttons(shell).Count);
    }

    [Fact]
    public void ChosenLevelsSlidesEndInTheLoadingPictureAndTheLevel()
    {
        // Set "b" has a single slide, so the first Next already ends the show.
        var (shell, menu) = StoryMenu(levelSelect: true, stored: 2);
        Click(shell, "level2");
        shell.Step();
        Assert.Equal(MenuManagerFirst.menuState.slide, menu.meState);
        var slide = shell.Runtime.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Texture);
        Assert.Equal("story/b-0.png", slide.Texture!.Name);
        Assert.Equal(new Rect(0, 0, 1280, 720), slide.Rect);
        var next = Buttons(shell).Single();
        Assert.Equal(("Next", new Rect(1280 / 1.3f, 600, 213, 80)), (next.Text, next.Rect));

        Click(shell, "Next");
        Assert.True(menu.load);
        // The load has been asked for, but the old scene stays for the rest of this frame, which
        // is when the loading picture can show.
        Assert.Equal("test", shell.SceneName);
        shell.Step();
        Assert.Equal("level2", shell.SceneName);
    }

    [Fact]
    public void ControlsPageHasReturnAndTheControlsBox()
    {
        var (shell, menu) = StoryMenu();
        Click(shell, "Controls");
        shell.Step();
        var commands = shell.Runtime.Gui.Commands;
        // Commands are read by position: Return is drawn first and the box second.
        Assert.Equal("Return", commands[0].Text);
        Assert.Equal((GuiCommandKind.Box, new Rect(10, 120, 1260, 590)), (commands[1].Kind, commands[1].Rect));
        Click(shell, "Return");
        Assert.Equal(MenuManagerFirst.menuState.main, menu.meState);
    }

    [Fact]
    public void ExitQuits()
    {
        var (shell, _) = StoryMenu();
        Click(shell, "Exit");
        Assert.True(shell.Runtime.App.QuitRequested);
    }

    [Fact]
    public void InterludeShowsTheFirstSlidesThenLoadsItsFixedScene()
    {
        // With lastLevel set, the menu skips its main page and starts on set "a", whose two slides
        // take two clicks on Next.
        var (shell, _) = StoryMenu(lastLevel: true);
        Assert.Equal("story/a-0.png", shell.Runtime.Gui.Commands[0].Texture!.Name);
        Click(shell, "Next");
        shell.Step();
        Assert.Equal("story/a-1.png", shell.Runtime.Gui.Commands[0].Texture!.Name);
        Click(shell, "Next");
        Assert.Equal("test", shell.SceneName);
        shell.Step();
        // The target does not come from levelStrings: set "a" stands at the index of "level1", yet
        // the interlude leads to "level2".
        Assert.Equal("level2", shell.SceneName);
    }

    [Fact]
    public void WinterInterludeUsesTheDefaultStyleAndLeadsIntoTheWinterChapter()
    {
        var shell = new ShellHost();
        // Hidden beforehand, so the later check proves that the menu itself shows the cursor.
        shell.Runtime.Input.CursorVisible = false;
        shell.Start(s => s.Add("menu", new MenuManagerCS1
        {
            lastLevel = true,
            loadTexture = Loading,
            imageClass = [new() { imageSlides = [new Texture("story/winter.png")] }],
        }));
        shell.Step();
        Assert.True(shell.Runtime.Input.CursorVisible);
        var next = Buttons(shell).Single();
        // Matching the skin's own button colour shows that this menu draws with the default style.
        Assert.Equal(shell.Runtime.Gui.Skin.Button.BackgroundColor, next.BackgroundColor);
        shell.Host.ClickButton("Next");
        shell.Step();
        Assert.Equal("ChristmasSpecial", shell.SceneName);
    }

    [Theory]
    [InlineData(typeof(MenuManagerLast))]
    [InlineData(typeof(MenuManagerCSEND))]
    public void ClosingInterludesLeadToTheMainMenu(Type member)
    {
        var shell = new ShellHost();
        var texture = new Texture("story/end.png");
        shell.Start(s =>
        {
            // The menu type is a test parameter, so the component is added by type and its fields
            // are set by name.
            var menu = s.CreateObject("menu").AddComponent(member);
            member.GetField("lastLevel")!.SetValue(menu, true);
            member.GetField("loadTexture")!.SetValue(menu, Loading);
            // Inside typeof the name StoryMenu means the game's type, not the helper method above.
            var slideType = typeof(StoryMenu.slideShowClass);
            var set = Activator.CreateInstance(slideType)!;
            slideType.GetField("imageSlides")!.SetValue(set, new[] { texture });
            // The array must have the slide type as its element type; the field would refuse an
            // object[] when set by reflection.
            var array = Array.CreateInstance(slideType, 1);
            array.SetValue(set, 0);
            member.GetField("imageClass")!.SetValue(menu, array);
        });
        shell.Step();
        Click(shell, "Next");
        shell.Step();
        Assert.Equal("level0", shell.SceneName);
    }

    [Fact]
    public void GuiPauseScreenOn1280By720()
    {
        var shell = new ShellHost();
        PauseScript? pause = null;
        // Locked beforehand, so the check after Escape proves that the pause frees the cursor.
        shell.Runtime.Input.CursorLocked = true;
        shell.Start(s => pause = s.Add("pause", new PauseScript()));
        shell.Step();
        Assert.Empty(Buttons(shell));

        shell.Host.PressKey(Key.Escape);
        Assert.True(pause!.pause);
        // A time scale of 0 stops game time while the pause screen goes on drawing and taking
        // input.
        Assert.Equal(0f, shell.Runtime.Time.TimeScale);
        Assert.False(shell.Runtime.Input.CursorLocked);
        var buttons = Buttons(shell);
        Assert.Equal(("Return", new Rect(64, 180, 426, 180)), (buttons[0].Text, buttons[0].Rect));
        Assert.Equal("Main Menu", buttons[1].Text);
        Assert.Equal(1280 / 1.75f, buttons[1].Rect.X, 3);
        Assert.Equal((180f, 426f, 180f), (buttons[1].Rect.Y, buttons[1].Rect.Width, buttons[1].Rect.Height));

        // Tab must not close the pause.
        shell.Host.PressKey(Key.Tab);
        Assert.True(pause.pause);
        Click(shell, "Return");
        Assert.False(pause.pause);
        Assert.Equal(1f, shell.Runtime.Time.TimeScale);
        Assert.False(shell.Runtime.Input.CursorLocked);

        // Enter presses Return too: the keys alone get out of this pause.
        shell.Host.PressKey(Key.Escape);
        shell.Host.PressKey(Key.Enter);
        Assert.False(pause.pause);

        shell.Host.PressKey(Key.Escape);
        Click(shell, "Main Menu");
        shell.Step();
        Assert.Equal("level0", shell.SceneName);
        // The time scale must be back at 1 after leaving through the menu button, or the next
        // scene would start frozen.
        Assert.Equal(1f, shell.Runtime.Time.TimeScale);
    }

    // Return is chosen as the pause opens; the arrows move between the two buttons (Escape keeps
    // the pause and the choice), and Enter or Space press the chosen one.
    [Theory]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.Right, Key.Enter }, true)]
    [InlineData(new[] { Key.Down, Key.Space }, true)]
    [InlineData(new[] { Key.Right, Key.Left, Key.Enter }, false)]
    [InlineData(new[] { Key.Right, Key.Escape, Key.Up, Key.Enter }, false)]
    public void GuiPauseScreenByTheKeysAlone(Key[] keys, bool toMainMenu)
    {
        var shell = new ShellHost();
        PauseScript? pause = null;
        shell.Start(s => pause = s.Add("pause", new PauseScript()));
        shell.Step();
        shell.Host.PressKey(Key.Escape);
        // In the last case Right moves to Main Menu, Escape changes nothing, Up moves back to
        // Return, and Enter then resumes the game.
        foreach (var key in keys)
        {
            shell.Host.PressKey(key);
        }
        // A load asked for by the last key shows only after this step.
        shell.Step();
        Assert.Equal(toMainMenu ? "level0" : "test", shell.SceneName);
        // Checked only when the game stays in the scene, since going to the main menu leaves the
        // pause object's scene behind.
        if (!toMainMenu)
        {
            Assert.False(pause!.pause);
        }
        Assert.Equal(1f, shell.Runtime.Time.TimeScale);
    }
}
