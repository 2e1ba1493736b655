using System.Numerics;

namespace Lanternfall.ArtGen.Models;

/// <summary>
/// What makes one person's body: proportions, how far the back bows, and the colours of skin and
/// clothes; <see cref="HeadSize"/> above 1 gives a child's larger head for the height.
/// </summary>
internal sealed record Build(
    float Height,
    float Shoulders,
    float Girth,
    float Hunch,
    Vector4 Skin,
    Vector4 Shirt,
    Vector4 Trousers,
    Vector4 Shoes,
    Vector4 Hair,
    float Tatters,
    Vector4 Blood,
    Vector4 Eyes,
    ulong Seed,
    float HeadSize = 1f);

/// <summary>
/// The one human rig of the game (18 bones: root at the feet, hips, spine, chest, neck, head,
/// and upper arm, forearm, hand, thigh, shin and foot on each side; "_l" is the character's
/// left, at +X in the file) and a smooth body on it: a torso tube from hips to neck, a neck, an
/// ellipsoid head, each arm one tube from shoulder to wrist, each leg one from hip to ankle,
/// hands and feet as ellipsoids. Clothes and skin are vertex colours; <see cref="Build.Tatters"/>
/// tears holes in the shirt where seeded noise is high.
/// </summary>
internal static class HumanBody
{
    public static Rig MakeRig(Build build)
    {
        var h = build.Height / 1.75f;
        var rig = new Rig();
        var root = rig.Add("root", -1, Vector3.Zero);
        var hips = rig.Add("hips", root, new Vector3(0f, 0.95f * h, 0f));
        var spine = rig.Add("spine", hips, new Vector3(0f, 1.12f * h, 0f));
        var chest = rig.Add("chest", spine, new Vector3(0f, 1.32f * h, -0.02f * build.Hunch));
        var neck = rig.Add("neck", chest, new Vector3(0f, 1.52f * h, 0f));
        rig.Add("head", neck, new Vector3(0f, 1.62f * h, 0.03f));
        foreach (var (side, x) in new[] { ("l", 1f), ("r", -1f) })
        {
            var upper = rig.Add("upperarm_" + side, chest, new Vector3(x * build.Shoulders, 1.45f * h, -0.01f));
            var fore = rig.Add("forearm_" + side, upper, new Vector3(x * (build.Shoulders + 0.03f), 1.18f * h, 0f));
            rig.Add("hand_" + side, fore, new Vector3(x * (build.Shoulders + 0.04f), 0.94f * h, 0.02f));
        }
        foreach (var (side, x) in new[] { ("l", 1f), ("r", -1f) })
        {
            var thigh = rig.Add("thigh_" + side, hips, new Vector3(x * 0.1f, 0.92f * h, 0f));
            var shin = rig.Add("shin_" + side, thigh, new Vector3(x * 0.1f, 0.5f * h, 0.01f));
            rig.Add("foot_" + side, shin, new Vector3(x * 0.1f, 0.09f * h, 0f));
        }
        return rig;
    }

