using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// Nothing a level places stands in the air: every drawn part of up to 2.5 m that does not start on
/// the ground rests on something, leans on a side of something or hangs under something (within
/// 6 cm), switched-off parts too (a photograph put away lies face down on its shelf). A photograph
/// 13 cm in front of its wall, car mirrors beside the cabin with no arm and an exhaust over the
/// roof it should stand on were found this way. Lights, glows, beams, signs, cables and sparks may
/// float; the player and the Flesh move.
/// </summary>
public sealed class FloatingPropTests
{
    private const float Touch = 0.06f;
    private static readonly string[] MayFloat = ["lamp", "light", "glow", "beam", "sign", "flare", "mote", "bulb", "cable", "wire", "spark"];

    private readonly record struct Part(Vector3 Min, Vector3 Max, GameObject Obj);

    public static TheoryData<string> Scenes() => ShippedContent.BuildScenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryPartRestsOnHangsFromOrLeansOnSomething(string scene)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        var parts = host.Scene.FindComponents<MeshRenderer>(includeInactive: true).Where(r => !Moves(r.GameObject)).Select(Bounds).ToList();
        // A person holds what is in their arms (Lily her bear): their model's box at rest holds too.
        var people = host.Scene.FindComponents<SkinnedModel>(includeInactive: true).Where(m => m.Model is not null && !Moves(m.GameObject)).Select(Bounds);
        var holders = parts.Concat(people).ToList();
        var floating = parts
            .Where(p => p.Min.Y >= 0.05f && MathF.Max(p.Max.X - p.Min.X, MathF.Max(p.Max.Y - p.Min.Y, p.Max.Z - p.Min.Z)) <= 2.5f)
            .Where(p => !MayFloat.Any(word => StandInTests.PathOf(p.Obj).Contains(word, StringComparison.OrdinalIgnoreCase)))
            .Where(p => !holders.Any(o => !ReferenceEquals(o.Obj, p.Obj) && Holds(o, p)))
            .Select(p => $"{StandInTests.PathOf(p.Obj)} (bottom {p.Min.Y:0.00} m)")
            .ToList();
        Assert.True(floating.Count == 0, $"In the air in '{scene}': {string.Join(", ", floating)}");
    }

    private static bool Moves(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.CompareTag(FirstPersonKit.PlayerTag) || t.GameObject.GetComponent<Enemy>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The world box of a primitive (cylinders and capsules are two units tall, a quad is flat), or of a model's triangles at rest.</summary>
    private static Part Bounds(MeshRenderer renderer)
    {
        var half = renderer.Shape switch
        {
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
            PrimitiveShape.Quad => new Vector3(0.5f, 0.5f, 0f),
            _ => new Vector3(0.5f),
        };
        var (min, max) = DrawnBox.Of(renderer, -half, half);
        return new Part(min, max, renderer.GameObject);
    }

    private static Part Bounds(SkinnedModel model)
    {
        var (min, max) = DrawnBox.Of(model.Model!.Info.BoundsMin, model.Model.Info.BoundsMax, model.Transform.LocalToWorld);
        return new Part(min, max, model.GameObject);
    }

    private static bool Holds(Part o, Part p)
    {
        var overX = Overlap(p.Min.X, p.Max.X, o.Min.X, o.Max.X);
        var overY = Overlap(p.Min.Y, p.Max.Y, o.Min.Y, o.Max.Y);
        var overZ = Overlap(p.Min.Z, p.Max.Z, o.Min.Z, o.Max.Z);
        var under = MathF.Abs(o.Max.Y - p.Min.Y) < Touch || (o.Max.Y > p.Min.Y && o.Min.Y < p.Min.Y + 0.01f);
        var beside = overY && ((Near(o.Max.X, p.Min.X) || Near(o.Min.X, p.Max.X)) && overZ || (Near(o.Max.Z, p.Min.Z) || Near(o.Min.Z, p.Max.Z)) && overX);
        var above = Near(o.Min.Y, p.Max.Y) && overX && overZ;
        return under && overX && overZ || beside || above;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < Touch;

    private static bool Overlap(float a0, float a1, float b0, float b1) => a0 < b1 - 0.005f && b0 < a1 - 0.005f;
}
