using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The sandbox, reached from the main menu's Play, is where a player meets the older pause
/// (PauseScript) and the volume slider that keeps nothing (VolumeValueChange).
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class SandboxTests
{
    [Fact]
    public void PlayThenSandboxHasTheOlderPauseAndAVolumeThatIsNotKept()
    {
        GameStatics.ResetForTests();
        var store = new MemorySettingsStore();
        var host = ShippedContent.Host(store);
        host.Start("level0");
        host.Step();
        host.AnswerPostersAndDialogs();
        host.ClickWidget("Play");
        host.ClickWidget("Sandbox");
        host.Step();
        Assert.Equal("sandbox", host.Scene.Name);
        Assert.Single(host.Scene.FindComponents<PauseScript>(includeInactive: true));
        host.StepSeconds(2f);

        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        var buttons = host.Runtime.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).Select(c => c.Text).ToList();
        Assert.Equal(["Return", "Main Menu"], buttons);

        // The slider at the top right sets the volume for this visit; nothing goes to the store.
        var slider = host.Find("Room Volume").Transform.Find("Slider")!.GameObject;
        var rect = slider.GetComponent<UiRect>()!.ScreenRect(host.Runtime.Screen.Width, host.Runtime.Screen.Height);
        host.Click(rect.X + (rect.Width * 0.25f), rect.Center.Y);
        Assert.Equal(0.25f, host.Runtime.Audio.ListenerVolume, 2);
        Assert.Equal(0.25f, host.Find("Room Volume").GetComponent<VolumeValueChange>()!.musicVolume, 2);
        Assert.False(store.HasKey("MusicVolume"));

        host.ClickButton("Return").Step();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error);
    }
}
