/*
 * Checks that the options screen shows what the store holds, writes changes back at once, and can
 * be reset without loss of progress. Most tests go through OpenFromMainMenu, which needs the store
 * filled beforehand, and then pick a page by its tab; the pause test starts in the test range
 * instead. Only the open page's rows are active, so a test must click the right tab before it
 * looks up a row. Results are read from three sides: the store, the captions on screen and the
 * running host, such as its volume and time scale.
 */
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>The shipped options screen, opened from the main menu and from a level's pause menu and played with clicks and keys.</summary>
[Collection(ShellCollection.Name)]
public sealed class OptionsScreenTests
{
    /// <summary>
    /// Must match the host's screen size, because slider clicks are computed in these pixels.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    private static HeadlessHost Host(MemorySettingsStore store)
    {
        GameStatics.ResetForTests();
        return ShippedContent.Host(store);
    }

    /// <summary>
    /// Looks the parent up among the active objects only, unlike host.Find. A row on a page that is
    /// not open therefore fails with its own message, which usually means that the tab was not
    /// clicked first.
    /// </summary>
    private static GameObject Child(HeadlessHost host, string parent, string child) =>
        (host.Scene.Find(parent) ?? throw new InvalidOperationException($"'{parent}' is not active.")).Transform.Find(child)?.GameObject
        ?? throw new InvalidOperationException($"'{parent}' has no child '{child}'.");

    /// <summary>
    /// Goes the player's way to the screen. Clearing the dialogs accepts the consent, which leaves
    /// the key policy in the store even when the test passed in an empty one.
    /// </summary>
    private static HeadlessHost OpenFromMainMenu(MemorySettingsStore store)
    {
        var host = Host(store);
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        host.ClickWidget("Options");
        host.Step();
        return host;
    }

    /// <summary>Every kind of row on every page writes its key at once; a slider clicked at three quarters stores that point of its range.</summary>
    [Theory]
    [InlineData("Sound", "Music", "MusicLevel", 0.75f)]
    [InlineData("Sound", "Effects", "EffectsLevel", 0.75f)]
    [InlineData("Look", "Mouse Sensitivity", "LookSensitivity", 2.3f)]
    [InlineData("Look", "Invert Look", "InvertLook", 1f)]
    [InlineData("Look", "Gamepad Look Speed", "PadLookSpeed", 2.3f)]
    [InlineData("Look", "Field Of View", "FieldOfView", 87.5f)]
    [InlineData("Look", "On-screen Pads", "OnScreenPads", 1f)]
    [InlineData("Picture", "Brightness", "Brightness", 1.375f)]
    [InlineData("Picture", "Fullscreen", "Fullscreen", 1f)]
    [InlineData("Picture", "VSync", "VSync", 0f)]
    [InlineData("Picture", "Frame Cap", "FrameCap", 240f)]
    [InlineData("Picture", "Render Scale", "RenderScale", 0.5f)]
    [InlineData("Picture", "Shadows", "Shadows", 1f)]
    [InlineData("Text", "Text Size", "TextSize", 1.25f)]
    [InlineData("Text", "Text Band", "TextBand", 0f)]
    [InlineData("Comfort", "Reduce Flashing", "ReduceFlashing", 1f)]
    [InlineData("Comfort", "Soften Scares", "SoftScares", 1f)]
    public void EachRowKeepsItsValueInTheStore(string page, string row, string key, float expected)
    {
        var store = new MemorySettingsStore();
        var host = OpenFromMainMenu(store);
        host.ClickWidget(page + " Tab");
        var rowObject = host.Scene.Find(row) ?? throw new InvalidOperationException(row);
        // The row's own child decides how it is played. A slider is clicked at a point, and its
        // range turns that into the value: 0.75 for Music but 87.5 for Field Of View. A switch or
        // choice gets one click, which moves it on from its default: Invert Look to 1, VSync to 0,
        // Frame Cap to 240.
        if (rowObject.Transform.Find("Slider") is { } slider)
        {
            var rect = slider.GameObject.GetComponent<UiRect>()!.ScreenRect(Width, Height);
            host.Click(rect.X + (rect.Width * 0.75f), rect.Center.Y);
            Assert.Equal(expected, store.GetFloat(key), 2);
        }
        else
        {
            host.ClickWidget((rowObject.Transform.Find("Switch") ?? rowObject.Transform.Find("Choice"))!.GameObject);
            // Rows store either an int or a float. The default of -1 marks a key without an int,
            // so a stored 0, as for VSync, still counts as found, and a choice such as Text Size
            // falls through to the float 1.25.
            var stored = store.GetInt(key, -1) is var i and >= 0 ? i : store.GetFloat(key);
            Assert.Equal(expected, stored, 3);
        }
    }

