using System.Numerics;

namespace Lanternfall.ArtGen.Models;

/// <summary>
/// The people besides the civilians: a soldier with a rifle at the yard, Lily in the children's
/// ward, its night nurse, and the night watchman who walks his rounds on the test range. Each is the one human rig and body with what
/// they wear and carry added on its bones, and the clips their prefabs' animators play.
/// </summary>
internal static class People
{
    private static Vector4 Rgb(int hex) => Characters.Rgb(hex);

    private static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    private static CharacterModel Make(string file, string shows, Build build, Action<SkinnedBody, Rig> gear, params Clip[] clips)
    {
        var rig = HumanBody.MakeRig(build);
        SkinnedBody Body(float detail)
        {
            var body = HumanBody.MakeBody(rig, build, detail);
            gear(body, rig);
            return body;
        }
        return new(file, shows, rig, Body(1f), Body(Characters.FarDetail), clips);
    }

    // A ring of a tube round the torso, for clothes worn over it (a vest, a skirt, a belt).
    private static SkinnedBody.Ring Around(float y, float side, float depth, Skin skin, Vector4 color, float back = 0f) =>
        new(new Vector3(0f, y, back), Vector3.UnitY, side, depth, skin, color);

    // ---- The soldier ------------------------------------------------------------------------

    private static readonly Build SoldierBuild = new(1.8f, 0.21f, 1.08f, 0f, Rgb(0xB89078), Rgb(0x46503C), Rgb(0x3A4232), Rgb(0x1E1C18), Rgb(0x2A221A), 0f, Rgb(0x000000), Rgb(0xD0CCBC), 43);

    // The rifle at the low ready: the butt at the right of the chest, the muzzle forward and down
    // across the body, where the prefab's rifle light shines from.
    private static readonly Vector3 Butt = new(-0.12f, 1.3f, 0.06f);
    private static readonly Quaternion RifleTurn = Reach.Arc(Vector3.UnitZ, Vector3.Normalize(new Vector3(0.18f, -0.28f, 1f)));

    private static Vector3 OnRifle(Vector3 local) => Butt + Vector3.Transform(local, RifleTurn);

    /// <summary>A soldier in fatigues, a vest and a helmet, a carbine held at the low ready; he stands guard (idle) and looks about.</summary>
    public static CharacterModel Soldier()
    {
        var build = SoldierBuild;
        var rig = HumanBody.MakeRig(build);
        var right = Reach.Arm(rig, "r", OnRifle(new Vector3(0f, -0.02f, 0.12f)), new Vector3(-1f, -1f, -0.6f));
        var left = Reach.Arm(rig, "l", OnRifle(new Vector3(0.03f, -0.06f, 0.33f)), new Vector3(1f, -1.6f, -0.2f));
        var idle = new Clip("idle", 4f, t =>
        {
            var p = t / 4f * MathF.Tau;
            var breath = MathF.Sin(p * 2f);
            return new Pose()
                .Turn("spine", 1.5f * breath)
                .Turn("chest", -1f * breath, 3f * MathF.Sin(p))
                .Turn("neck", 3f)
                .Turn("head", 2f + (3f * MathF.Sin(p * 2f)), 22f * MathF.Sin(p))
                .Turn("upperarm_r", right.Upper.X, right.Upper.Y, right.Upper.Z)
                .Turn("forearm_r", right.Fore.X, right.Fore.Y, right.Fore.Z)
                .Turn("upperarm_l", left.Upper.X, left.Upper.Y, left.Upper.Z)
                .Turn("forearm_l", left.Fore.X, left.Fore.Y, left.Fore.Z)
                .Turn("hand_r", 30f)
                .Turn("hand_l", 10f, 0f, -40f)
                .Turn("hips", 0f, 0f, 1.5f * MathF.Sin(p))
                .Turn("thigh_l", -2f, 0f, 5f)
                .Turn("thigh_r", 2f, 0f, -5f)
                .Turn("foot_l", 0f, 0f, -5f)
                .Turn("foot_r", 0f, 0f, 5f);
        });
        return Make("soldier.glb", "a soldier: fatigues, vest, helmet, a carbine at the low ready; idle", build, SoldierGear, idle);
    }

