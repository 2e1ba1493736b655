using System.Numerics;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;
using Lanternfall.Game.Levels;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The way out of a level shows as the goal: at every volume that ends the level (a fade exit,
/// or a switch that brings up the level-complete panel) stands a light or something that glows
/// (the lit door, the gate lamp, the lift's arrow). A player walks to what is lit; an exit in
/// the dark is an invisible box the player has to stumble into.
/// </summary>
public sealed class ExitMarkTests
{
    /// <summary>How far round the volume, across the ground, the light or glow may stand.</summary>
    private const float Reach = 3f;

    public static TheoryData<string> Scenes() => ShippedContent.BuildScenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryExitIsLit(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var marks = Marks(host.Scene);
        var dark = Exits(host.Scene)
            .Where(volume => !marks.Any(mark => Near(volume.Bounds, mark)))
            .Select(volume => volume.GameObject.Name)
            .ToList();
        Assert.True(dark.Count == 0, $"Exits in '{scene}' with no light or glow at them: {string.Join(", ", dark)}");
    }

    private static IEnumerable<Collider> Exits(Scene scene)
    {
        var scripts = new List<Component>();
        scripts.AddRange(scene.FindComponents<EndUnlockLevel>(includeInactive: true));
        scripts.AddRange(scene.FindComponents<EndUnlockLevelNew>(includeInactive: true));
        scripts.AddRange(scene.FindComponents<EnterUnlockLevel>(includeInactive: true));
        scripts.AddRange(scene.FindComponents<EndLevel>(includeInactive: true));
        scripts.AddRange(scene.FindComponents<EndLevel2>(includeInactive: true));
        scripts.AddRange(scene.FindComponents<EndLevelSlow>(includeInactive: true));
        static bool Completes(GameObject? target) =>
            target?.GetComponent<LevelEndNextMM>() is not null || target?.GetComponent<LevelEndNextMM1>() is not null || target?.GetComponent<LevelEndNextMM2>() is not null;
        scripts.AddRange(scene.FindComponents<ZoneSwitch>(includeInactive: true).Where(z => z.switchOn.Any(Completes)));
        scripts.AddRange(scene.FindComponents<CallToEndTrigger>(includeInactive: true).Where(c => Completes(c.ObjTrigger)));
        scripts.AddRange(scene.FindComponents<NewTriggerObjective3>(includeInactive: true).Where(t => Completes(t.ObjTrigger)));
        scripts.AddRange(scene.FindComponents<NewTriggerTF>(includeInactive: true).Where(t => Completes(t.ObjTrigger) || Completes(t.ObjTrigger3)));
        scripts.AddRange(scene.FindComponents<NewTrigger3T>(includeInactive: true).Where(t => Completes(t.ObjTrigger) || Completes(t.ObjTrigger1) || Completes(t.ObjTrigger2)));
        foreach (var script in scripts)
        {
            if (script.GameObject.GetComponents<Collider>().FirstOrDefault(c => c.IsTrigger) is { } volume)
            {
                yield return volume;
            }
        }
    }

    /// <summary>Lights and emissive meshes, not the player's own.</summary>
    private static List<Vector3> Marks(Scene scene)
    {
        var marks = new List<Vector3>();
        marks.AddRange(scene.FindComponents<Light>(includeInactive: true)
            .Where(l => l.GameObject.GetComponentInParent<CharacterMover>() is null)
            .Select(l => l.Transform.Position));
        marks.AddRange(scene.FindComponents<MeshRenderer>(includeInactive: true)
            .Where(r => r.Emissive && r.GameObject.GetComponentInParent<CharacterMover>() is null)
            .Select(r => r.Transform.Position));
        return marks;
    }

    private static bool Near(Bounds volume, Vector3 mark)
    {
        var grown = volume;
        grown.Extents += new Vector3(Reach, 1000f, Reach);
        return grown.Contains(mark);
    }
}
