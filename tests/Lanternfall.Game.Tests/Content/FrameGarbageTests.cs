using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// A frame of a shipped scene, once warm, allocates nothing managed: garbage is what makes a game
/// stutter when the collector runs. Steps every shipped scene headless past its warm-up and counts
/// the bytes the engine step allocates on this thread over ten seconds of frames. Text that really
/// changes (a clock's seconds, a counter going down) makes its new string, a few bytes a frame on
/// average; anything made every frame (a boxed enumerator, a closure, a command, a string) is 24
/// bytes or more a frame, which is what this catches.
/// </summary>
public sealed class FrameGarbageTests
{
    public static TheoryData<string> Scenes() => ShippedScenesTests.Scenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_warm_frame_allocates_nothing(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        AssertWarmFramesAllocateNothing(host, scene);
    }

    /// <summary>
    /// A first start as the desktop runs it, with its own title card and consent dialog: the dialog
    /// waits on the main menu for as long as the player reads it, and it used to make new styles
    /// twice a frame (about 1.5 KB a frame).
    /// </summary>
    [Fact]
    public void The_main_menu_waiting_on_the_consent_dialog_allocates_nothing()
    {
        var host = ShippedContent.Host();
        host.Start("level0");
        AssertWarmFramesAllocateNothing(host, "level0 with the consent dialog");
        Assert.True(host.Runtime.Modals.Gui.Commands.Any(c => c.Text == "Accept"), "the consent dialog is not up");
    }

    /// <summary>
    /// A player under attack: the damage flash fades over the view after every hit, its colour new
    /// each frame, and every hit plays the hurt sound. The hits are too small to change the shown
    /// hit points, whose new text would be garbage of its own (and rightly so).
    /// </summary>
    [Fact]
    public void A_player_taking_hits_allocates_nothing_while_the_damage_flash_fades()
    {
        var host = ShippedContent.Host();
        host.Start("level1");
        var player = host.Scene.FindComponents<FirstPersonPlayer>().Single();
        host.Scene.CreateObject("Biter").AddComponent<Biter>().player = player;
        AssertWarmFramesAllocateNothing(host, "level1 with the player taking hits");
        Assert.Contains(host.Runtime.Gui.Commands, c => c.Kind == GuiCommandKind.Box && c.BackgroundColor is { A: > 0f });
    }

    /// <summary>A hit every 20 frames, so the flash (half a second) is fading in every frame.</summary>
    private sealed class Biter : Script
    {
        public FirstPersonPlayer? player;
        private int frames;

        protected internal override void OnUpdate()
        {
            if (++frames % 20 == 0)
            {
                player!.ApplyDamage(0.001f);
            }
        }
    }

    private static void AssertWarmFramesAllocateNothing(HeadlessHost host, string scene)
    {
        // Half a minute with nobody at the controls: waves have spawned, first uses are done, and a
        // scene that moves on by itself (a splash, a timed screen) is measured where it went.
        host.Step(1800);

        // The least of three windows of 600 frames: garbage made every frame shows in each, while a
        // one-off of the runtime's own (a method compiled again, a type first touched) cannot make
        // the test fail now and then.
        const int frames = 600;
        var perFrame = double.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frames);
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
        }

        Assert.True(perFrame < 8, $"{scene}: {perFrame:0.#} B allocated per frame");
    }
}
