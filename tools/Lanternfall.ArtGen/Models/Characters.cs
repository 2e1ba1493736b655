using System.Numerics;

namespace Lanternfall.ArtGen.Models;

/// <summary>
/// Every character model of the game, written under content/models/ by
/// <c>dotnet run --project tools/Lanternfall.ArtGen -- --models content/models</c>. The clip
/// names are the ones the prefabs' animators play.
/// </summary>
internal static class Characters
{
    public static IEnumerable<CharacterModel> All()
    {
        yield return Flesh();
        yield return Boss();
        yield return HeldItems.Pistol();
        yield return HeldItems.Flashlight();
        yield return HeldItems.Crossbow();
        yield return HeldItems.Bolt();
        // Five coats, so the five who hid in the street are five people.
        yield return Civilian("civilian.glb", 0x3A6A9A, 0xD8B89A, 0x3A2A1E, 23);
        yield return Civilian("civilian-red.glb", 0x9A4A3A, 0xB08468, 0x1A1410, 29);
        yield return Civilian("civilian-green.glb", 0x5A7A3A, 0xE0C4A8, 0x8A6A3A, 31);
        yield return Civilian("civilian-violet.glb", 0x8A6A9A, 0x8A6048, 0x141010, 37);
        yield return Civilian("civilian-mustard.glb", 0xC8A040, 0xD0A888, 0x5A5048, 41);
        yield return People.Soldier();
        yield return People.Lily();
        yield return People.Nurse();
        yield return People.Watchman();
    }

    // The far body has a little over a third of the near one's triangles.
    internal const float FarDetail = 0.55f;

    internal static Vector4 Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    /// <summary>One of the Flesh: grey-green skin through a torn shirt, a bowed back, clips for everything an enemy does.</summary>
    public static CharacterModel Flesh()
    {
        var build = new Build(1.78f, 0.2f, 1f, 1f, Rgb(0x848C70), Rgb(0x3E463A), Rgb(0x2C3038), Rgb(0x1E1C1A), Rgb(0x2A2A24), 0.3f, Rgb(0x5A0C0C), Rgb(0xD8DB9E), 11);
        var rig = HumanBody.MakeRig(build);
        return new("flesh.glb", "one of the Flesh: hunched, torn clothes; idle, walk, run, reach, attack, hit, die", rig, HumanBody.MakeBody(rig, build), HumanBody.MakeBody(rig, build, FarDetail), FleshClips.All);
    }

    /// <summary>
    /// The boss of the Flesh: the same clips on a bulkier body, its back swollen and bowed further,
    /// long heavy arms, the shirt all but gone, red eyes. Its prefab scales it half as tall again.
    /// </summary>
    public static CharacterModel Boss()
    {
        var build = new Build(1.8f, 0.25f, 1.32f, 2.2f, Rgb(0x6E7458), Rgb(0x30342C), Rgb(0x24262C), Rgb(0x1A1816), Rgb(0x1E1E1A), 0.55f, Rgb(0x601010), Rgb(0xE0301C), 13);
        var rig = HumanBody.MakeRig(build);
        return new("boss.glb", "the boss of the Flesh: bulky, hunched, red eyes; the Flesh's clips", rig, HumanBody.MakeBody(rig, build), HumanBody.MakeBody(rig, build, FarDetail), FleshClips.All);
    }

    /// <summary>A civilian in a coat, upright; waits (idle) and cheers when saved.</summary>
    public static CharacterModel Civilian(string file, int coat, int skin, int hair, ulong seed)
    {
        var build = new Build(1.66f + (seed % 7 * 0.02f), 0.19f, 1.02f, 0f, Rgb(skin), Rgb(coat), Rgb(0x2A2E3A), Rgb(0x1A1A1E), Rgb(hair), 0f, Rgb(0x000000), Vector4.Lerp(Rgb(skin), Rgb(0xD9DBC8), 0.6f), seed);
        var rig = HumanBody.MakeRig(build);
        Clip[] clips =
        [
            new("idle", 3f, t =>
            {
                var p = MathF.Sin(t / 3f * MathF.Tau);
                return new Pose()
                    .Turn("spine", 2f + p)
                    .Turn("chest", 1f, p * 3f)
                    .Turn("head", 4f, p * 10f)
                    .Turn("upperarm_l", -4f, 0f, 6f + p)
                    .Turn("upperarm_r", -4f, 0f, -6f + p)
                    .Turn("forearm_l", -12f)
                    .Turn("forearm_r", -12f)
                    .Turn("hips", 0f, 0f, p * 2f);
            }),
            new("cheer", 0.6f, t =>
            {
                var w = MathF.Sin(t / 0.6f * MathF.Tau);
                return new Pose()
                    .Turn("upperarm_l", -10f, 0f, 150f + (15f * w))
                    .Turn("upperarm_r", -10f, 0f, -150f - (15f * w))
                    .Turn("forearm_l", 0f, 0f, 15f * w)
                    .Turn("forearm_r", 0f, 0f, -15f * w)
                    .Turn("head", -12f)
                    .Turn("spine", -4f);
            }),
        ];
        return new(file, "a civilian in a coat; idle, cheer", rig, HumanBody.MakeBody(rig, build), HumanBody.MakeBody(rig, build, FarDetail), clips);
    }
}
