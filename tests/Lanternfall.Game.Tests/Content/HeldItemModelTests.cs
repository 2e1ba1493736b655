using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Rendering;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The player's held items as the shipped player prefab has them: every clip their animators
/// play is in the model file the window draws (by name, of the same length), each file has the
/// hands' four clips, and the animator reaches each clip from what the gun, the crossbow and the
/// torch do (coming into hand, a shot, the crossbow's reload), with the model then posed by it.
/// </summary>
public sealed class HeldItemModelTests
{
    private static (HeadlessHost Host, Func<string, SkinnedModel> Model) Level1()
    {
        var host = ShippedContent.Host();
        host.Start("level1");
        host.Step();
        return (host, name => host.Scene.Objects.Single(o => o.Name == name).GetComponent<SkinnedModel>()!);
    }

    [Theory]
    [InlineData("Pistol", "models/pistol.glb", "hand_r")]
    [InlineData("Torch", "models/flashlight.glb", "hand_l")]
    [InlineData("Crossbow Hands", "models/crossbow.glb", "hand_l")]
    public void EveryClipItsAnimatorPlaysIsInItsModel(string holder, string file, string hand)
    {
        var (_, model) = Level1();
        var held = model(holder);
        var info = held.Model!.Info;
        Assert.Equal(file, held.Model.Name);
        foreach (var clip in new[] { "idle", "fire", "reload", "raise" })
        {
            Assert.True(info.Clip(clip) is not null, $"{file} has no '{clip}'");
        }
        foreach (var state in held.Animator!.States)
        {
            var clip = info.Clip(state.Clip!.Name);
            Assert.True(clip is not null, $"the state '{state.Name}' plays '{state.Clip.Name}', which {file} lacks");
            Assert.True(Math.Abs(clip.Length - state.Clip.Length) < 0.01f, $"'{clip.Name}' is {clip.Length} s in the file but {state.Clip.Length} s in the animator");
        }
        Assert.Contains(hand, info.Bones.Keys);
        // Held, not worn: within an arm's length of the item's origin, the elbow behind it.
        Assert.InRange(info.BoundsMax.Z, 0.05f, 0.35f);
        Assert.InRange(info.BoundsMin.Z, -0.5f, -0.25f);
    }

    [Fact]
    public void ThePistolAndTheTorchRiseAtTheStartAndMoveWithEachShot()
    {
        var (host, model) = Level1();
        var pistol = model("Pistol");
        var torch = model("Torch");
        Assert.Equal("raise", pistol.Pose.Clip?.Name);
        Assert.Equal("raise", torch.Pose.Clip?.Name);
        host.StepSeconds(0.6f);
        Assert.Equal("idle", pistol.Pose.Clip?.Name);
        Assert.Equal("idle", torch.Pose.Clip?.Name);
        var gun = host.Scene.Objects.Single(o => o.Name == "Gun").GetComponent<FirstPersonWeapon>()!;
        gun.Fire();
        host.Step();
        // The slide kicks in the right hand; the torch hand feels the shot too.
        Assert.Equal("fire", pistol.Pose.Clip?.Name);
        Assert.Equal("fire", torch.Pose.Clip?.Name);
        host.Step(3);
        gun.Fire();
        host.Step();
        Assert.True(pistol.Animator!.NormalizedTime < 0.2f, "a second shot starts the fire clip over");
        host.StepSeconds(0.5f);
        Assert.Equal("idle", pistol.Pose.Clip?.Name);
        Assert.Equal("idle", torch.Pose.Clip?.Name);
        pistol.Animator.SetTrigger(HeldAnimation.Reload);
        host.Step();
        Assert.Equal("reload", pistol.Pose.Clip?.Name);
        host.StepSeconds(1.3f);
        Assert.Equal("idle", pistol.Pose.Clip?.Name);
        torch.Animator!.SetTrigger(HeldAnimation.Reload);
        host.Step();
        Assert.Equal("reload", torch.Pose.Clip?.Name);
    }

    [Fact]
    public void TheCrossbowComesUpInBothHandsFiresAndIsDrawnAgainWhileItsStringIsDown()
    {
        var (host, model) = Level1();
        host.StepSeconds(0.6f);
        host.PressKey(Key.Alpha2).Step();
        var bow = model("Crossbow Hands");
        var crossbow = host.Scene.Objects.Single(o => o.Name == "Crossbow").GetComponent<Crossbow>()!;
        var torch = host.Scene.Objects.Single(o => o.Name == "Torch");
        Assert.Equal("raise", bow.Pose.Clip?.Name);
        // The torch hand holds the fore-stock now (the crossbow has a torch of its own); the beam stays.
        Assert.False(torch.ActiveSelf);
        Assert.True(host.Scene.Objects.Single(o => o.Name == "Flashlight").ActiveInHierarchy);
        host.StepSeconds(0.6f);
        Assert.Equal("idle", bow.Pose.Clip?.Name);
        var flying = crossbow.Fire()!;
        host.Step();
        Assert.Equal("fire", bow.Pose.Clip?.Name);
        // The bolt that leaves is a model too, resting in its one pose.
        var bolt = flying.GetComponentInChildren<SkinnedModel>()!;
        Assert.Equal("models/bolt.glb", bolt.Model!.Name);
        Assert.NotNull(bolt.Model.Info.Clip(bolt.RestClip));
        host.StepSeconds(0.3f);
        Assert.False(crossbow.Ready);
        Assert.Equal("reload", bow.Pose.Clip?.Name);
        host.StepSeconds(0.8f);
        Assert.True(crossbow.Ready);
        Assert.Equal("idle", bow.Pose.Clip?.Name);
        // Back to the sidearm: the torch hand comes up again with it.
        host.PressKey(Key.Alpha1).Step(2);
        Assert.True(torch.ActiveSelf);
        Assert.Equal("raise", model("Torch").Pose.Clip?.Name);
        Assert.Equal("raise", model("Pistol").Pose.Clip?.Name);
    }

    [Fact]
    public void TheTorchFoundInTheCellarComesUpIntoTheHandWhenTaken()
    {
        var host = ShippedContent.Host();
        host.Start("level19");
        host.StepSeconds(1f);
        var flashlight = host.Scene.Objects.Single(o => o.Name == "Flashlight" && o.Transform.Parent?.GameObject.Name == "Main Camera");
        Assert.False(flashlight.ActiveSelf);
        // What the torch lying in the cellar does when Use takes it.
        flashlight.SetActive(true);
        host.Step();
        var torch = flashlight.GetComponentInChildren<SkinnedModel>()!;
        Assert.Equal("raise", torch.Pose.Clip?.Name);
        host.StepSeconds(0.6f);
        Assert.Equal("idle", torch.Pose.Clip?.Name);
    }

    public static TheoryData<string, bool> Chapters() => new()
    {
        { "level1", true },
        { "level2", true },
        { "level16", false },
        { "level17", false },
        { "level18", false },
        { "level19", false },
        { "level20", false },
        { "level21", true },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void AWeaponIsInHandOnlyWhereTheStoryGivesOne(string scene, bool armed)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        host.Step(2);
        host.PressKey(Key.Alpha1).Step(2);
        host.PressKey(Key.Alpha2).Step(2);
        var weapons = host.Scene.Objects.Where(o => o.GetComponent<FirstPersonWeapon>() is not null || o.GetComponent<Crossbow>() is not null).ToList();
        Assert.NotEmpty(weapons);
        Assert.Equal(armed, weapons.Any(w => w.ActiveInHierarchy));
    }
}
