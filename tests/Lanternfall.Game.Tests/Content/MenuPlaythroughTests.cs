/*
 * Drives the main menu, the campaign screens, the story slides and the interludes through a
 * headless host, and checks which scene, panels and stored keys a player ends up with. A test
 * fills a memory store, hands it to Host, then starts a scene and clicks through it. Tests that
 * begin at level0 clear the posters and the consent dialog before the first click. Progress is
 * stored apart for each campaign, under Level, LevelNew, LevelNew2 and the lowercase level, which
 * is a different key from Level. AssertWentTo judges a jump to a level, while AssertNoErrors reads
 * the host's whole log.
 */
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The shipped menu scenes played headless, by clicking their buttons where a player sees them.
/// They run in the shell's collection because the level buttons read the process-wide mirrors.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class MenuPlaythroughTests
{
    /// <summary>
    /// The screen size in pixels from which a slider's rectangle is worked out. It has to match the
    /// host's screen, or the computed click lands beside the slider.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// The statics outlive a single test, so they are reset before the host exists; otherwise
    /// progress mirrored by one test could open levels in the next.
    /// </summary>
    private static HeadlessHost Host(MemorySettingsStore store)
    {
        GameStatics.ResetForTests();
        return ShippedContent.Host(store);
    }

    /// <summary>
    /// A missing child throws with both names, so a renamed widget fails by name and not as a null
    /// further on. The parent comes from host.Find, which also returns objects that are switched
    /// off; the panel checks below rely on that.
    /// </summary>
    private static GameObject Child(HeadlessHost host, string parent, string child) =>
        host.Find(parent).Transform.Find(child)?.GameObject ?? throw new InvalidOperationException($"'{parent}' has no child '{child}'.");

    /// <summary>
    /// Reads the two signs of a level's state separately: whether the button takes clicks and
    /// whether its lock picture is drawn. An open level gives (true, false) and a locked one
    /// (false, true); any other pair means the two disagree.
    /// </summary>
    private static (bool Open, bool LockShown) LevelButton(HeadlessHost host, string name)
    {
        var button = host.Find(name);
        var lockImage = button.Transform.Find("Lock")!.GameObject.GetComponent<Image>()!;
        return (button.GetComponent<Button>()!.Interactable, lockImage.IsActiveAndEnabled);
    }

    /// <summary>
    /// The game asked for <paramref name="scene"/>: it is showing, or, while that level is not
    /// built yet, the load of that very name was what failed.
    /// </summary>
    private static void AssertWentTo(HeadlessHost host, string scene)
    {
        // One frame runs first, so that a load requested by the last click can happen before the
        // scene name is read.
        host.Step();
        if (host.Scene.Name != scene)
        {
            // The accepted failure is itself an error line, so a test that ends here cannot also
            // demand an error-free log while the level may be missing.
            Assert.Contains(host.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"Scene '{scene}' could not be loaded", StringComparison.Ordinal));
        }
    }

    private static void AssertNoErrors(HeadlessHost host)
    {
        // The messages are collected, not just counted, so that a failing test prints them one per
        // line.
        var errors = host.Runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }

    [Fact]
    public void PlayThenOutbreakOpensTheFirstCampaignWithOnlyLevelOneOpen()
    {
        var host = Host(new MemorySettingsStore());
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        Assert.False(host.Find("Play Panel").ActiveSelf);

        // Play only swaps two panels inside level0; the scene changes once a campaign is picked.
        host.ClickWidget("Play");
        Assert.True(host.Find("Play Panel").ActiveSelf);
        Assert.False(host.Find("Main Panel").ActiveSelf);

        host.ClickWidget("Outbreak");
        host.Step();
        Assert.Equal("MenuLevel", host.Scene.Name);
        Assert.Equal((true, false), LevelButton(host, "Level 1"));
        Assert.Equal((false, true), LevelButton(host, "Level 2"));
        Assert.Equal((false, true), LevelButton(host, "Level 8"));

        // A locked button swallows the click; an open one loads its level.
        host.ClickWidget("Level 2");
        Assert.Equal("MenuLevel", host.Scene.Name);
        host.ClickWidget("Level 1");
        AssertWentTo(host, "level1");
    }

    /// <summary>
    /// Level holds the highest open level: 3 opens levels 1 to 3 and leaves 4 locked.
    /// </summary>
    [Fact]
    public void StoredProgressOpensTheLevelsUpToIt()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Level", 3);
        var host = Host(store);
        host.Start("MenuLevel");
        host.Step();
        Assert.All(["Level 1", "Level 2", "Level 3"], n => Assert.Equal((true, false), LevelButton(host, n)));
        Assert.Equal((false, true), LevelButton(host, "Level 4"));

        host.ClickWidget("Back");
        host.Step();
        Assert.Equal("level0", host.Scene.Name);
        AssertNoErrors(host);
    }

    /// <summary>
    /// Level numbers run on across the campaigns, so with an empty store the second one opens at 16
    /// and the third at 21. Each row gives the campaign's button, the screen it leads to, its open
    /// level and the locked one after it.
    /// </summary>
    [Theory]
    [InlineData("The House on Alder Street", "MenuLevel2", "Level 16", "Level 17")]
    [InlineData("Blackout", "MenuLevel3", "Level 21", "Level 22")]
    public void LaterCampaignsOpenOnTheirFirstLevel(string campaign, string screen, string first, string second)
    {
        var host = Host(new MemorySettingsStore());
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        host.ClickWidget("Play");
        host.ClickWidget(campaign);
        host.Step();
        Assert.Equal(screen, host.Scene.Name);
        Assert.Equal((true, false), LevelButton(host, first));
        Assert.Equal((false, true), LevelButton(host, second));

        // Back returns to the main menu, and Play opens the campaigns again.
        host.ClickWidget("Back");
        host.Step();
        Assert.Equal("level0", host.Scene.Name);
        host.ClickWidget("Play");
        Assert.True(host.Find("Play Panel").ActiveSelf);
        AssertNoErrors(host);
    }

    [Fact]
    public void FreeRoamOpensTheTestRange()
    {
        var host = Host(new MemorySettingsStore());
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        host.ClickWidget("Play");
        host.ClickWidget("Free Roam");
        AssertWentTo(host, "testrange");
    }

    /// <summary>
    /// P only raises a question. No leaves LevelNew at 17, while Yes also removes the first
    /// campaign's progress and the volume, not just the key this screen uses.
    /// </summary>
    [Fact]
    public void KeyPOnTheSecondCampaignScreenAsksAndNoKeepsEverything()
    {
        var store = new MemorySettingsStore();
        store.SetInt("LevelNew", 17);
        store.SetInt("Level", 4);
        store.SetFloat("MusicVolume", 0.3f);
        var host = Host(store);
        host.Start("MenuLevel2");
        host.PressKey(Key.P);
        Assert.Equal(StoreReset.Question, Child(host, "Erase Confirm", "Question").GetComponent<Text>()!.Content);

        host.ClickWidget("No");
        Assert.False(host.Find("Erase Confirm").ActiveSelf);
        Assert.Equal(17, store.GetInt("LevelNew"));

        // The scene is started anew so that Yes is tried on a freshly opened screen, with the
        // values that No left in the store.
        host.Start("MenuLevel2");
        host.PressKey(Key.P);
        host.ClickWidget("Yes");
        Assert.False(store.HasKey("LevelNew"));
        Assert.False(store.HasKey("Level"));
        Assert.False(store.HasKey("MusicVolume"));
        // The buttons keep the state they got when the screen opened: LevelNew is gone by now, yet
        // Level 17 stays open here. On a screen opened with an empty store it is locked.
        Assert.Equal((true, false), LevelButton(host, "Level 17"));
        AssertNoErrors(host);
    }

    [Fact]
    public void TheVolumeSliderStartsFromTheStoreAndKeepsWhatThePlayerSets()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("MusicVolume", 0.4f);
        var host = Host(store);
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        host.ClickWidget("Options");
        host.Step();
        var slider = Child(host, "Volume", "Slider").GetComponent<Slider>()!;
        Assert.Equal(0.4f, slider.Value, 3);

        var rect = slider.ScreenRect(Width, Height);
        // A click at nine tenths of the width and at mid height sets 0.9. The checks compare two
        // decimals, which leaves room for rounding, and cover the store, the audio and the
        // caption, since one click has to reach all three.
        host.Click(rect.X + (rect.Width * 0.9f), rect.Center.Y);
        Assert.Equal(0.9f, store.GetFloat("MusicVolume"), 2);
        Assert.Equal(0.9f, host.Runtime.Audio.ListenerVolume, 2);
        Assert.Equal("90 %", Child(host, "Volume", "Value").GetComponent<Text>()!.Content);

        host.ClickWidget("Options Back");
        Assert.True(host.Find("Main Panel").ActiveSelf);
        Assert.False(host.Find("Options Panel").ActiveSelf);
        AssertNoErrors(host);
    }

    [Fact]
    public void TheStoryMenuListsOneLevelOnFirstStartAndPlaysItsSlides()
    {
        var store = new MemorySettingsStore();
        var host = Host(store);
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        host.ClickWidget("Play");
        host.ClickWidget("Story");
        host.Step();
        Assert.Equal("StoryMenu", host.Scene.Name);
        // The store was empty, so the 1 was written on the way into the story menu, under the
        // lowercase key.
        Assert.Equal(1, store.GetInt("level"));

        // The story's own titles, not scene names: every chapter has its tile, the first one open,
        // the rest dimmed behind their locks.
        Assert.Equal(["1. The Night Shift"], host.Buttons().Where(b => char.IsDigit(b.Caption[0])).Select(b => b.Caption));
        Assert.Equal((false, true), LevelButton(host, "Chapter 2"));
        host.ClickButton("1. The Night Shift").Step();
        Assert.False(host.Find("Chapters").ActiveSelf);
        // Escape goes back one step, to the chapters; the tile starts the slides again.
        host.PressKey(Key.Escape).Step();
        Assert.True(host.Find("Chapters").ActiveSelf);
        Assert.Equal("StoryMenu", host.Scene.Name);
        // The slides begin again from the first one, so the click on Next and the Enter below are
        // together enough to reach story1.
        host.ClickButton("1. The Night Shift").Step();
        host.ClickButton("Next").Step();
        // Enter presses Next too: the slideshow needs no mouse.
        host.PressKey(Key.Enter).Step(2);
        AssertWentTo(host, "story1");
    }

    [Theory]
    [InlineData("Interlude1", "level2")]
    [InlineData("InterludeEnd", "level0")]
    [InlineData("InterludeWinter", "ChristmasSpecial")]
    [InlineData("InterludeWinterEnd", "level0")]
    public void EachInterludeShowsItsPicturesThenLeadsOn(string interlude, string next)
    {
        var host = Host(new MemorySettingsStore());
        host.Start(interlude);
        host.Step();
        // The number of pictures differs between interludes and is not given here, so Next is
        // pressed until the scene changes. The limit of ten keeps an interlude that does not leave
        // from looping forever; AssertWentTo then decides.
        for (var clicks = 0; clicks < 10 && host.Scene.Name == interlude; clicks++)
        {
            Assert.Equal(["Next"], host.Buttons().Select(b => b.Caption));
            host.ClickButton("Next").Step();
        }
        AssertWentTo(host, next);
    }

    [Fact]
    public void TheStoryScreenTurnsItsPictureThenOpensLevelThree()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Level", 2);
        var host = Host(store);
        host.Start("Briefing3");
        host.Step();
        host.ClickWidget("Next");
        Assert.False(host.Find("Slide 1").ActiveSelf);
        Assert.True(host.Find("Slide 2").ActiveSelf);

        host.ClickWidget("Continue");
        // Level goes from 2 to 3 through Continue on this screen, so the campaign screen will show
        // level 3 open even if the player leaves at once.
        Assert.Equal(3, store.GetInt("Level"));
        AssertWentTo(host, "level3");
    }

    /// <summary>Continue leads to the next level of the campaign played last, and is not there when there is none.</summary>
    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData(1, "Level", 3, "level3")]
    [InlineData(1, "Level", 99, null)]
    [InlineData(2, null, null, "level16")]
    [InlineData(3, "LevelNew2", 23, "level23")]
    [InlineData(4, "level", 2, "story2")]
    public void ContinueLeadsToTheNextLevelOfTheLastCampaign(int? campaign, string? track, int? value, string? expected)
    {
        var store = new MemorySettingsStore();
        // This key holds the answer to the consent dialog, so each case starts as a player who has
        // already given it.
        store.SetInt("policy", 1);
        if (campaign is { } c)
        {
            store.SetInt("LastCampaign", c);
        }
        // A row without a track is a campaign entered but with no progress stored: campaign 2 then
        // continues at its first level, level16. A row that names a track must also give a value.
        if (track is not null)
        {
            store.SetInt(track, value!.Value);
        }
        var host = Host(store);
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        var button = host.Find("Continue");
        // The button is hidden in two cases: no campaign was played, or the stored progress points
        // past the campaign's levels, as 99 does. The object still exists then, so its active
        // state is checked and not its presence.
        Assert.Equal(expected is not null, button.ActiveInHierarchy);
        if (expected is not null)
        {
            // The menu runs for 300 frames before the click, so Continue is tried on a menu that
            // has been open for a while.
            host.Step(300);
            host.ClickWidget("Continue");
            AssertWentTo(host, expected);
        }
    }

    /// <summary>
    /// Starting a level's scene is enough to record its campaign: level21 stores 3 and story1
    /// stores 4. The test range belongs to no campaign and must leave the 3 alone, or a visit there
    /// would change where Continue leads.
    /// </summary>
    [Fact]
    public void PlayingALevelMakesItsCampaignTheOneToContinue()
    {
        var store = new MemorySettingsStore();
        var host = Host(store);
        host.Start("level21");
        Assert.Equal(3, store.GetInt("LastCampaign"));
        host.Start("testrange");
        Assert.Equal(3, store.GetInt("LastCampaign"));
        host.Start("story1");
        Assert.Equal(4, store.GetInt("LastCampaign"));
    }
}