    private static void SoldierGear(SkinnedBody body, Rig rig)
    {
        var build = SoldierBuild;
        var h = build.Height / 1.75f;
        var g = build.Girth;
        int B(string name) => rig.Find(name);
        var vest = Rgb(0x2C3026);
        var pouch = Rgb(0x262A20);
        // The vest, a little proud of the shirt from the belly to the shoulders.
        body.Tube(
            [
                Around(1.04f * h, 0.172f * g, 0.132f * g, Skin.Blend(B("hips"), B("spine"), 0.5f), vest),
                Around(1.13f * h, 0.165f * g, 0.128f * g, Skin.One(B("spine")), vest),
                Around(1.23f * h, 0.186f * g, 0.14f * g, Skin.Blend(B("spine"), B("chest"), 0.5f), vest),
                Around(1.33f * h, 0.205f * g, 0.15f * g, Skin.One(B("chest")), vest),
                Around(1.42f * h, 0.212f * g, 0.143f * g, Skin.One(B("chest")), vest),
            ],
            18);
        // Pouches across its front and a belt under it.
        foreach (var x in new[] { -0.11f, 0f, 0.11f })
        {
            body.RoundedBox(new Vector3(x, 1.14f * h, 0.14f * g), new Vector3(0.04f, 0.05f, 0.022f), Quaternion.Identity, Skin.One(B("spine")), pouch, 0.35f, 10, 6);
        }
        body.Tube(
            [
                Around(0.95f * h, 0.188f * g, 0.138f * g, Skin.One(B("hips")), Rgb(0x1E1E18)),
                Around(0.99f * h, 0.182f * g, 0.134f * g, Skin.One(B("hips")), Rgb(0x1E1E18)),
            ],
            18);
        // The helmet: a dome over the crown and a rim round it.
        var head = HumanBody.HeadCenter(rig, build);
        var r = HumanBody.HeadRadii(build);
        var helmet = Rgb(0x353C2C);
        body.Ellipsoid(head + new Vector3(0f, 0.55f * r.Y, -0.05f * r.Z), new Vector3(r.X * 1.28f, r.Y * 0.78f, r.Z * 1.25f), Quaternion.Identity, Skin.One(B("head")), helmet, 18, 10);
        body.Ellipsoid(head + new Vector3(0f, 0.32f * r.Y, -0.05f * r.Z), new Vector3(r.X * 1.42f, r.Y * 0.12f, r.Z * 1.38f), Quaternion.Identity, Skin.One(B("head")), Rgb(0x2E3426), 18, 4);
        // The carbine, carried on the chest so the hands stay on it as he breathes.
        var chest = Skin.One(B("chest"));
        var black = Rgb(0x141416);
        var furniture = Rgb(0x22241C);
        body.RoundedBox(OnRifle(new Vector3(0f, -0.01f, 0.08f)), new Vector3(0.022f, 0.045f, 0.085f), RifleTurn, chest, furniture, 0.35f, 12, 8);
        body.RoundedBox(OnRifle(new Vector3(0f, 0.01f, 0.26f)), new Vector3(0.026f, 0.04f, 0.11f), RifleTurn, chest, black, 0.25f, 12, 8);
        body.RoundedBox(OnRifle(new Vector3(0f, -0.075f, 0.3f)), new Vector3(0.016f, 0.055f, 0.026f), RifleTurn * Tilt(-12f), chest, black, 0.3f, 8, 6);
        body.RoundedBox(OnRifle(new Vector3(0f, -0.06f, 0.18f)), new Vector3(0.015f, 0.04f, 0.02f), RifleTurn * Tilt(20f), chest, furniture, 0.35f, 8, 6);
        body.RoundedBox(OnRifle(new Vector3(0f, 0.005f, 0.47f)), new Vector3(0.027f, 0.03f, 0.1f), RifleTurn, chest, furniture, 0.3f, 12, 6);
        body.RoundedBox(OnRifle(new Vector3(0f, 0.06f, 0.25f)), new Vector3(0.008f, 0.016f, 0.03f), RifleTurn, chest, black, 0.4f, 6, 4);
        var along = Vector3.Transform(Vector3.UnitZ, RifleTurn);
        body.Tube(
            [
                new(OnRifle(new Vector3(0f, 0.01f, 0.56f)), along, 0.01f, 0.01f, chest, black),
                new(OnRifle(new Vector3(0f, 0.01f, 0.72f)), along, 0.009f, 0.009f, chest, black),
            ],
            8);
        // The light clamped under the handguard.
        body.Tube(
            [
                new(OnRifle(new Vector3(-0.03f, -0.02f, 0.46f)), along, 0.016f, 0.016f, chest, black),
                new(OnRifle(new Vector3(-0.03f, -0.02f, 0.56f)), along, 0.018f, 0.018f, chest, Rgb(0xE8E0C0)),
            ],
            8);
    }

