using System.Numerics;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;
using Lanternfall.Game.Interaction;
using Lanternfall.Game.Levels;
using Lanternfall.Game.Missions;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// A volume that acts while the player stands in it holding E (a pickup, a switch, an exit) says
/// so on the HUD while the player is in it: it carries a ReachHint with its words and its line.
/// Without one, the player must guess that standing just there and holding E does anything. And
/// what is there to be taken shows in these levels' dark: it glints or has a light of its own.
/// </summary>
public sealed class UsePromptTests
{
    /// <summary>The scripts that act on Use held inside their own volume.</summary>
    private static readonly Type[] UseInVolume =
    [
        typeof(AmmoCollect), typeof(BombDefuse), typeof(BriefcaseCollect), typeof(FoodCollect), typeof(FuseCollect),
        typeof(GasCollect), typeof(MissionCollect), typeof(PageCollect), typeof(SaveCivilian), typeof(TeddyCollect),
        typeof(DestroyWall), typeof(Flashlight), typeof(EndLevel2), typeof(EndObjectiveTrigger), typeof(EndUnlockLevel),
        typeof(EndUnlockLevelNew), typeof(TimeTrigger), typeof(NewTrigger2), typeof(NewTrigger2a), typeof(NewTriggerExp),
        typeof(NewTriggerFalse), typeof(NewTriggerFinal), typeof(NewTriggerKey), typeof(NewTriggerKey1),
        typeof(NewTriggerPhoto), typeof(NewTriggerPhotoEnd), typeof(NewTriggerSoldier), typeof(TextTriggerNew2),
        typeof(TextTriggerNew3),
    ];

    public static TheoryData<string> Scenes() => ShippedContent.BuildScenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryVolumeThatActsOnUseHeldShowsAPrompt(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var silent = host.Scene.FindComponents<Component>(includeInactive: true)
            .Where(c => UseInVolume.Contains(c.GetType()))
            .Select(c => c.GameObject)
            .Distinct()
            .Where(o => o.GetComponent<ReachHint>() is not { hint: not null, message.Length: > 0 })
            .Select(o => o.Name)
            .ToList();
        Assert.True(silent.Count == 0, $"Volumes in '{scene}' that act on E held with no prompt: {string.Join(", ", silent)}");
    }

    /// <summary>The tags of what the chapter objectives and the look rays take.</summary>
    private static readonly string[] TakenTags = ["Pill", "Object", "Page", "Crowbar", "Present", "Fuse", "Usable"];

    /// <summary>How far from a thing to be taken its glint may be, in metres.</summary>
    private const float GlintReach = 1.5f;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverythingToBeTakenGlints(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var marks = new List<Vector3>();
        marks.AddRange(host.Scene.FindComponents<MeshRenderer>(includeInactive: true)
            .Where(r => r.Emissive && r.GameObject.GetComponentInParent<Engine.Physics.CharacterMover>() is null)
            .Select(r => r.Transform.Position));
        marks.AddRange(host.Scene.FindComponents<Light>(includeInactive: true)
            .Where(l => l.GameObject.GetComponentInParent<Engine.Physics.CharacterMover>() is null)
            .Select(l => l.Transform.Position));
        var things = host.Scene.Objects
            .Where(o => !o.IsDestroyed && TakenTags.Contains(o.Tag) && o.GetComponentInParent<Engine.Physics.CharacterMover>() is null)
            .ToList();
        var dark = things
            .Where(o => !marks.Any(m => Vector3.Distance(m, o.Transform.Position) <= GlintReach))
            .Select(o => $"{o.Name} at {o.Transform.Position}")
            .ToList();
        Assert.True(dark.Count == 0, $"Things to take in '{scene}' with no glint or light near: {string.Join(", ", dark)}");
    }
}
