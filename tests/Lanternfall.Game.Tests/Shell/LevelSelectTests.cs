/*
 * Covers the level select screens of three campaigns, the erase-progress key and the music volume
 * slider. The settings scripts load the released level from the store into static mirrors, and the
 * level buttons compare their own number with the mirror to show themselves open or locked.
 * LevelButton builds a button with its lock image, and Locked reads both back. Stored values are
 * set before Start, because the mirrors are loaded while the scene is created.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class LevelSelectTests
{
    /// <summary>
    /// The number goes into both object names, which is how Locked later finds the image that
    /// belongs to a button. The caller's factory receives the number and the image, since each
    /// campaign's script has differently named fields.
    /// </summary>
    private static Button LevelButton<T>(Scene scene, int number, Func<int, Image, T> make) where T : Script
    {
        var obj = scene.CreateObject($"level{number}");
        var button = obj.AddComponent<Button>();
        var lockImage = scene.CreateObject($"lock{number}").AddComponent<Image>();
        obj.AddComponent(make(number, lockImage));
        return button;
    }

    /// <summary>
    /// Cuts the five letters of "level" off the name, so "level16" leads to "lock16". True needs
    /// both signs: the button refuses clicks and its lock image is enabled.
    /// </summary>
    private static bool Locked(Button button) =>
        !button.Interactable && button.GameObject.Scene.FindIncludingInactive("lock" + button.Name[5..])!.GetComponent<Image>()!.Enabled;

    [Fact]
    public void FirstStartOpensOnlyTheFirstLevelOfEachCampaign()
    {
        var shell = new ShellHost();
        var buttons = new List<Button>();
        shell.Start(s =>
        {
            s.Add("settings", new ButtonSettings());
            // Each campaign contributes its first level and the one after it: 1 and 2, 16 and 17,
            // 21 and 22. With an empty store the expected list therefore alternates open and
            // locked.
            buttons.Add(LevelButton(s, 1, (n, i) => new LevelManagerUnlocked { Level = n, Image = i }));
            buttons.Add(LevelButton(s, 2, (n, i) => new LevelManagerUnlocked { Level = n, Image = i }));
            buttons.Add(LevelButton(s, 16, (n, i) => new LevelManagerUnlocked1 { LevelNew = n, Image1 = i }));
            buttons.Add(LevelButton(s, 17, (n, i) => new LevelManagerUnlocked1 { LevelNew = n, Image1 = i }));
            buttons.Add(LevelButton(s, 21, (n, i) => new LevelManagerUnlocked2 { LevelNew2 = n, Image2 = i }));
            buttons.Add(LevelButton(s, 22, (n, i) => new LevelManagerUnlocked2 { LevelNew2 = n, Image2 = i }));
        });
        shell.Step();
        Assert.Equal([false, true, false, true, false, true], buttons.Select(Locked));
    }

    [Fact]
    public void ScreenButtonsCompareWithTheMirrorItsSettingsObjectLoadedAtCreation()
    {
        var shell = new ShellHost();
        shell.Store.SetInt("Level", 3);
        var buttons = new List<Button>();
        shell.Start(s =>
        {
            // The buttons stand before the settings object: creation still runs first for all.
            buttons.AddRange(Enumerable.Range(1, 4).Select(n => LevelButton(s, n, (k, i) => new LevelManagerUnlocked { Level = k, Image = i })));
            s.Add("settings", new ButtonSettings());
        });
        shell.Step();
        // The stored level is 3, so buttons 1 to 3 are open, the equal number included, and 4 is
        // locked.
        Assert.Equal([false, false, false, true], buttons.Select(Locked));
    }

    /// <summary>
    /// Key P asks "Erase all progress and settings?" first; only Yes empties the store, and the
    /// buttons still show what the mirrors hold. No, Escape and Enter (No is the default) keep it.
    /// </summary>
    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("escape", false)]
    [InlineData("enter", false)]
    public void KeyPAsksBeforeItEmptiesTheStore(string answer, bool erased)
    {
        var shell = new ShellHost();
        // Three values from different features, so an erase that spared any of them would leave a
        // count above 0.
        shell.Store.SetInt("LevelNew", 18);
        shell.Store.SetInt("Level", 4);
        shell.Store.SetFloat("MusicVolume", 0.3f);
        var buttons = new List<Button>();
        ConfirmDialog? dialog = null;
        StoreReset? reset = null;
        shell.Start(s =>
        {
            s.Add("settings", new ButtonSettings1());
            // Makes buttons 16 to 19. With 18 stored, only the last is locked, both before and
            // after an erase.
            buttons.AddRange(Enumerable.Range(16, 4).Select(n => LevelButton(s, n, (k, i) => new LevelManagerUnlocked1 { LevelNew = k, Image1 = i })));
            var no = s.CreateObject("No").AddComponent<Button>();
            dialog = s.Add("Confirm", new ConfirmDialog { noButton = no }, active: false);
            no.Transform.SetParent(dialog.Transform);
            reset = s.Add("Reset", new StoreReset { dialog = dialog });
            // The erase hangs on the dialog's Yes event alone; the key itself does no more than
            // bring the dialog up.
            dialog.onYes.AddListener(reset.DeleteAll);
            no.OnClick.AddListener(dialog.No);
        });
        shell.Host.PressKey(Key.P);
        Assert.True(dialog!.GameObject.ActiveSelf);
        // The dialog is up and all three values are still there: asking must not erase anything.
        Assert.Equal(3, shell.Store.Values.Count);

        // Yes and No are called directly, while Escape and Enter go through the keyboard so that
        // the dialog's own key handling is tested.
        switch (answer)
        {
            case "yes": dialog.Yes(); break;
            case "no": dialog.No(); break;
            case "escape": shell.Host.PressKey(Key.Escape); break;
            default: shell.Host.PressKey(Key.Enter); break;
        }
        shell.Step();
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Equal(erased ? 0 : 3, shell.Store.Values.Count);
        // The same list for all four answers. The buttons read the static mirror, which stays at
        // 18 even when the store is empty.
        Assert.Equal([false, false, false, true], buttons.Select(Locked));
        Assert.Equal(18, ButtonSettings1.releasedLevelStatic1);
    }

    [Fact]
    public void KeyPWithNoConfirmationOnTheScreenErasesNothing()
    {
        var shell = new ShellHost();
        shell.Store.SetInt("LevelNew", 18);
        // No dialog is wired up here, so the key has nothing to ask with. The stored 18 must
        // survive, and the log must say so.
        shell.Start(s => LevelButton(s, 16, (k, i) => new LevelManagerUnlocked1 { LevelNew = k, Image1 = i }));
        shell.Host.PressKey(Key.P);
        Assert.Equal(18, shell.Stored("LevelNew"));
        Assert.Contains(shell.Runtime.Log.Lines, l => l.Text.Contains("nothing was erased", StringComparison.Ordinal));
    }

    [Fact]
    public void KeyPOnTheOtherCampaignsScreensDoesNothing()
    {
        var shell = new ShellHost();
        shell.Store.SetInt("Level", 4);
        shell.Start(s =>
        {
            // Scripts of the first and third campaigns stand on this screen and none of the
            // second, whose script is the one that answers to P in the tests above.
            LevelButton(s, 1, (n, i) => new LevelManagerUnlocked { Level = n, Image = i });
            LevelButton(s, 21, (n, i) => new LevelManagerUnlocked2 { LevelNew2 = n, Image2 = i });
        });
        shell.Host.PressKey(Key.P);
        Assert.Equal(4, shell.Stored("Level"));
    }

    [Fact]
    public void SelectLoadsTheSceneTheBindingPasses()
    {
        var shell = new ShellHost();
        LevelManagerUnlocked2? level = null;
        // LevelButton hands back the button, so the script is fetched from the same object's
        // components.
        shell.Start(s => level = (LevelManagerUnlocked2)LevelButton(s, 21, (n, i) => new LevelManagerUnlocked2 { LevelNew2 = n, Image2 = i })
            .GameObject.Components.OfType<LevelManagerUnlocked2>().Single());
        level!.LevelSelect2("level3");
        shell.Step();
        Assert.Equal("level3", shell.SceneName);
    }

    /// <summary>
    /// A null stored value stands for a store without the key, where the slider falls back to 0.75.
    /// </summary>
    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(0.2f, 0.2f)]
    public void VolumeSliderStartsAtTheStoredVolumeAndReachesTheListenerThroughItsNotification(float? stored, float expected)
    {
        var shell = new ShellHost();
        if (stored is { } v)
        {
            shell.Store.SetFloat("MusicVolume", v);
        }
        shell.Start(s =>
        {
            var slider = s.CreateObject("slider").AddComponent<Slider>();
            var volume = s.Add("volume", new SetVolume { slider = slider });
            // Attached while the scene is being built, before the first frame sets the slider.
            // Attached later, the listener would miss that first change.
            slider.OnValueChanged.AddListener(volume.SetLevel);
        });
        shell.Step();
        Assert.Equal(expected, shell.Runtime.Audio.ListenerVolume);
        // For the unset case this also shows that the default was written back to the store.
        Assert.Equal(expected, shell.Store.GetFloat("MusicVolume"));
        Assert.Equal(expected, shell.Host.Find("slider").GetComponent<Slider>()!.Value);
    }
}
