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
        body.Ellipsoid(centre + Round(25f, radius + 0.017f) - (a * 0.004f), new Vector3(0.046f, 0.02f, 0.038f), turn, skin, Glove, 16, 10);
        // Four fingers, the first (the index) nearest the way the handle points.
        for (var f = 0; f < 4; f++)
        {
            var along = (1.5f - f) * 0.021f;
            var thick = f == 3 ? 0.0085f : 0.0102f;
            var reach = f == 3 ? 215f : 245f;
            var rings = new List<SkinnedBody.Ring>();
            for (var k = 0; k <= 4; k++)
            {
                var deg = 55f + ((reach - 55f) * k / 4f);
                var at = centre + (a * along) + Round(deg, radius + thick * 0.92f);
                var tangent = Round(deg + 90f, 1f);
                rings.Add(new(at, tangent, thick * (1f - (k * 0.05f)), thick * 0.92f * (1f - (k * 0.05f)), skin, Glove));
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
}
