using System.Numerics;

namespace Lanternfall.ArtGen.Models;

/// <summary>
/// A skeleton in the file's own frame (glTF: Y up, the character facing +Z, its left side at +X).
/// Every bone rests unrotated at its head's position, so a bone's bind pose is a translation and
/// a clip's rotations are turns about the model's own axes. Bone 0 is the root at the feet.
/// </summary>
internal sealed class Rig
{
    private readonly List<(string Name, int Parent, Vector3 Head)> bones = [];

    public int Count => bones.Count;

    public int Add(string name, int parent, Vector3 head)
    {
        bones.Add((name, parent, head));
        return bones.Count - 1;
    }

    public string Name(int bone) => bones[bone].Name;

    public int Parent(int bone) => bones[bone].Parent;

    /// <summary>Where the bone's head rests, in model space.</summary>
    public Vector3 Head(int bone) => bones[bone].Head;

    /// <summary>The bone's rest offset from its parent's head.</summary>
    public Vector3 Local(int bone) => bones[bone].Parent < 0 ? bones[bone].Head : bones[bone].Head - bones[bones[bone].Parent].Head;

    public int Find(string name) => bones.FindIndex(b => b.Name == name) is var i and >= 0 ? i : throw new ArgumentException($"no bone '{name}'");
}
