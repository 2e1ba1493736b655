using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Draws a primitive mesh at its object's transform: a unit shape (cube of side 1, plane of 10 x 10
/// facing up, sphere of diameter 1, cylinder and capsule 1 wide and 2 tall, quad 1 x 1 facing -Z)
/// scaled by the transform, or the triangles of a glTF binary model (<see cref="Model"/>). A static
/// renderer never moves: the host uploads it once per scene.
/// </summary>
public sealed class MeshRenderer : Behaviour, IColorTarget
{
    public PrimitiveShape Shape = PrimitiveShape.Cube;

    /// <summary>
    /// When set, what is drawn instead of <see cref="Shape"/>: every mesh of the file ("models/x.glb")
    /// where its nodes put it, in metres from the object's origin and turned into the game's frame
    /// as <see cref="ModelInfo"/> says, with the file's own normals, UVs and vertex colours; the
    /// transform still moves and scales it, <see cref="Color"/> multiplies its colours and
    /// <see cref="Texture"/> is laid on by its UVs.
    /// </summary>
    public ModelAsset? Model;

    public Color Color = Color.White;

    public Texture? Texture;

    /// <summary>How many times the texture repeats across each face.</summary>
    public float TextureTiling = 1f;

    /// <summary>Glows in the dark: drawn without lighting (lamps, screens, signs).</summary>
    public bool Emissive;

    public bool IsStatic;

    /// <summary>
    /// Drawn at its model's own size: its object's scale, and its parents', move where it stands
    /// but do not stretch it (a door's lever and hinges on a leaf sized by its scale stay round).
    /// </summary>
    public bool Unscaled;

    /// <summary>Local to world as it is drawn: the transform's, or without its scale when <see cref="Unscaled"/>.</summary>
    public Matrix4x4 World => Unscaled
        ? Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position)
        : Transform.LocalToWorld;

    Color IColorTarget.Color
    {
        get => Color;
        set => Color = value;
    }
}
