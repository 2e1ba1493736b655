using System.Numerics;

namespace Lanternfall.ArtGen.Models;

internal static partial class HeldItems
{
    /// <summary>
    /// The torch in a gloved left hand, lens ahead, the sleeve back to the elbow: a ribbed head
    /// round the lens, a knurled barrel in the fist, the switch under the thumb, a tail cap. The
    /// forearm swings at the elbow (arm_l), the torch turns at the wrist (hand_l).
    /// Clips: idle, fire (the jolt of the shot from the other hand), reload (a knock on the palm
    /// when the beam stutters), raise.
    /// </summary>
    public static CharacterModel Flashlight()
    {
        var rig = new Rig();
        var root = rig.Add("root", -1, Vector3.Zero);
        var elbow = new Vector3(0.11f, -0.16f, -0.3f);
        var arm = rig.Add("arm_l", root, elbow);
        var grip = new Vector3(0f, 0f, -0.045f);
        var hand = rig.Add("hand_l", arm, grip);
        var body = new SkinnedBody();
        var metal = Rgb(0x2C2E32);
        var rubber = Rgb(0x161718);
        var chrome = Rgb(0x6A6C70);
        var lens = Rgb(0xFFF6E0);
        var onHand = Skin.One(hand);
        // Tail cap, barrel, the flare up to the head, the head, each end cut flat; rubber ribs on
        // the barrel behind the fist.
        Hands.Cylinder(body, new Vector3(0f, 0f, -0.128f), new Vector3(0f, 0f, -0.106f), 0.0178f, onHand, rubber, 20);
        body.Tube(
            [
                new(new Vector3(0f, 0f, -0.108f), Vector3.UnitZ, 0.0168f, 0.0168f, onHand, metal),
                new(new Vector3(0f, 0f, 0.01f), Vector3.UnitZ, 0.0168f, 0.0168f, onHand, metal),
                new(new Vector3(0f, 0f, 0.024f), Vector3.UnitZ, 0.0195f, 0.0195f, onHand, metal),
                new(new Vector3(0f, 0f, 0.04f), Vector3.UnitZ, 0.0238f, 0.0238f, onHand, metal),
                new(new Vector3(0f, 0f, 0.05f), Vector3.UnitZ, 0.025f, 0.025f, onHand, metal),
            ],
            20);
        Hands.Cylinder(body, new Vector3(0f, 0f, 0.048f), new Vector3(0f, 0f, 0.07f), 0.025f, onHand, metal, 20);
        for (var r = 0; r < 3; r++)
        {
            var z = -0.1f + (r * 0.01f);
            Hands.Cylinder(body, new Vector3(0f, 0f, z), new Vector3(0f, 0f, z + 0.004f), 0.0182f, onHand, rubber, 16);
        }
        // The bezel ring round the lens, and the lens just inside it (the light's own colour).
        Hands.Cylinder(body, new Vector3(0f, 0f, 0.068f), new Vector3(0f, 0f, 0.077f), 0.0268f, onHand, chrome, 24, (chrome * 0.7f) with { W = 1f });
        Hands.Cylinder(body, new Vector3(0f, 0f, 0.075f), new Vector3(0f, 0f, 0.0785f), 0.0215f, onHand, lens, 20);
        // The switch on top, under the thumb.
        body.RoundedBox(new Vector3(0f, 0.018f, 0.012f), new Vector3(0.005f, 0.004f, 0.008f), Quaternion.Identity, onHand, rubber, 0.5f, 8, 6);
        // The fist round the barrel from the left and below, the thumb along its top.
        Hands.Fist(body, grip, Vector3.UnitZ, new Vector3(1f, -0.55f, 0f), 0.0168f, -1f, onHand);
        Hands.Forearm(body, grip + new Vector3(0.03f, -0.022f, -0.05f), elbow, hand, arm);
        Clip[] clips =
        [
            // Breathing: the beam drifts a little, round and back in three seconds.
            new("idle", 3f, t =>
            {
                var p = MathF.Tau * t / 3f;
                return new Pose().Turn("arm_l", 0.7f * MathF.Sin(p), 0.5f * MathF.Sin(2f * p));
            }),
            new("fire", 0.3f, t =>
            {
                var k = MathF.Exp(-t * 14f) * MathF.Sin(MathF.PI * Math.Min(1f, t / 0.05f));
                return new Pose().Turn("hand_l", -4f * k, 1.5f * k);
            }),
            // The torch is knocked against the other palm and shaken once: down, a shake, back up.
            new("reload", 0.9f, t =>
            {
                var down = Ease(t / 0.25f) * (1f - Ease((t - 0.6f) / 0.3f));
                var shake = t is > 0.25f and < 0.6f ? MathF.Sin((t - 0.25f) * MathF.Tau * 6f) * 6f : 0f;
                return new Pose().Turn("arm_l", 18f * down, -10f * down).Turn("hand_l", shake, 0f, 0f);
            }),
            // Up from below the view, the wrist straightening last.
            new("raise", 0.4f, t =>
            {
                var up = Ease(t / 0.4f);
                return new Pose().Turn("arm_l", 55f * (1f - up), -15f * (1f - up)).Turn("hand_l", 20f * (1f - Ease(t / 0.3f)));
            }),
        ];
        return new("flashlight.glb", "the torch in a gloved left hand, the sleeve to the elbow; idle, fire, reload, raise", rig, body, null, clips);
    }
}
