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
        yield return Civilian();
    }

    private static Vector4 Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    /// <summary>One of the Flesh: grey-green skin through a torn shirt, a bowed back, clips for everything an enemy does.</summary>
    public static CharacterModel Flesh()
    {
        var build = new Build(1.78f, 0.2f, 1f, 1f, Rgb(0x848C70), Rgb(0x3E463A), Rgb(0x2C3038), Rgb(0x1E1C1A), Rgb(0x2A2A24), 0.3f, Rgb(0x5A0C0C), 11);
        var rig = HumanBody.MakeRig(build);
        return new("flesh.glb", "one of the Flesh: hunched, torn clothes; idle, walk, run, reach, attack, hit, die", rig, HumanBody.MakeBody(rig, build), FleshClips.All);
    }

    /// <summary>A civilian in a coat, upright; waits (idle) and cheers when saved.</summary>
    public static CharacterModel Civilian()
    {
        var build = new Build(1.72f, 0.19f, 1.02f, 0f, Rgb(0xD8B89A), Rgb(0x3A6A9A), Rgb(0x2A2E3A), Rgb(0x1A1A1E), Rgb(0x3A2A1E), 0f, Rgb(0x000000), 23);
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
        return new("civilian.glb", "a civilian in a coat; idle, cheer", rig, HumanBody.MakeBody(rig, build), clips);
    }
}
