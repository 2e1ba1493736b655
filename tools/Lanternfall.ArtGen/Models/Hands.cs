using System.Numerics;

namespace Lanternfall.ArtGen.Models;

/// <summary>
/// The player's own hands round what they hold: a gloved fist closed on a round handle (a torch's
/// barrel, a crossbow's fore-stock) and the forearm behind it, the glove's cuff into a sleeve
/// that ends at the elbow, out of sight below the view. Fingers are tubes bent round the handle,
/// so the fist's outline stays round from any side.
/// </summary>
internal static class Hands
{
    public static readonly Vector4 Glove = new(0x23 / 255f, 0x1E / 255f, 0x1A / 255f, 1f);
    public static readonly Vector4 Sleeve = new(0x1C / 255f, 0x26 / 255f, 0x36 / 255f, 1f);

    /// <summary>
    /// A fist closed on a handle of radius <paramref name="radius"/> round <paramref name="centre"/>,
    /// running along <paramref name="axis"/>: the palm on the <paramref name="palm"/> side of it,
    /// four fingers curling round from there, the thumb laid along the handle on the palm's other
    /// edge, pointing the way <paramref name="axis"/> does. <paramref name="curl"/> is +1 or -1,
    /// the way round the fingers go (a left hand curls the other way from a right one).
    /// </summary>
    public static void Fist(SkinnedBody body, Vector3 centre, Vector3 axis, Vector3 palm, float radius, float curl, Skin skin)
    {
        var a = Vector3.Normalize(axis);
        var u = Vector3.Normalize(palm - (Vector3.Dot(palm, a) * a));
        var w = Vector3.Cross(a, u) * curl;
        Vector3 Round(float degrees, float r)
        {
            var t = degrees * MathF.PI / 180f;
            return (u * MathF.Cos(t) * r) + (w * MathF.Sin(t) * r);
        }
        // The palm and the back of the hand: a flattened ellipsoid lying against the handle.
        var basis = new Matrix4x4(a.X, a.Y, a.Z, 0f, u.X, u.Y, u.Z, 0f, w.X, w.Y, w.Z, 0f, 0f, 0f, 0f, 1f);
        var turn = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        body.Ellipsoid(centre + Round(10f, radius + 0.016f) - (a * 0.004f), new Vector3(0.045f, 0.019f, 0.042f), turn, skin, Glove, 16, 10);
        // Four fingers, the first (the index) nearest the way the handle points.
        for (var f = 0; f < 4; f++)
        {
            var along = (1.5f - f) * 0.0195f;
            var thick = f == 3 ? 0.0095f : 0.0112f;
            var reach = f == 3 ? 190f : 205f;
            var rings = new List<SkinnedBody.Ring>();
            for (var k = 0; k <= 6; k++)
            {
                var deg = 45f + ((reach - 45f) * k / 6f);
                // Knuckles stand out a little where each joint bends.
                var knuckle = k is 1 or 3 or 5 ? 1.08f : 1f;
                var taper = 1f - (k * 0.035f);
                var at = centre + (a * along) + Round(deg, radius + (thick * 0.85f));
                var tangent = Round(deg + 90f, 1f);
                rings.Add(new(at, tangent, thick * 1.05f * taper * knuckle, thick * 0.85f * taper * knuckle, skin, Glove));
            }
            body.Tube(rings, 10);
        }
        // The thumb along the handle's far edge, from the ball of the hand to its tip.
        var thumb = new List<SkinnedBody.Ring>();
        for (var k = 0; k <= 3; k++)
        {
            var at = centre + (a * (-0.03f + (k * 0.02f))) + Round(-45f - (k * 12f), radius + 0.012f - (k * 0.001f));
            thumb.Add(new(at, a + (Round(-135f, 0.25f) * (k < 2 ? 1f : 0.2f)), 0.012f - (k * 0.0008f), 0.0105f - (k * 0.0008f), skin, Glove));
        }
        body.Tube(thumb, 10);
    }

    /// <summary>
    /// The forearm from the wrist back to the elbow: the glove's cuff (on <paramref name="hand"/>)
    /// into a sleeve (on <paramref name="arm"/>, blended between them at the wrist) that widens a
    /// little towards the elbow and is rounded shut there.
    /// </summary>
    public static void Forearm(SkinnedBody body, Vector3 wrist, Vector3 elbow, int hand, int arm)
    {
        var along = Vector3.Normalize(elbow - wrist);
        var length = Vector3.Distance(wrist, elbow);
        SkinnedBody.Ring At(float t, float side, float depth, Skin skin, Vector4 color) => new(wrist + (along * length * t), along, side, depth, skin, color);
        body.Tube(
            [
                At(0f, 0.027f, 0.022f, Skin.One(hand), Glove),
                At(0.1f, 0.029f, 0.025f, Skin.One(hand), Glove),
                At(0.16f, 0.036f, 0.032f, Skin.Blend(hand, arm, 0.3f), Sleeve),
                At(0.22f, 0.037f, 0.033f, Skin.Blend(hand, arm, 0.6f), Sleeve),
                At(0.6f, 0.041f, 0.038f, Skin.One(arm), Sleeve),
                At(1f, 0.046f, 0.043f, Skin.One(arm), Sleeve),
            ],
            16);
    }

    /// <summary>
    /// A cylinder with flat ends (a torch's lens, a ring round it): its side smooth round, its
    /// ends flat faces with sharp rims, each end's disc of <paramref name="endColor"/> (or the side's).
    /// </summary>
    public static void Cylinder(SkinnedBody body, Vector3 from, Vector3 to, float radius, Skin skin, Vector4 color, int sides, Vector4? endColor = null)
    {
        var axis = Vector3.Normalize(to - from);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, axis);
        Vector3 Out(int j) => (side * MathF.Cos(j * MathF.Tau / sides)) + (up * MathF.Sin(j * MathF.Tau / sides));
        var v = body.Vertices;
        var start = v.Count;
        for (var j = 0; j <= sides; j++)
        {
            var n = Out(j % sides);
            v.Add(new(from + (n * radius), n, new Vector2((float)j / sides, 0f), color, skin));
            v.Add(new(to + (n * radius), n, new Vector2((float)j / sides, 1f), color, skin));
        }
        for (var j = 0; j < sides; j++)
        {
            var a = start + (j * 2);
            Face(body, a, a + 2, a + 3);
            Face(body, a, a + 3, a + 1);
        }
        foreach (var (centre, normal) in new[] { (from, -axis), (to, axis) })
        {
            var middle = v.Count;
            v.Add(new(centre, normal, new Vector2(0.5f, 0.5f), endColor ?? color, skin));
            for (var j = 0; j < sides; j++)
            {
                var n = Out(j);
                v.Add(new(centre + (n * radius), normal, new Vector2(0.5f + (n.X * 0.5f), 0.5f + (n.Y * 0.5f)), endColor ?? color, skin));
            }
            for (var j = 0; j < sides; j++)
            {
                Face(body, middle, middle + 1 + j, middle + 1 + ((j + 1) % sides));
            }
        }
    }

    // One triangle wound counter-clockwise seen from the side its corners' normals face.
    private static void Face(SkinnedBody body, int a, int b, int c)
    {
        var v = body.Vertices;
        var face = Vector3.Cross(v[b].Position - v[a].Position, v[c].Position - v[a].Position);
        if (Vector3.Dot(face, v[a].Normal + v[b].Normal + v[c].Normal) >= 0f)
        {
            body.Indices.AddRange([a, b, c]);
        }
        else
        {
            body.Indices.AddRange([a, c, b]);
        }
    }
}
