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

    /// <summary>How far a collider the look rays meet may stand out from what is drawn of its thing, in metres.</summary>
    private const float LookSlack = 0.2f;

    /// <summary>
    /// What a look ray takes or toggles is met where it is drawn: each collider of a thing with a
    /// tag some ray of the level acts on (the hand's six, a chapter's items, the fuse and
    /// objective rays', "Usable") fits within <see cref="LookSlack"/> of the thing's drawn shapes.
    /// A larger one shows the hand over empty air, where the player sees nothing to use.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void WhatTheLookRaysMeetIsWhereItIsDrawn(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var tags = LookTags(host.Scene);
        var loose = new List<string>();
        foreach (var thing in host.Scene.Objects.Where(o => !o.IsDestroyed && tags.Contains(o.Tag)))
        {
            var drawn = thing.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(DrawnBounds).ToList();
            if (drawn.Count == 0)
            {
                loose.Add($"{thing.Name} (nothing drawn)");
                continue;
            }
            var all = drawn[0];
            foreach (var b in drawn.Skip(1))
            {
                all.Encapsulate(b);
            }
            foreach (var collider in thing.GetComponents<Engine.Physics.Collider>())
            {
                var b = collider.Bounds;
                var over = Vector3.Max(all.Min - b.Min, b.Max - all.Max);
                if (over.X > LookSlack || over.Y > LookSlack || over.Z > LookSlack)
                {
                    loose.Add($"{thing.Name} at {thing.Transform.Position} (by {MathF.Max(over.X, MathF.Max(over.Y, over.Z)):0.00} m)");
                }
            }
        }
        Assert.True(loose.Count == 0, $"Look targets in '{scene}' larger than what is drawn: {string.Join(", ", loose)}");
    }

    /// <summary>The tags the look rays of the scene act on.</summary>
    private static HashSet<string> LookTags(Scene scene)
    {
        var tags = new HashSet<string> { Engine.FirstPerson.FirstPersonKit.UsableTag };
        void If<T>(params string[] these) where T : class
        {
            if (scene.FindComponents<T>(includeInactive: true).Count > 0)
            {
                tags.UnionWith(these);
            }
        }
        If<InteractionScript>("Door", "DoorZ", "Drawer", "Radio", "DoorUp", "Objective");
        If<MissionRaycast>("Objective");
        If<FuseRaycast>("Fuse");
        If<Objective1Script>("Pill");
        If<Objective2Script>("Object");
        If<Objective3Script>("Page");
        If<Objective4Script>("Crowbar");
        If<Objective5Script>("Page");
        If<ObjectiveCS>("Present");
        return tags;
    }

    /// <summary>The world box round a renderer's unit shape, or round its model's bounds.</summary>
    private static Engine.Physics.Bounds DrawnBounds(MeshRenderer renderer)
    {
        var (min, max) = DrawnBox.Of(renderer, new Vector3(-0.5f), new Vector3(0.5f));
        return Engine.Physics.Bounds.FromMinMax(min, max);
    }
}
