/*
 * Checks the story exits, which fade the screen with a drawn texture, load a scene by build index
 * and raise the stored "level" count. Exit puts the script under test on a trigger volume, adds a
 * crate and runs one frame; the tests then touch the volume by hand and read the drawn GUI
 * commands, the store and the scene name. Time advances 0.1 s a frame, so waits are measured on
 * the game's own clock.
 */
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class StoryExitTests
{
    private static readonly Texture Black = new("textures/fade.png");

    private static (ShellHost Shell, BoxCollider Volume, BoxCollider Crate) Exit(Func<Script> make, int? storedCount = null)
    {
        var shell = new ShellHost();
        // A fixed 0.1 s frame makes the waits countable: the 3 s wait is about 30 frames and the 1
        // s wait about 10.
        shell.Host.FrameTime = 0.1f;
        if (storedCount is { } count)
        {
            shell.Store.SetInt("level", count);
        }
        BoxCollider? volume = null, crate = null;
        shell.Start(s =>
        {
            volume = s.Body("exit");
            volume.IsTrigger = true;
            volume.GameObject.AddComponent(make());
            crate = s.Body("crate");
        });
        shell.Step();
        return (shell, volume!, crate!);
    }

    /// <summary>
    /// The cast to a nullable makes "no fade" come back as null instead of a default command.
    /// SingleOrDefault throws if two textures are drawn, so a doubled fade fails as well.
    /// </summary>
    private static GuiCommand? FadeDrawn(ShellHost shell) =>
        shell.Runtime.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Texture).Select(c => (GuiCommand?)c).SingleOrDefault();

    [Theory]
    [InlineData(typeof(EndLevel), 3f)]
    [InlineData(typeof(EndLevelSlow), 1f)]
    public void AnyColliderEnteringFadesTheScreenAndLoadsTheBuildIndexAfterTheWait(Type exit, float wait)
    {
        // The exit type is a test parameter, so its fields are set by name; renaming one in the
        // game breaks this at run time, not at compile time.
        var (shell, volume, crate) = Exit(() =>
        {
            var script = (Script)Activator.CreateInstance(exit)!;
            exit.GetField("loadNewLevel")!.SetValue(script, 2);
            exit.GetField("fade")!.SetValue(script, Black);
            exit.GetField("levelNumber")!.SetValue(script, 1);
            return script;
        }, storedCount: 1);
        // Frames without a touch must not start the fade.
        shell.Step(3);
        Assert.Null(FadeDrawn(shell));

        volume.Touch(crate, TriggerPhase.Enter);
        shell.Step();
        var started = shell.Runtime.Time.Time;
        var first = FadeDrawn(shell)!.Value;
        Assert.Equal(new Rect(0, 0, 1280, 720), first.Rect);
        // The bounds leave out 0 and 1: the fade has begun but is not complete on its first frame.
        Assert.InRange(first.Color.A, 0.01f, 0.99f);
        Assert.Equal(2, shell.Stored("level"));

        shell.Step(5);
        Assert.True(FadeDrawn(shell)!.Value.Color.A > first.Color.A);
        shell.Host.StepUntil("the exit loaded another scene", () => shell.SceneName != "test", 10f);
        // Build index 2 is the third entry of ShellHost.BuildScenes: level0, MenuLevel, level1.
        Assert.Equal("level1", shell.SceneName);
        // The load was asked for in the frame before the new scene showed.
        Assert.Equal(wait, shell.Runtime.Time.Time - shell.Host.FrameTime - started, 3);
    }

    [Fact]
    public void UseExitNeedsThePlayerHoldingUseInItAndNotACrateOrBolt()
    {
        var (shell, volume, crate) = Exit(() => new EndLevel2 { loadNewLevel = 3, fade = Black, levelNumber = 2 }, storedCount: 2);
        volume.Touch(crate, TriggerPhase.Stay);
        shell.Step();
        Assert.Null(FadeDrawn(shell));

        // Use held anywhere while a crate lies in the doorway: no exit.
        shell.Host.Input.Hold("Use");
        volume.Touch(crate, TriggerPhase.Stay);
        shell.Step();
        Assert.Null(FadeDrawn(shell));
        Assert.Equal(2, shell.Stored("level"));

        // The same collider becomes the player by its tag alone, so the tag is what decides.
        crate.GameObject.Tag = FirstPersonKit.PlayerTag;
        volume.Touch(crate, TriggerPhase.Stay);
        shell.Step();
        // A second frame in the volume must not count twice: the count goes from 2 to 3 and stays
        // there.
        volume.Touch(crate, TriggerPhase.Stay);
        shell.Step();
        Assert.NotNull(FadeDrawn(shell));
        Assert.Equal(3, shell.Stored("level"));
        shell.Host.StepUntil("the exit loaded another scene", () => shell.SceneName != "test", 10f);
        Assert.Equal("level2", shell.SceneName);
    }

    /// <summary>
    /// The count rises by one only when it equals levelNumber: 2 at level 2 gives 3. Counts of 4 or
    /// 3 at level 2 are already past it, 1 at level 3 has not reached it, and a missing count stays
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 4)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(1, 3, 1)]
    [InlineData(null, 1, null)]
    public void TheStoryCountOpensTheNextLevelAndNeverGoesDown(int? stored, int levelNumber, int? expected)
    {
        var (shell, volume, crate) = Exit(() => new EndLevel { loadNewLevel = 2, fade = Black, levelNumber = levelNumber }, stored);
        volume.Touch(crate, TriggerPhase.Enter);
        shell.Step();
        Assert.Equal(expected, shell.Stored("level"));
    }
}