    public static SkinnedBody MakeBody(Rig rig, Build build, float detail = 1f)
    {
        var body = new SkinnedBody(detail);
        var h = build.Height / 1.75f;
        var g = build.Girth;
        int B(string name) => rig.Find(name);
        // The torso: ring heights (in a 1.75 m body), half widths and depths, a bow of the back.
        (float Y, float Side, float Depth, float Back, string Bone, string Next, float T)[] torso =
        [
            (0.88f, 0.15f, 0.095f, 0f, "hips", "hips", 0f),
            (0.95f, 0.18f, 0.13f, 0f, "hips", "hips", 0f),
            (1.05f, 0.165f, 0.12f, 0f, "hips", "spine", 0.5f),
            (1.13f, 0.155f, 0.115f, 0.005f, "spine", "spine", 0f),
            (1.23f, 0.175f, 0.125f, 0.015f, "spine", "chest", 0.5f),
            (1.33f, 0.195f, 0.135f, 0.025f, "chest", "chest", 0f),
            (1.42f, 0.205f, 0.13f, 0.035f, "chest", "chest", 0f),
            (1.48f, 0.165f, 0.1f, 0.025f, "chest", "chest", 0f),
            (1.53f, 0.075f, 0.07f, 0.01f, "chest", "neck", 0.6f),
        ];
        var rings = torso.Select(r => new SkinnedBody.Ring(
            new Vector3(0f, r.Y * h, -r.Back * build.Hunch),
            Vector3.UnitY,
            r.Side * g,
            r.Depth * g,
            Skin.Blend(B(r.Bone), B(r.Next), r.T),
            r.Y < 1.02f ? build.Trousers : build.Shirt)).ToList();
        body.Tube(rings, 18, (ring, around, color) => Tatter(build, ring, around, color, 1));
        body.Tube(
            [
                new(new Vector3(0f, 1.5f * h, 0f), Vector3.UnitY, 0.058f, 0.058f, Skin.Blend(B("chest"), B("neck"), 0.7f), build.Skin),
                new(new Vector3(0f, 1.6f * h, 0.02f), Vector3.UnitY, 0.055f, 0.055f, Skin.Blend(B("neck"), B("head"), 0.5f), build.Skin),
            ],
            10);
        body.Ellipsoid(HeadCenter(rig, build), HeadRadii(build), Quaternion.Identity, Skin.One(B("head")), build.Skin, 16, 12, (unit, color) => Face(build, unit, color));
        foreach (var (side, x) in new[] { ("l", 1f), ("r", -1f) })
        {
            var shoulder = rig.Head(B("upperarm_" + side));
            var elbow = rig.Head(B("forearm_" + side));
            var wrist = rig.Head(B("hand_" + side));
            body.Tube(Limb(
                [shoulder + new Vector3(-x * 0.03f, 0.01f, 0f), elbow, wrist],
                [new Vector2(0.062f, 0.062f) * g, new Vector2(0.047f, 0.05f) * g, new Vector2(0.036f, 0.028f) * g],
                [B("upperarm_" + side), B("forearm_" + side)],
                B("hand_" + side),
                bone => bone == 0 ? build.Shirt : Vector4.Lerp(build.Shirt, build.Skin, build.Tatters > 0f ? 1f : 0f),
                detail), 12, (ring, around, color) => Tatter(build, ring, around, color, 2 + (int)(x + 1f)));
            body.Ellipsoid(wrist + new Vector3(0f, -0.065f * h, 0.01f), new Vector3(0.032f, 0.075f, 0.045f) * h, Quaternion.Identity, Skin.One(B("hand_" + side)), build.Skin, 10, 8);
            var hip = rig.Head(B("thigh_" + side));
            var knee = rig.Head(B("shin_" + side));
            var ankle = rig.Head(B("foot_" + side));
            body.Tube(Limb(
                [hip + new Vector3(0f, 0.04f, 0f), knee, ankle],
                [new Vector2(0.088f, 0.09f) * g, new Vector2(0.06f, 0.062f) * g, new Vector2(0.045f, 0.048f) * g],
                [B("thigh_" + side), B("shin_" + side)],
                B("foot_" + side),
                _ => build.Trousers,
                detail), 14, (ring, around, color) => Tatter(build, ring, around, color, 5 + (int)(x + 1f)));
            body.Ellipsoid(ankle + new Vector3(0f, -0.045f * h, 0.055f), new Vector3(0.052f, 0.045f, 0.125f) * h, Quaternion.Identity, Skin.One(B("foot_" + side)), build.Shoes, 10, 8);
        }
        return body;
    }

    /// <summary>Where the head's ellipsoid sits, so a helmet, a cap or hair can sit on it.</summary>
    public static Vector3 HeadCenter(Rig rig, Build build) =>
        rig.Head(rig.Find("head")) + new Vector3(0f, (0.1f + (0.03f * (build.HeadSize - 1f))) * (build.Height / 1.75f), 0.015f);

    /// <summary>The head ellipsoid's half sizes.</summary>
    public static Vector3 HeadRadii(Build build) => new Vector3(0.1f, 0.125f, 0.115f) * (build.Height / 1.75f) * build.HeadSize;

