using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;
using Lanternfall.Game.Levels;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// A volume that fails the level the moment the player walks into it (a live puddle, a trench, a
/// rotten floor, an open shaft) shows before it kills: something that glows or sparks stands at it,
/// since in these levels' dark a plain mesh is not seen until the torch is on it. A hazard painted
/// only in dark colours, or hidden under the floor, fails here.
/// </summary>
public sealed class HazardMarkTests
{
    /// <summary>How far round the volume, across the ground, a mark may stand and still show where it is.</summary>
    private const float Reach = 2f;

    public static TheoryData<string> Scenes() => ShippedContent.BuildScenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryVolumeThatFailsTheLevelIsMarked(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var marks = Marks(host.Scene);
        var unmarked = Hazards(host.Scene)
            .Where(volume => !marks.Any(mark => Near(volume.Bounds, mark)))
            .Select(volume => volume.GameObject.Name)
            .ToList();
        Assert.True(unmarked.Count == 0, $"Unmarked hazards in '{scene}': {string.Join(", ", unmarked)}");
    }

    /// <summary>The trigger volumes whose switch, on entering, turns on the mission-failed panel.</summary>
    private static IEnumerable<Collider> Hazards(Scene scene)
    {
        var switches = new List<(Component Script, IEnumerable<GameObject?> On)>();
        switches.AddRange(scene.FindComponents<ZoneSwitch>(includeInactive: true).Select(z => ((Component)z, (IEnumerable<GameObject?>)z.switchOn)));
        switches.AddRange(scene.FindComponents<CallToEndTrigger>(includeInactive: true).Select(c => ((Component)c, (IEnumerable<GameObject?>)[c.ObjTrigger])));
        switches.AddRange(scene.FindComponents<NewTriggerTF>(includeInactive: true).Select(t => ((Component)t, (IEnumerable<GameObject?>)[t.ObjTrigger, t.ObjTrigger3])));
        foreach (var (script, on) in switches)
        {
            if (on.Any(target => target?.GetComponent<MissionFailedNew>() is not null)
                && script.GameObject.GetComponents<Collider>().FirstOrDefault(c => c.IsTrigger) is { } volume)
            {
                yield return volume;
            }
        }
    }

    /// <summary>Where something glows or sparks: emissive meshes and particle emitters, not the player's or a figure's own.</summary>
    private static List<Bounds> Marks(Scene scene)
    {
        var marks = new List<Bounds>();
        foreach (var renderer in scene.FindComponents<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Enabled && renderer.Emissive && renderer.GameObject.GetComponentInParent<CharacterMover>() is null)
            {
                var t = renderer.Transform;
                marks.Add(new Bounds(t.Position, t.LossyScale));
            }
        }
        foreach (var emitter in scene.FindComponents<ParticleEmitter>(includeInactive: true))
        {
            if (!emitter.AroundCamera)
            {
                marks.Add(new Bounds(emitter.Transform.Position, emitter.Area));
            }
        }
        return marks;
    }

    private static bool Near(Bounds volume, Bounds mark)
    {
        var grown = volume;
        grown.Extents += new Vector3(Reach, 1000f, Reach);
        return grown.Intersects(mark);
    }
}
