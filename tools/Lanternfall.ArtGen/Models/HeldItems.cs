using System.Numerics;

namespace Lanternfall.ArtGen.Models;

/// <summary>
/// What the player holds, in the hand that holds it, placed as the player prefab's item object
/// has it (metres from the item's own origin; the file's +X is the player's left). The pistol's
/// slide is a bone of its own, so a clip can work it.
/// </summary>
internal static partial class HeldItems
{
    private static Vector4 Rgb(int hex) => Characters.Rgb(hex);

    private static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    // Eased from 0 to 1 as x goes from 0 to 1, flat before and after: the clips' moves start and end at rest.
    private static float Ease(float x) => x <= 0f ? 0f : x >= 1f ? 1f : x * x * (3f - (2f * x));

    /// <summary>The sidearm in a gloved right hand, the sleeve running back to the elbow; clips idle, fire (the slide kicks back), reload, raise.</summary>
    public static CharacterModel Pistol()
    {
        var rig = new Rig();
        var root = rig.Add("root", -1, Vector3.Zero);
        var slide = rig.Add("slide", root, new Vector3(0f, 0.032f, 0.02f));
        var hand = rig.Add("hand_r", root, new Vector3(0.004f, -0.06f, -0.062f));
        // Darker than they look: the torch in the other hand is a hand's breadth away.
        var metal = Rgb(0x24262A);
        var dark = Rgb(0x18191C);
        var black = Rgb(0x0E0E0E);
        var glove = Hands.Glove;
        var sleeve = Hands.Sleeve;
        var body = new SkinnedBody();
        body.RoundedBox(new Vector3(0f, 0.032f, 0.02f), new Vector3(0.02f, 0.0215f, 0.1f), Quaternion.Identity, Skin.One(slide), metal, 0.22f, 20, 12);
        // Serrations at the back of the slide, the sights, the muzzle.
        body.RoundedBox(new Vector3(0f, 0.058f, 0.11f), new Vector3(0.003f, 0.005f, 0.004f), Quaternion.Identity, Skin.One(slide), black, 0.4f, 6, 4);
        body.RoundedBox(new Vector3(0f, 0.057f, -0.07f), new Vector3(0.012f, 0.005f, 0.004f), Quaternion.Identity, Skin.One(slide), black, 0.4f, 8, 4);
        body.Tube(
            [
                new(new Vector3(0f, 0.034f, 0.118f), Vector3.UnitZ, 0.0065f, 0.0065f, Skin.One(slide), black),
                new(new Vector3(0f, 0.034f, 0.124f), Vector3.UnitZ, 0.0065f, 0.0065f, Skin.One(slide), black),
            ],
            10);
        body.RoundedBox(new Vector3(0f, 0.002f, 0.015f), new Vector3(0.018f, 0.014f, 0.085f), Quaternion.Identity, Skin.One(root), dark, 0.3f, 16, 8);
        body.RoundedBox(new Vector3(0f, -0.062f, -0.058f), new Vector3(0.017f, 0.058f, 0.026f), Tilt(14f), Skin.One(root), black, 0.3f, 14, 10);
        // The trigger guard's bottom bar and the trigger.
        body.RoundedBox(new Vector3(0f, -0.03f, 0.028f), new Vector3(0.006f, 0.004f, 0.03f), Quaternion.Identity, Skin.One(root), dark, 0.5f, 8, 4);
        body.RoundedBox(new Vector3(0f, -0.018f, 0.018f), new Vector3(0.003f, 0.009f, 0.004f), Tilt(-15f), Skin.One(root), black, 0.6f, 6, 4);
        // The glove: the back of the hand over the grip, three fingers curled round its front, the thumb along the left.
        body.Ellipsoid(new Vector3(-0.006f, -0.055f, -0.078f), new Vector3(0.027f, 0.042f, 0.03f), Tilt(14f), Skin.One(hand), glove, 14, 10);
        for (var f = 0; f < 3; f++)
        {
            var y = -0.038f - (f * 0.021f);
            body.Ellipsoid(new Vector3(-0.002f, y, -0.03f + (f * 0.005f) - 0.005f), new Vector3(0.026f, 0.0105f, 0.014f), Tilt(14f), Skin.One(hand), glove, 12, 6);
        }
        body.Ellipsoid(new Vector3(0.022f, -0.022f, -0.045f), new Vector3(0.011f, 0.011f, 0.032f), Tilt(-8f), Skin.One(hand), glove, 10, 6);
        body.Tube(
            [
                new(new Vector3(-0.004f, -0.085f, -0.1f), new Vector3(0f, -0.35f, -1f), 0.03f, 0.027f, Skin.One(hand), glove),
                new(new Vector3(-0.008f, -0.1f, -0.15f), new Vector3(0f, -0.35f, -1f), 0.036f, 0.033f, Skin.One(root), sleeve),
                new(new Vector3(-0.012f, -0.14f, -0.3f), new Vector3(0f, -0.3f, -1f), 0.042f, 0.04f, Skin.One(root), sleeve),
            ],
            14);
        Clip[] clips =
        [
            new("idle", 3f, t =>
            {
                var p = MathF.Tau * t / 3f;
                return new Pose().Turn("root", 0.5f * MathF.Sin(p), 0.4f * MathF.Sin(2f * p));
            }),
            // The slide kicks back and returns; the shot's jump of the whole hand is the weapon kick's.
            new("fire", 0.2f, t =>
            {
                var pose = new Pose();
                pose.Moves["slide"] = new Vector3(0f, 0f, -0.025f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.12f, 0f, 1f)));
                return pose;
            }),
            // Tipped over to the left to look into the port, the slide racked, back upright.
            new("reload", 1.1f, t =>
            {
                var tip = Ease(t / 0.25f) * (1f - Ease((t - 0.85f) / 0.25f));
                var rack = t is > 0.55f and < 0.8f ? MathF.Sin(MathF.PI * (t - 0.55f) / 0.25f) : 0f;
                var pose = new Pose().Turn("root", -10f * tip, 8f * tip, 35f * tip);
                pose.Moves["slide"] = new Vector3(0f, 0f, -0.03f * rack);
                pose.Moves["root"] = new Vector3(0f, 0.015f * tip, -0.02f * tip);
                return pose;
            }),
            // Up from below the view, the muzzle coming level last.
            new("raise", 0.35f, t =>
            {
                var up = Ease(t / 0.35f);
                var pose = new Pose().Turn("root", 45f * (1f - up), 0f, -10f * (1f - up));
                pose.Moves["root"] = new Vector3(0f, -0.14f * (1f - up), -0.03f * (1f - up));
                return pose;
            }),
        ];
        return new("pistol.glb", "the sidearm in a gloved hand, the sleeve to the elbow; idle, fire, reload, raise", rig, body, null, clips);
    }
}