    // ---- Lily ---------------------------------------------------------------------------------

    private static readonly Build LilyBuild = new(1.32f, 0.135f, 0.78f, 0f, Rgb(0xD8B49A), Rgb(0xB86A8E), Rgb(0xA85A7E), Rgb(0x4A6AAF), Rgb(0x5A3A22), 0f, Rgb(0x000000), Rgb(0x6A5A48), 47, HeadSize: 1.3f);

    /// <summary>
    /// Lily, seven: a child's height and head, pink pyjamas, blue slippers, brown hair to her
    /// shoulders with a bow. She waits with her arms held in front of her (idle; the bear the
    /// player brings back sits in them) and sleeps on her back (sleep, for a bed).
    /// </summary>
    public static CharacterModel Lily()
    {
        var build = LilyBuild;
        var rig = HumanBody.MakeRig(build);
        var h = build.Height / 1.75f;
        var left = Reach.Arm(rig, "l", new Vector3(0.09f, 1.13f * h, 0.15f), new Vector3(1f, -1f, -0.4f));
        var right = Reach.Arm(rig, "r", new Vector3(-0.09f, 1.13f * h, 0.15f), new Vector3(-1f, -1f, -0.4f));
        var idle = new Clip("idle", 3f, t =>
        {
            var p = t / 3f * MathF.Tau;
            var s = MathF.Sin(p);
            return new Pose()
                .Turn("spine", 2f + s, 0f, 2f * s)
                .Turn("chest", 2f, 4f * s)
                .Turn("neck", 6f)
                .Turn("head", 6f + (2f * MathF.Sin(p * 2f)), -8f * s, 10f)
                .Turn("upperarm_l", left.Upper.X, left.Upper.Y, left.Upper.Z)
                .Turn("forearm_l", left.Fore.X, left.Fore.Y, left.Fore.Z)
                .Turn("upperarm_r", right.Upper.X, right.Upper.Y, right.Upper.Z)
                .Turn("forearm_r", right.Fore.X, right.Fore.Y, right.Fore.Z)
                .Turn("hand_l", 0f, 0f, -50f)
                .Turn("hand_r", 0f, 0f, 50f)
                .Turn("hips", 0f, 0f, -2f * s)
                .Turn("thigh_l", -3f, 0f, 2f)
                .Turn("thigh_r", 4f, 0f, -1f)
                .Turn("shin_l", 8f);
        });
        var sleep = new Clip("sleep", 4f, t =>
        {
            var breath = MathF.Sin(t / 4f * MathF.Tau);
            return new Pose()
                .Turn("spine", -1.5f * breath)
                .Turn("chest", -1.5f * breath)
                .Turn("head", -4f, 25f, 0f)
                .Turn("upperarm_l", 2f, 0f, 7f)
                .Turn("upperarm_r", 0f, 0f, -5f)
                .Turn("forearm_l", -4f)
                .Turn("forearm_r", -6f)
                .Turn("thigh_l", -4f, 0f, 3f)
                .Turn("shin_l", 8f)
                .Turn("thigh_r", -2f, 0f, -2f)
                .Turn("foot_l", 35f)
                .Turn("foot_r", 35f);
        });
        return Make("lily.glb", "Lily, a girl of seven in pink pyjamas, hair to her shoulders; idle (arms held in front), sleep (on her back)", build, LilyGear, idle, sleep);
    }

