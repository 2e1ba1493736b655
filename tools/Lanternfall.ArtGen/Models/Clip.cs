using System.Numerics;

namespace Lanternfall.ArtGen.Models;

/// <summary>
/// One pose of a rig: turns of named bones (degrees about the model's X, Y and Z, applied in
/// that order: X first) and an offset of the hips from where they rest.
/// </summary>
internal sealed class Pose
{
    public Dictionary<string, Vector3> Turns { get; } = new(StringComparer.Ordinal);

    /// <summary>Offsets of named bones from where they rest, in metres (a pistol's slide kicking back).</summary>
    public Dictionary<string, Vector3> Moves { get; } = new(StringComparer.Ordinal);

    public Vector3 HipsOffset { get; set; }

    public Pose Turn(string bone, float x, float y = 0f, float z = 0f)
    {
        Turns[bone] = Turns.TryGetValue(bone, out var old) ? old + new Vector3(x, y, z) : new Vector3(x, y, z);
        return this;
    }

    public static Quaternion Rotation(Vector3 degrees)
    {
        const float rad = MathF.PI / 180f;
        // X first, then Y, then Z, each about the parent's axes.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * rad) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * rad) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * rad);
    }
}

/// <summary>
/// A clip the script asks for: its name as the animator's states use it, its length in seconds,
/// and the pose at each moment (a looping clip's pose at its length equals its pose at 0).
/// Written as keys <see cref="KeysPerSecond"/> apart, linear between them, as raylib reads them.
/// </summary>
internal sealed record Clip(string Name, float Length, Func<float, Pose> PoseAt)
{
    public const int KeysPerSecond = 24;

    public IEnumerable<float> KeyTimes()
    {
        var count = Math.Max(2, (int)MathF.Ceiling(Length * KeysPerSecond));
        for (var k = 0; k <= count; k++)
        {
            yield return Length * k / count;
        }
    }
}

/// <summary>
/// A character to write: its rig, its surface close up and the coarser one for far off (second
/// in the file, so a reader that draws one mesh draws the fine one; none for a held item, which is
/// always close), and its clips.
/// </summary>
internal sealed record CharacterModel(string File, string Shows, Rig Rig, SkinnedBody Body, SkinnedBody? Far, IReadOnlyList<Clip> Clips);
