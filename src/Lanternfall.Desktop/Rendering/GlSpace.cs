using System.Numerics;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (X right, Y up, Z forward); OpenGL's is right-handed. We mirror
/// Z at the border: a point (x, y, z) of the game is (x, y, -z) for OpenGL. A transform M of the
/// game becomes S·M·S with S = diag(1, 1, -1) (System.Numerics row vectors: v' = v·M), which keeps
/// its handedness, so a mesh converted once with <see cref="Point"/> keeps drawing the right way
/// round under any converted transform. Mirroring flips the winding of every triangle, so mesh
/// conversion also swaps two corners of each triangle. See docs/rendering.md.
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>Directions mirror like points (normals too: the mirror is its own inverse transpose).</summary>
    public static Vector3 Direction(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>A rotation mirrored through the XY plane: its axis mirrors as a pseudo-vector, so X and Y flip sign.</summary>
    public static Quaternion Rotation(Quaternion game) => new(-game.X, -game.Y, game.Z, game.W);

    /// <summary>A game transform (local to world) as an OpenGL transform, in System.Numerics' row-vector layout.</summary>
    public static Matrix4x4 Transform(Matrix4x4 game) => Mirror * game * Mirror;
}