    private static void LilyGear(SkinnedBody body, Rig rig)
    {
        var build = LilyBuild;
        var head = HumanBody.HeadCenter(rig, build);
        var r = HumanBody.HeadRadii(build);
        var skin = Skin.One(rig.Find("head"));
        // Hair over the crown and the back, falling to the shoulders, and a fringe.
        body.Ellipsoid(head + new Vector3(0f, 0.12f * r.Y, -0.12f * r.Z), new Vector3(r.X * 1.1f, r.Y * 1.02f, r.Z * 1.0f), Quaternion.Identity, skin, build.Hair, 16, 12);
        body.Ellipsoid(head + new Vector3(0f, -0.5f * r.Y, -0.55f * r.Z), new Vector3(r.X * 1.0f, r.Y * 0.75f, r.Z * 0.5f), Quaternion.Identity, skin, build.Hair, 14, 8);
        body.Ellipsoid(head + new Vector3(0f, 0.62f * r.Y, 0.55f * r.Z), new Vector3(r.X * 0.85f, r.Y * 0.3f, r.Z * 0.42f), Tilt(-25f), skin, build.Hair, 12, 6);
        body.RoundedBox(head + new Vector3(0.75f * r.X, 0.65f * r.Y, -0.15f * r.Z), new Vector3(0.012f, 0.03f, 0.022f), Quaternion.Identity, skin, Rgb(0xE85A8A), 0.5f, 8, 6);
    }

    // ---- The nurse ----------------------------------------------------------------------------

    private static readonly Build NurseBuild = new(1.68f, 0.18f, 0.95f, 0f, Rgb(0xD8B094), Rgb(0xB8D0E0), Rgb(0xD8C4B0), Rgb(0xE8E8E4), Rgb(0x3A2618), 0f, Rgb(0x000000), Rgb(0x4A4038), 53);

    // The clipboard she holds, leant back against her, a hand at each side.
    private static readonly Vector3 Board = new(0f, 1.08f, 0.2f);
    private static readonly Quaternion BoardTurn = Tilt(-55f);

    /// <summary>A nurse in a pale blue dress to the knee, a white cap with a red cross, her hair in a bun; she reads a clipboard (idle).</summary>
    public static CharacterModel Nurse()
    {
        var build = NurseBuild;
        var rig = HumanBody.MakeRig(build);
        var left = Reach.Arm(rig, "l", Board + Vector3.Transform(new Vector3(0.1f, 0f, -0.02f), BoardTurn), new Vector3(1f, -1f, -0.3f));
        var right = Reach.Arm(rig, "r", Board + Vector3.Transform(new Vector3(-0.1f, -0.04f, -0.02f), BoardTurn), new Vector3(-1f, -1f, -0.3f));
        var idle = new Clip("idle", 3.5f, t =>
        {
            var p = t / 3.5f * MathF.Tau;
            var s = MathF.Sin(p);
            return new Pose()
                .Turn("spine", 3f + s)
                .Turn("chest", 2f, 2f * s)
                .Turn("neck", 12f)
                .Turn("head", 14f + (3f * MathF.Sin(p * 2f)), 6f * s, 0f)
                .Turn("upperarm_l", left.Upper.X, left.Upper.Y, left.Upper.Z)
                .Turn("forearm_l", left.Fore.X, left.Fore.Y, left.Fore.Z)
                .Turn("upperarm_r", right.Upper.X, right.Upper.Y, right.Upper.Z)
                .Turn("forearm_r", right.Fore.X, right.Fore.Y, right.Fore.Z)
                .Turn("hand_l", 0f, 0f, -60f)
                .Turn("hand_r", 0f, 0f, 60f)
                .Turn("hips", 0f, 0f, 2f * s)
                .Turn("thigh_l", -2f, 0f, 1f)
                .Turn("thigh_r", 3f, 0f, -1f)
                .Turn("shin_r", 6f);
        });
        return Make("nurse.glb", "a nurse: pale blue dress, white cap, hair in a bun, a clipboard; idle", build, NurseGear, idle);
    }

