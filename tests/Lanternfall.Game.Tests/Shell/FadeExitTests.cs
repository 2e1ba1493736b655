/*
 * Checks the exits that fade through an Animator and load a scene by name, along with the script
 * that sets the music volume. Exit builds a scene holding one exit volume, a player, an enemy and
 * the fade's animator, then runs one frame. The tests send trigger phases by hand with Touch and
 * read the "FadeOut" trigger, the stored "Level" and the scene name. Each ShellHost resets the
 * game's process-wide statics, so the class belongs to the collection that does not run in
 * parallel.
 */
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class FadeExitTests
{
    /// <summary>
    /// The script comes from a callback because it needs the animator, which exists only once the
    /// scene is being built. With stored left null the "Level" key stays absent, which is a
    /// different case from a stored zero.
    /// </summary>
    private static (ShellHost Shell, BoxCollider Volume, BoxCollider Player, BoxCollider Enemy, Animator Fade) Exit(Func<Animator, Script> make, int? stored = null)
    {
        var shell = new ShellHost();
        if (stored is { } level)
        {
            // Stored before Start, so the exit finds the value from its first frame.
            shell.Store.SetInt("Level", level);
        }
        BoxCollider? volume = null, player = null, enemy = null;
        Animator? fade = null;
        shell.Start(s =>
        {
            fade = s.CreateObject("fade").AddComponent<Animator>();
            volume = s.Body("exit");
            volume.IsTrigger = true;
            volume.GameObject.AddComponent(make(fade));
            player = s.Body("player", FirstPersonKit.PlayerTag);
            enemy = s.Body("zombie", "Flesh");
        });
        // Runs the first frame; the automatic exit needs no more than this to fade.
        shell.Step();
        return (shell, volume!, player!, enemy!, fade!);
    }

    [Fact]
    public void UseExitFadesAndRaisesOnlyForThePlayerHoldingUse()
    {
        // Each early touch lacks one condition: first the player without Use, then Use held but an
        // enemy in the volume.
        var (shell, volume, player, enemy, fade) = Exit(a => new EndUnlockLevel { releasedLevel = 2, nextLevel = "level2", animator = a });
        volume.Touch(player, TriggerPhase.Stay);
        shell.Host.Input.Hold("Use");
        shell.Step();
        volume.Touch(enemy, TriggerPhase.Stay);
        Assert.False(fade.IsTriggerSet("FadeOut"));
        Assert.False(shell.Store.HasKey("Level"));

        volume.Touch(player, TriggerPhase.Stay);
        Assert.True(fade.IsTriggerSet("FadeOut"));
        Assert.Equal(2, shell.Stored("Level"));

        // The fade animation's end event.
        volume.GameObject.SendMessage("OnFadeComplete");
        // The scene change shows only after a step.
        shell.Step();
        Assert.Equal("level2", shell.SceneName);
    }

    [Fact]
    public void ReplayingAnEarlierLevelFadesAndLoadsWithoutWriting()
    {
        // Stored level 5 is already past releasedLevel 2, so writing would take progress back from
        // 5 to 2.
        var (shell, volume, player, _, fade) = Exit(a => new EndUnlockLevel { releasedLevel = 2, nextLevel = "level2", animator = a }, stored: 5);
        shell.Host.Input.Hold("Use");
        shell.Step();
        // Counted just before the touch, so the write that stored 5 during set-up is left out of
        // the comparison.
        var writes = shell.Store.WriteCount;
        volume.Touch(player, TriggerPhase.Stay);
        Assert.True(fade.IsTriggerSet("FadeOut"));
        Assert.Equal(writes, shell.Store.WriteCount);
        Assert.Equal(5, shell.Stored("Level"));
    }

    [Fact]
    public void UseExitWithoutATrackNeverWrites()
    {
        var (shell, volume, player, _, fade) = Exit(a => new EndUnlockLevelNew { nextLevel = "level3", animator = a });
        shell.Host.Input.Hold("Use");
        shell.Step();
        volume.Touch(player, TriggerPhase.Stay);
        Assert.True(fade.IsTriggerSet("FadeOut"));
        // Looks at the whole store, so a write under another key fails the test too.
        Assert.Empty(shell.Store.Values);
    }

    [Fact]
    public void WalkInExitIgnoresEverythingButThePlayerAndNeedsNoButton()
    {
        var (shell, volume, player, enemy, fade) = Exit(a => new EnterUnlockLevel { releasedLevel = 3, nextLevel = "level3", animator = a });
        volume.Touch(enemy, TriggerPhase.Enter);
        Assert.False(fade.IsTriggerSet("FadeOut"));
        volume.Touch(player, TriggerPhase.Enter);
        Assert.True(fade.IsTriggerSet("FadeOut"));
        Assert.Equal(3, shell.Stored("Level"));
    }

    [Fact]
    public void AutomaticExitFadesFromTheFirstFrameItIsOn()
    {
        EndAutoUnlockLevel? exit = null;
        // The lambda keeps the script in a local because Exit returns only the colliders and the
        // animator.
        var (shell, _, _, _, fade) = Exit(a => exit = new EndAutoUnlockLevel { releasedLevel = 4, nextLevel = "level3", animator = a });
        Assert.True(fade.IsTriggerSet("FadeOut"));
        Assert.Equal(4, shell.Stored("Level"));
        Assert.Equal(5, exit!.timeLeft);
        // Called directly, with no button drawn or clicked; the step after it brings in the menu
        // scene.
        exit.ButtonMenu();
        shell.Step();
        Assert.Equal("MenuLevel", shell.SceneName);
    }

    [Fact]
    public void VolumeSetterAppliesWithoutStoring()
    {
        var shell = new ShellHost();
        VolumeValueChange? volume = null;
        shell.Start(s => volume = s.Add("v", new VolumeValueChange()));
        // No frame has run yet, so this is the volume the script has before SetVolume.
        Assert.Equal(1f, volume!.musicVolume);
        volume.SetVolume(0.4f);
        Assert.Equal((0.4f, 0.4f), (volume.musicVolume, shell.Runtime.Audio.ListenerVolume));
        Assert.Empty(shell.Store.Values);
    }
}