    [Fact]
    public void TheScreenShowsWhatTheStoreHoldsWhenItOpens()
    {
        var store = new MemorySettingsStore();
        store.SetInt("InvertLook", 1);
        store.SetInt("FrameCap", 60);
        store.SetFloat("LookSensitivity", 1.5f);
        var host = OpenFromMainMenu(store);
        host.ClickWidget("Look Tab");
        Assert.Equal("On", Child(host, "Invert Look", "Switch").Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("1.50x", Child(host, "Mouse Sensitivity", "Value").GetComponent<Text>()!.Content);
        host.ClickWidget("Picture Tab");
        Assert.Equal("60", Child(host, "Frame Cap", "Choice").Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Content);
        // Opening the Picture page has switched the Look page off, so its rows are no longer found
        // among the active objects.
        Assert.Null(host.Scene.Find("Invert Look"));
    }

    [Fact]
    public void ResetAllOptionsAsksThenClearsEveryOptionAndKeepsProgress()
    {
        var store = new MemorySettingsStore();
        // The first four keys are progress and the consent answer, which must survive; the volume,
        // the inverted look and the key binding after them are options and must go.
        store.SetInt("Level", 5);
        store.SetInt("LevelNew", 17);
        store.SetInt("level", 3);
        store.SetInt("policy", 1);
        store.SetFloat("MusicVolume", 0.2f);
        store.SetInt("InvertLook", 1);
        store.SetInt(InputBindings.KeyName(InputAction.Use), (int)Key.Q);
        var host = OpenFromMainMenu(store);
        host.ClickWidget("More Tab");
        host.ClickWidget("Reset All Options");
        host.ClickWidget("No");
        Assert.True(store.HasKey("InvertLook"));

        host.ClickWidget("Reset All Options");
        host.ClickWidget("Yes");
        // The exact list proves both halves at once: nothing kept is missing and no option is
        // left. Ordinal order puts capitals first, so Level and LevelNew come before level.
        Assert.Equal(["Level", "LevelNew", "level", "policy"], store.Values.Keys.Order(StringComparer.Ordinal));
        // The reset has to reach the running audio too, not only the store, which held 0.2 when
        // the screen opened.
        Assert.Equal(GameOptions.VolumeDefault, host.Runtime.Audio.ListenerVolume, 3);
        host.ClickWidget("Sound Tab");
        Assert.Equal("75 %", Child(host, "Volume", "Value").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void APauseMenuOpensTheOptionsOverItAndClosesThemWithIt()
    {
        var store = new MemorySettingsStore();
        var host = Host(store);
        host.Start("testrange");
        host.Step(3);
        host.PressKey(Key.Escape);
        // A time scale of 0 is the sign of the pause throughout this test, and 1 the sign that the
        // game runs again.
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.ClickWidget("Options");
        Assert.True(host.Find("Options Panel").ActiveInHierarchy);
        host.ClickWidget("Comfort Tab");
        // Many rows have a child named Switch, so the widget is picked through its row and not by
        // name alone.
        host.ClickWidget(Child(host, "Soften Scares", "Switch"));
        Assert.Equal(1, store.GetInt("SoftScares"));

        // One Escape closes the options alone; the next leaves the pause.
        host.PressKey(Key.Escape);
        Assert.False(host.Find("Options Panel").ActiveInHierarchy);
        Assert.True(host.Find("Pause Panel").ActiveInHierarchy);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        host.Step();
        host.PressKey(Key.Escape);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        // Options left open when the pause ends by Tab: the next pause shows the pause panel, not the options.
        host.Step();
        host.PressKey(Key.Escape);
        host.ClickWidget("Options");
        host.PressKey(Key.Tab);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        host.Step();
        host.PressKey(Key.Escape);
        Assert.True(host.Find("Pause Panel").ActiveInHierarchy);
        Assert.False(host.Find("Options Panel").ActiveInHierarchy);

        // The Back button closes just the options, as Escape does, and leaves the player in the
        // pause menu.
        host.ClickWidget("Options");
        host.ClickWidget("Options Back");
        Assert.False(host.Find("Options Panel").ActiveInHierarchy);
        Assert.True(host.Find("Pause Panel").ActiveInHierarchy);
    }

    /// <summary>A binding row waits for the next key; Escape while it waits keeps the old one; Reset brings the defaults back.</summary>
    [Fact]
    public void BindingRowsTakeTheNextKeyAndResetToDefaults()
    {
        var store = new MemorySettingsStore();
        var host = OpenFromMainMenu(store);
        host.ClickWidget("Controls Tab");
        // Finds the caption afresh on each call, and throws if the Controls page is not the open
        // one.
        Text KeyCaption(string row) => Child(host, row, "Key").Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("E", KeyCaption("Bind Use").Content);

        host.ClickWidget(Child(host, "Bind Use", "Key"));
        Assert.Equal(Lanternfall.Game.Options.OptionBinding.WaitingText, KeyCaption("Bind Use").Content);
        host.PressKey(Key.Space);
        Assert.Equal(Key.Space, InputBindings.GetKey(store, InputAction.Use));
        Assert.Equal("Space", KeyCaption("Bind Use").Content);
        // Jump ends up with E, the key that Use gave up when it took Space, so the two actions do
        // not share a key.
        Assert.Equal("E", KeyCaption("Bind Jump").Content);

        host.ClickWidget(Child(host, "Bind Fire", "Key"));
        host.PressKey(Key.Escape);
        Assert.Equal(Key.MouseLeft, InputBindings.GetKey(store, InputAction.Fire));
        // The waiting row used up the Escape, which would otherwise have closed the options.
        Assert.True(host.Find("Options Panel").ActiveSelf);

        host.ClickWidget(Child(host, "Bind Jump", "Pad"));
        // The button goes down and up before the next frame, so the row must notice a tap that is
        // no longer held when the frame runs.
        host.Input.TapPadBetweenFrames(PadButton.North);
        host.Step();
        Assert.Equal(PadButton.North, InputBindings.GetPad(store, InputAction.Jump));

        // Going back to the defaults means removing the stored bindings: with no key in the store,
        // Use reads as E again.
        host.ClickWidget("Reset Controls");
        // Only the answer to the consent dialog is left: it is not a control.
        Assert.Equal(["policy"], store.Values.Keys);
        Assert.Equal("E", KeyCaption("Bind Use").Content);
    }
}
