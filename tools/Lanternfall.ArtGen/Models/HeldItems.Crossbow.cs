using System.Numerics;

namespace Lanternfall.ArtGen.Models;

internal static partial class HeldItems
{
    /// <summary>
    /// The crossbow in both hands: a wooden stock with a pistol grip in the right fist, the left
    /// fist under the fore-stock with a small torch taped beside it, steel limbs swept forward,
    /// the string drawn back to the latch and a bolt on the rail. The string's middle is a bone
    /// (string) that snaps forward at a shot and is drawn back by the reload; the bolt is a bone
    /// (bolt) that leaves at a shot and is laid on again at the reload's end.
    /// Clips: idle, fire, reload (drawn again, 0.75 s: with the shot's 0.15 s the crossbow's
    /// 0.9 s), raise.
    /// </summary>
    public static CharacterModel Crossbow()
    {
        var rig = new Rig();
        var root = rig.Add("root", -1, Vector3.Zero);
        var latch = new Vector3(0f, 0.04f, -0.06f);
        var stringBone = rig.Add("string", root, latch);
        var boltBone = rig.Add("bolt", root, new Vector3(0f, 0.046f, 0.1f));
        var foreGrip = new Vector3(0f, -0.005f, 0.1f);
        var handL = rig.Add("hand_l", root, foreGrip);
        var handR = rig.Add("hand_r", root, new Vector3(0f, -0.06f, -0.08f));
        var body = new SkinnedBody();
        var wood = Rgb(0x4A3220);
        var darkWood = Rgb(0x2A1C12);
        var steel = Rgb(0x2A2A2C);
        var black = Rgb(0x121214);
        var cord = Rgb(0xB8B0A0);
        var onRoot = Skin.One(root);
        // The stock: a long rounded beam, deeper at the butt, and the rail on top.
        body.Tube(
            [
                new(new Vector3(0f, -0.03f, -0.27f), Vector3.UnitZ, 0.02f, 0.055f, onRoot, wood),
                new(new Vector3(0f, -0.02f, -0.2f), Vector3.UnitZ, 0.022f, 0.05f, onRoot, wood),
                new(new Vector3(0f, 0.005f, -0.1f), Vector3.UnitZ, 0.022f, 0.03f, onRoot, wood),
                new(new Vector3(0f, 0.008f, 0.1f), Vector3.UnitZ, 0.021f, 0.026f, onRoot, wood),
                new(new Vector3(0f, 0.01f, 0.22f), Vector3.UnitZ, 0.019f, 0.022f, onRoot, wood),
            ],
            16);
        body.RoundedBox(new Vector3(0f, 0.034f, 0.09f), new Vector3(0.011f, 0.005f, 0.17f), Quaternion.Identity, onRoot, steel, 0.3f, 12, 6);
        // The pistol grip under the latch, the trigger and its guard.
        body.RoundedBox(new Vector3(0f, -0.06f, -0.085f), new Vector3(0.016f, 0.05f, 0.024f), Tilt(16f), onRoot, darkWood, 0.35f, 12, 10);
        body.RoundedBox(new Vector3(0f, -0.03f, -0.045f), new Vector3(0.003f, 0.012f, 0.004f), Tilt(-12f), onRoot, black, 0.6f, 6, 4);
        body.RoundedBox(new Vector3(0f, 0.045f, -0.06f), new Vector3(0.012f, 0.01f, 0.014f), Quaternion.Identity, onRoot, black, 0.4f, 8, 6);
        // The limbs: from the riser at the front, out and forward to the tips, thinning.
        var tips = new[] { new Vector3(0.23f, 0.03f, 0.25f), new Vector3(-0.23f, 0.03f, 0.25f) };
        body.RoundedBox(new Vector3(0f, 0.028f, 0.215f), new Vector3(0.035f, 0.018f, 0.02f), Quaternion.Identity, onRoot, steel, 0.35f, 12, 6);
        foreach (var tip in tips)
        {
            var side = MathF.Sign(tip.X);
            body.Tube(
                [
                    new(new Vector3(side * 0.02f, 0.03f, 0.215f), new Vector3(side, 0f, 0.05f), 0.013f, 0.007f, onRoot, steel),
                    new(new Vector3(side * 0.12f, 0.03f, 0.21f), new Vector3(side, 0f, 0.15f), 0.011f, 0.006f, onRoot, steel),
                    new(new Vector3(side * 0.2f, 0.03f, 0.225f), new Vector3(side, 0f, 0.5f), 0.009f, 0.005f, onRoot, steel),
                    new(tip, new Vector3(side * 0.4f, 0f, 1f), 0.007f, 0.005f, onRoot, black),
                ],
                8);
            // The string from the tip (rigid) to the latch (the string bone), blended along its length.
            var rings = new List<SkinnedBody.Ring>();
            for (var k = 0; k <= 6; k++)
            {
                var t = k / 6f;
                rings.Add(new(Vector3.Lerp(tip + new Vector3(0f, 0.002f, 0f), latch, t), latch - tip, 0.0022f, 0.0022f, Skin.Blend(root, stringBone, t), cord));
            }
            body.Tube(rings, 6);
        }
        // The stirrup at the front for a foot to hold it down while drawing.
        body.Tube(
            [
                new(new Vector3(0.03f, 0.0f, 0.23f), new Vector3(0f, -0.3f, 1f), 0.005f, 0.005f, onRoot, black),
                new(new Vector3(0.035f, -0.01f, 0.29f), new Vector3(-0.3f, 0f, 1f), 0.005f, 0.005f, onRoot, black),
                new(new Vector3(0f, -0.012f, 0.31f), new Vector3(-1f, 0f, 0f), 0.005f, 0.005f, onRoot, black),
                new(new Vector3(-0.035f, -0.01f, 0.29f), new Vector3(-0.3f, 0f, -1f), 0.005f, 0.005f, onRoot, black),
                new(new Vector3(-0.03f, 0.0f, 0.23f), new Vector3(0f, 0.3f, -1f), 0.005f, 0.005f, onRoot, black),
            ],
            6);
        // The bolt on the rail.
        BoltOn(body, new Vector3(0f, 0.046f, -0.07f), 0.37f, Skin.One(boltBone), 8);
        // The right fist on the grip (as round the pistol's), the left under the fore-stock with
        // the torch taped along its left side, and both forearms back to the elbows.
        var onRight = Skin.One(handR);
        var onLeft = Skin.One(handL);
        Hands.Fist(body, new Vector3(0f, -0.062f, -0.088f), new Vector3(0f, -1f, -0.29f), new Vector3(0f, 0.27f, -1f), 0.02f, 1f, onRight);
        Hands.Forearm(body, new Vector3(-0.004f, -0.1f, -0.125f), new Vector3(-0.05f, -0.19f, -0.4f), handR, root);
        Hands.Cylinder(body, new Vector3(0.028f, -0.012f, 0.05f), new Vector3(0.028f, -0.012f, 0.18f), 0.012f, onRoot, steel, 14);
        Hands.Cylinder(body, new Vector3(0.028f, -0.012f, 0.175f), new Vector3(0.028f, -0.012f, 0.2f), 0.015f, onRoot, steel, 14);
        Hands.Cylinder(body, new Vector3(0.028f, -0.012f, 0.198f), new Vector3(0.028f, -0.012f, 0.2015f), 0.012f, onRoot, Rgb(0xFFF6E0), 14);
        Hands.Fist(body, foreGrip + new Vector3(0.006f, -0.01f, 0f), Vector3.UnitZ, new Vector3(0.5f, -1f, 0f), 0.026f, -1f, onLeft);
        Hands.Forearm(body, foreGrip + new Vector3(0.03f, -0.055f, -0.04f), new Vector3(0.2f, -0.22f, -0.2f), handL, root);
        // Where the bolt waits while the string is down: back in the stock, out of sight.
        var stowed = new Vector3(0f, -0.046f, -0.12f);
        const float thrown = 0.2f;
        Clip[] clips =
        [
            new("idle", 3f, t =>
            {
                var p = MathF.Tau * t / 3f;
                return new Pose().Turn("root", 0.5f * MathF.Sin(p), 0.4f * MathF.Sin(2f * p));
            }),
            // The string snaps forward to the limbs' line and the bolt is gone.
            new("fire", 0.15f, t =>
            {
                var pose = new Pose();
                pose.Moves["string"] = new Vector3(0f, -0.01f, thrown * Ease(t / 0.03f));
                pose.Moves["bolt"] = stowed;
                return pose.Turn("hand_r", -3f * MathF.Sin(MathF.PI * Math.Min(1f, t / 0.15f)));
            }),
            // Tipped up, the string drawn back to the latch, the next bolt laid on the rail.
            new("reload", 0.75f, t =>
            {
                var tip = Ease(t / 0.15f) * (1f - Ease((t - 0.6f) / 0.15f));
                var draw = Ease((t - 0.1f) / 0.35f);
                var pose = new Pose().Turn("root", -12f * tip, 0f, -8f * tip).Turn("hand_l", 6f * tip);
                pose.Moves["string"] = new Vector3(0f, -0.01f * (1f - draw), thrown * (1f - draw));
                var lay = Ease((t - 0.5f) / 0.15f);
                pose.Moves["bolt"] = t < 0.5f ? stowed : new Vector3(0f, 0.05f * (1f - lay), -0.06f * (1f - lay));
                return pose;
            }),
            new("raise", 0.45f, t =>
            {
                var up = Ease(t / 0.45f);
                var pose = new Pose().Turn("root", 40f * (1f - up), 0f, 10f * (1f - up));
                pose.Moves["root"] = new Vector3(0f, -0.12f * (1f - up), 0f);
                return pose;
            }),
        ];
        return new("crossbow.glb", "the crossbow in both hands (stock, limbs, string, bolt, a taped torch), the sleeves to the elbows; idle, fire, reload, raise", rig, body, null, clips);
    }