    private static void NurseGear(SkinnedBody body, Rig rig)
    {
        var build = NurseBuild;
        var h = build.Height / 1.75f;
        var g = build.Girth;
        int B(string name) => rig.Find(name);
        var dress = build.Shirt;
        // The dress's skirt, from the waist to below the knee, flaring a little.
        body.Tube(
            [
                Around(1.04f * h, 0.17f * g, 0.126f * g, Skin.Blend(B("hips"), B("spine"), 0.4f), dress),
                Around(0.95f * h, 0.19f * g, 0.14f * g, Skin.One(B("hips")), dress),
                Around(0.8f * h, 0.205f * g, 0.155f * g, Skin.One(B("hips")), dress),
                Around(0.6f * h, 0.215f * g, 0.165f * g, Skin.One(B("hips")), dress),
                Around(0.46f * h, 0.22f * g, 0.17f * g, Skin.One(B("hips")), dress),
            ],
            18);
        // A white belt at the waist.
        body.Tube(
            [
                Around(1.0f * h, 0.176f * g, 0.13f * g, Skin.One(B("hips")), Rgb(0xECECE8)),
                Around(1.04f * h, 0.172f * g, 0.128f * g, Skin.Blend(B("hips"), B("spine"), 0.4f), Rgb(0xECECE8)),
            ],
            18);
        var head = HumanBody.HeadCenter(rig, build);
        var r = HumanBody.HeadRadii(build);
        var skin = Skin.One(B("head"));
        // Hair over the crown, a bun at the back, the cap pinned on top with its red cross.
        body.Ellipsoid(head + new Vector3(0f, 0.14f * r.Y, -0.12f * r.Z), new Vector3(r.X * 1.06f, r.Y * 0.98f, r.Z * 0.98f), Quaternion.Identity, skin, build.Hair, 16, 10);
        body.Ellipsoid(head + new Vector3(0f, 0.2f * r.Y, -1.02f * r.Z), new Vector3(r.X * 0.48f, r.Y * 0.38f, r.Z * 0.38f), Quaternion.Identity, skin, build.Hair, 10, 8);
        var cap = Tilt(-18f);
        var capAt = head + new Vector3(0f, 0.98f * r.Y, 0.05f * r.Z);
        body.RoundedBox(capAt, new Vector3(r.X * 0.82f, r.Y * 0.2f, r.Z * 0.55f), cap, skin, Rgb(0xF4F4F0), 0.3f, 14, 8);
        var cross = capAt + Vector3.Transform(new Vector3(0f, 0.2f * r.Y, 0.5f * r.Z), cap);
        body.RoundedBox(cross, new Vector3(0.007f, 0.02f, 0.006f), cap, skin, Rgb(0xC82020), 0.5f, 6, 4);
        body.RoundedBox(cross, new Vector3(0.02f, 0.007f, 0.006f), cap, skin, Rgb(0xC82020), 0.5f, 6, 4);
        // The clipboard, on the chest so her hands stay at its sides.
        var chest = Skin.One(B("chest"));
        body.RoundedBox(Board, new Vector3(0.11f, 0.15f, 0.006f), BoardTurn, chest, Rgb(0x7A5A3A), 0.2f, 10, 6);
        body.RoundedBox(Board + Vector3.Transform(new Vector3(0f, -0.01f, 0.006f), BoardTurn), new Vector3(0.095f, 0.125f, 0.003f), BoardTurn, chest, Rgb(0xE8E4D8), 0.2f, 10, 4);
        body.RoundedBox(Board + Vector3.Transform(new Vector3(0f, 0.14f, 0.01f), BoardTurn), new Vector3(0.04f, 0.015f, 0.008f), BoardTurn, chest, Rgb(0x9A9A9E), 0.4f, 8, 4);
    }

    // ---- The night watchman ---------------------------------------------------------------------

    private static readonly Build WatchmanBuild = new(1.76f, 0.2f, 1.04f, 0f, Rgb(0xB89A80), Rgb(0x3A4050), Rgb(0x23262E), Rgb(0x161616), Rgb(0x4A3A2A), 0f, Rgb(0x000000), Rgb(0xC8C4B4), 59);