    /// <summary>
    /// Rings along a chain of joints, a few per bone (coloured by the bone: 0 is the first); within a blend distance of a joint the two
    /// bones share the ring, and the ring turns half way between the two directions, so an elbow
    /// or a knee bends as one smooth surface.
    /// </summary>
    private static List<SkinnedBody.Ring> Limb(Vector3[] joints, Vector2[] radii, int[] bones, int endBone, Func<int, Vector4> color, float detail)
    {
        var perBone = detail < 1f ? 3 : 5;
        const float blend = 0.07f;
        var rings = new List<SkinnedBody.Ring>();
        for (var k = 0; k + 1 < joints.Length; k++)
        {
            var from = joints[k];
            var to = joints[k + 1];
            var length = Vector3.Distance(from, to);
            var direction = Vector3.Normalize(to - from);
            var count = k + 2 == joints.Length ? perBone + 1 : perBone;
            for (var r = 0; r < count; r++)
            {
                var s = length * r / perBone;
                var radius = Vector2.Lerp(radii[k], radii[k + 1], s / length);
                var skin = Skin.One(bones[k]);
                var along = direction;
                if (k > 0 && s < blend)
                {
                    var t = 0.5f + (0.5f * s / blend);
                    skin = Skin.Blend(bones[k - 1], bones[k], t);
                    along = Vector3.Normalize(Vector3.Lerp(Vector3.Normalize(from - joints[k - 1]), direction, t));
                }
                else if (length - s < blend)
                {
                    var next = k + 1 < bones.Length ? bones[k + 1] : endBone;
                    var t = 0.5f * (1f - ((length - s) / blend));
                    skin = Skin.Blend(bones[k], next, t);
                    if (k + 2 < joints.Length)
                    {
                        along = Vector3.Normalize(Vector3.Lerp(direction, Vector3.Normalize(joints[k + 2] - to), t));
                    }
                }
                rings.Add(new(from + (direction * s), along, radius.X, radius.Y, skin, color(k)));
            }
        }
        return rings;
    }

    // Holes torn in the clothes show the skin, with dark blood round some of them.
    private static Vector4 Tatter(Build build, int ring, float around, Vector4 color, int part)
    {
        var n = Hash(build.Seed, part, ring, (int)(around * 64f));
        var wide = Hash(build.Seed + 7, part, ring / 2, (int)(around * 8f));
        var shade = 0.9f + (0.2f * n);
        if (build.Tatters > 0f && wide > 1f - build.Tatters)
        {
            return Vector4.Lerp(build.Skin, build.Blood, wide > 1f - (build.Tatters * 0.35f) ? 0.7f : 0.15f * n) with { W = 1f };
        }
        return new Vector4(color.X * shade, color.Y * shade, color.Z * shade, 1f);
    }

    // Hair on the crown and the back of the head, dark hollows for the eyes, pale eyes in them.
    private static Vector4 Face(Build build, Vector3 unit, Vector4 color)
    {
        if (unit.Y > 0.45f || (unit.Y > 0.05f && unit.Z < -0.35f))
        {
            return build.Hair;
        }
        var eye = new Vector2(MathF.Abs(unit.X) - 0.38f, unit.Y - 0.2f).Length();
        if (unit.Z > 0.7f && eye < 0.17f)
        {
            return eye < 0.08f ? build.Eyes : color * new Vector4(0.45f, 0.42f, 0.42f, 1f);
        }
        if (unit.Z > 0.75f && MathF.Abs(unit.X) < 0.28f && unit.Y is > -0.55f and < -0.3f)
        {
            return color * new Vector4(0.5f, 0.4f, 0.4f, 1f);
        }
        return color;
    }

    private static float Hash(ulong seed, int a, int b, int c)
    {
        var z = seed + ((ulong)(uint)a * 0x9E3779B97F4A7C15UL) + ((ulong)(uint)b * 0xBF58476D1CE4E5B9UL) + ((ulong)(uint)c * 0x94D049BB133111EBUL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1UL << 24);
    }
}