    /// <summary>A bolt in flight or stuck where it hit, as the crossbow looses it: the one on the rail, larger to be seen at a distance; clip idle (it rests).</summary>
    public static CharacterModel Bolt()
    {
        var rig = new Rig();
        var root = rig.Add("root", -1, Vector3.Zero);
        var body = new SkinnedBody();
        BoltOn(body, new Vector3(0f, 0f, -0.25f), 0.55f, Skin.One(root), 6);
        Clip[] clips = [new("idle", 1f, _ => new Pose())];
        return new("bolt.glb", "a crossbow bolt (shaft, steel head, three red vanes); idle", rig, body, null, clips);
    }

    // Shaft, steel head and three vanes of a bolt along +Z from its tail at `tail`.
    private static void BoltOn(SkinnedBody body, Vector3 tail, float length, Skin skin, int sides)
    {
        var shaft = Rgb(0x8A6A3A);
        var vane = Rgb(0x8A2A20);
        var black = Rgb(0x121214);
        var scale = length / 0.37f;
        var head = tail + new Vector3(0f, 0f, length - (0.03f * scale));
        body.Tube(
            [
                new(tail, Vector3.UnitZ, 0.0045f * scale, 0.0045f * scale, skin, shaft),
                new(head, Vector3.UnitZ, 0.0045f * scale, 0.0045f * scale, skin, shaft),
            ],
            sides);
        body.Tube(
            [
                new(head, Vector3.UnitZ, 0.007f * scale, 0.007f * scale, skin, black),
                new(head + new Vector3(0f, 0f, 0.015f * scale), Vector3.UnitZ, 0.0055f * scale, 0.0055f * scale, skin, black),
                new(head + new Vector3(0f, 0f, 0.03f * scale), Vector3.UnitZ, 0.0015f * scale, 0.0015f * scale, skin, black),
            ],
            sides);
        for (var v = 0; v < 3; v++)
        {
            var angle = (v * 120f) + 90f;
            var dir = new Vector3(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f), 0f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle - 90f) * MathF.PI / 180f);
            body.RoundedBox(tail + new Vector3(0f, 0f, 0.03f * scale) + (dir * 0.009f * scale), new Vector3(0.0012f, 0.008f, 0.028f) * scale, turn, skin, vane, 0.5f, 6, 6);
        }
    }
}