    /// <summary>A night watchman in a coat to the hip and a peaked cap, who walks his rounds (walk) and stands a moment at each turn (idle).</summary>
    public static CharacterModel Watchman()
    {
        var idle = new Clip("idle", 3f, t =>
        {
            var p = MathF.Sin(t / 3f * MathF.Tau);
            return new Pose()
                .Turn("spine", 2f + p)
                .Turn("chest", 1f, p * 3f)
                .Turn("head", 3f, p * 25f)
                .Turn("upperarm_l", -3f, 0f, 5f)
                .Turn("upperarm_r", -3f, 0f, -5f)
                .Turn("forearm_l", -14f)
                .Turn("forearm_r", -14f);
        });
        var walk = new Clip("walk", 1.1f, t => Stride(t / 1.1f));
        return Make("watchman.glb", "a night watchman: coat to the hip, peaked cap; idle, walk", WatchmanBuild, WatchmanGear, idle, walk);
    }

    // One upright stride: the left leg passes forward at 0, the right at a half, the arms swing against the legs.
    private static Pose Stride(float u)
    {
        var p = u * MathF.Tau;
        var s = MathF.Sin(p);
        var c = MathF.Cos(p);
        var pose = new Pose()
            .Turn("spine", 3f)
            .Turn("neck", -2f)
            .Turn("thigh_l", (-24f * s) - 2f)
            .Turn("thigh_r", (24f * s) - 2f)
            .Turn("shin_l", 4f + (38f * MathF.Max(0f, c)))
            .Turn("shin_r", 4f + (38f * MathF.Max(0f, -c)))
            .Turn("foot_l", -6f * s)
            .Turn("foot_r", 6f * s)
            .Turn("hips", 0f, 5f * s, 2f * s)
            .Turn("chest", 0f, -7f * s)
            .Turn("upperarm_l", 20f * s, 0f, 6f)
            .Turn("upperarm_r", -20f * s, 0f, -6f)
            .Turn("forearm_l", -16f - (8f * MathF.Max(0f, -s)))
            .Turn("forearm_r", -16f - (8f * MathF.Max(0f, s)));
        pose.HipsOffset = new Vector3(0f, -0.02f * (1f - MathF.Abs(c)), 0f);
        return pose;
    }

    private static void WatchmanGear(SkinnedBody body, Rig rig)
    {
        var build = WatchmanBuild;
        var h = build.Height / 1.75f;
        var g = build.Girth;
        int B(string name) => rig.Find(name);
        var coat = build.Shirt;
        // The coat's skirt over the hips, and its collar.
        body.Tube(
            [
                Around(1.06f * h, 0.172f * g, 0.13f * g, Skin.Blend(B("hips"), B("spine"), 0.5f), coat),
                Around(0.96f * h, 0.19f * g, 0.14f * g, Skin.One(B("hips")), coat),
                Around(0.86f * h, 0.196f * g, 0.146f * g, Skin.One(B("hips")), coat),
            ],
            18);
        body.Tube(
            [
                Around(1.47f * h, 0.1f, 0.085f, Skin.One(B("chest")), Rgb(0x2C313D)),
                Around(1.53f * h, 0.085f, 0.08f, Skin.Blend(B("chest"), B("neck"), 0.5f), Rgb(0x2C313D)),
            ],
            14);
        var head = HumanBody.HeadCenter(rig, build);
        var r = HumanBody.HeadRadii(build);
        var skin = Skin.One(B("head"));
        var cap = Rgb(0x1E2128);
        body.Ellipsoid(head + new Vector3(0f, 0.62f * r.Y, -0.02f * r.Z), new Vector3(r.X * 1.12f, r.Y * 0.45f, r.Z * 1.12f), Quaternion.Identity, skin, cap, 16, 8);
        body.RoundedBox(head + new Vector3(0f, 0.48f * r.Y, 0.95f * r.Z), new Vector3(r.X * 0.8f, 0.008f, r.Z * 0.4f), Tilt(12f), skin, Rgb(0x141418), 0.3f, 12, 4);
    }
}
