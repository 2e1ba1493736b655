using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The shipped levels' pause menu, restart menu and volume as a player meets them: dying and
/// retrying, Escape over the death screen, key R, a window that loses focus, the stored volume.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class LevelShellTests
{
    private static HeadlessHost Host(MemorySettingsStore? store = null)
    {
        GameStatics.ResetForTests();
        return ShippedContent.Host(store);
    }

    private static FirstPersonPlayer Player(HeadlessHost host) => FirstPersonKit.FindPlayer(host.Scene)!;

    /// <summary>Every level of the build with a player, so a new level is tried as soon as it is listed.</summary>
    public static TheoryData<string> PlayableScenes() => ScenesWith("prefabs/player.scene");

    /// <summary>The levels with the pause menu panel (the sandbox has the older immediate-mode pause instead).</summary>
    public static TheoryData<string> PauseMenuScenes() => ScenesWith("prefabs/player.scene", "prefabs/pause-menu.scene");

    private static TheoryData<string> ScenesWith(params string[] prefabs)
    {
        var content = ShippedContent.Folder;
        var data = new TheoryData<string>();
        foreach (var scene in BuildSettingsFile.Load(Path.Combine(content, BuildSettingsFile.FileName)).Scenes)
        {
            var text = File.ReadAllText(Path.Combine(content, "scenes", scene + ".scene"));
            if (prefabs.All(p => text.Contains(p, StringComparison.Ordinal)))
            {
                data.Add(scene);
            }
        }
        return data;
    }

    /// <summary>Dying stops the clock; "Try again" reloads the level, and its pause menu starts the clock again.</summary>
    [Theory]
    [MemberData(nameof(PlayableScenes))]
    public void RetryingAfterDeathStartsTheLevelWithTheClockRunning(string scene)
    {
        var host = Host();
        host.Start(scene);
        host.Step(5);
        Player(host).ApplyDamage(10_000f);
        host.Step();
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.ClickWidget("Restart");
        host.Step();
        Assert.Equal(scene, host.Scene.Name);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(Player(host).IsDead);
    }

    /// <summary>Every level's pause menu, as a player uses it: Escape stops the clock, Resume goes on, Restart level and Main menu lead where they say.</summary>
    [Theory]
    [MemberData(nameof(PauseMenuScenes))]
    public void ThePauseMenuResumesRestartsAndLeadsToTheMainMenu(string scene)
    {
        var host = Host();
        host.Start(scene);
        host.Step(5);
        host.PressKey(Key.Escape);
        Assert.True(host.Find("Pause Panel").ActiveInHierarchy);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.ClickWidget("Resume");
        Assert.False(host.Find("Pause Panel").ActiveInHierarchy);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        host.Step();
        host.PressKey(Key.Escape);
        host.ClickWidget("Restart Level");
        host.Step();
        Assert.Equal(scene, host.Scene.Name);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        host.Step(5);
        host.PressKey(Key.Escape);
        host.ClickWidget("Main Menu");
        host.Step();
        Assert.Equal("level0", host.Scene.Name);
    }

    /// <summary>Escape or Tab over the death screen used to open the pause menu, and a second one ran the game on behind it.</summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Tab)]
    public void ThePauseKeysDoNothingWhileTheRestartMenuIsUp(Key key)
    {
        var host = Host();
        host.Start("level1");
        host.Step(5);
        Player(host).ApplyDamage(10_000f);
        host.Step();
        host.PressKey(key);
        host.Step();
        host.PressKey(key);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.False(host.Find("Pause Panel").ActiveInHierarchy);
        Assert.True(host.Find("Restart Menu").ActiveInHierarchy);
    }

    [Fact]
    public void KeyRAtFullHealthAsksForARestartAndDyingSaysSo()
    {
        var host = Host();
        host.Start("level1");
        host.Step(5);
        host.PressKey(Key.R);
        Assert.True(host.Find("Restart Menu").ActiveInHierarchy);
        Assert.Equal("RESTART THE LEVEL?", host.Find("Restart Menu").Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Content);

        host.ClickWidget("Restart");
        host.Step(5);
        Player(host).ApplyDamage(10_000f);
        host.Step();
        Assert.Equal("YOU DIED", host.Find("Restart Menu").Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void LosingFocusPausesTheLevelButNotOverTheRestartMenu()
    {
        var host = Host();
        host.Start("level1");
        host.Step(5);
        host.Runtime.App.HasFocus = false;
        host.Step();
        Assert.True(host.Find("Pause Panel").ActiveInHierarchy);
        host.Runtime.App.HasFocus = true;
        host.Step(3);
        Assert.True(host.Find("Pause Panel").ActiveInHierarchy);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        host.PressKey(Key.Escape);
        Player(host).ApplyDamage(10_000f);
        host.Step();
        host.Runtime.App.HasFocus = false;
        host.Step();
        Assert.False(host.Find("Pause Panel").ActiveInHierarchy);
    }

    /// <summary>
    /// The main menu and every pause menu used to set the volume to 1 when created, undoing the
    /// player's choice; with nothing stored they play at the slider's default, which is what the
    /// options screen shows (full volume there would drop to 75 % the first time it was opened).
    /// </summary>
    [Theory]
    [InlineData("level0", 0.3f, 0.3f)]
    [InlineData("level1", 0.3f, 0.3f)]
    [InlineData("level0", null, GameOptions.VolumeDefault)]
    [InlineData("level1", null, GameOptions.VolumeDefault)]
    public void MenusRestoreTheStoredVolumeWhenCreated(string scene, float? stored, float expected)
    {
        var store = new MemorySettingsStore();
        if (stored is { } v)
        {
            store.SetFloat(GameOptions.Volume, v);
        }
        var host = Host(store);
        host.Runtime.Audio.ListenerVolume = 0f;
        host.Start(scene);
        Assert.Equal(expected, host.Runtime.Audio.ListenerVolume, 3);
    }

    [Fact]
    public void TheMainMenusResumeRestoresTheStoredVolume()
    {
        var store = new MemorySettingsStore();
        store.SetFloat(GameOptions.Volume, 0.4f);
        var host = Host(store);
        host.Start("level0");
        var menu = host.Scene.FindComponent<MainMenuCorvane>()!;
        menu.PauseGame();
        Assert.Equal(0f, host.Runtime.Audio.ListenerVolume);
        menu.ResumeGame();
        Assert.Equal(0.4f, host.Runtime.Audio.ListenerVolume, 3);
    }

    /// <summary>The cursor used to stay free in levels until the player pressed L.</summary>
    [Fact]
    public void TheCursorIsLockedInPlayAndFreeUnderThePauseAndTheRestartMenu()
    {
        var host = Host();
        host.Start("level1");
        host.Step(5);
        var input = host.Runtime.Input;
        Assert.Equal((true, false), (input.CursorLocked, input.CursorVisible));
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal((false, true), (input.CursorLocked, input.CursorVisible));
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal((true, false), (input.CursorLocked, input.CursorVisible));
        Player(host).ApplyDamage(10_000f);
        host.Step(2);
        Assert.Equal((false, true), (input.CursorLocked, input.CursorVisible));
    }

    /// <summary>The HUD (health, crosshair) used to be drawn over the pause menu's captions.</summary>
    [Fact]
    public void TheHudHidesWhileThePauseMenuCoversTheView()
    {
        var host = Host();
        host.Start("level1");
        host.Step(5);
        bool HudDrawn() => host.Runtime.Gui.Commands.Any(c => c.Text.StartsWith("HEALTH", StringComparison.Ordinal));
        Assert.True(HudDrawn());
        host.PressKey(Key.Escape);
        Assert.False(HudDrawn());
        host.Step();
        host.PressKey(Key.Escape);
        Assert.True(HudDrawn());
        host.Runtime.Screen.Cover(host.Runtime.Time.FrameCount + 1);
        host.Step();
        Assert.False(HudDrawn());
    }
}
