using System.Numerics;
using Lanternfall.Engine.Rendering;
using Transform = Lanternfall.Engine.Scenes.Transform;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// How much of a shape the renderer draws for its size and distance: the facets of a round shape
/// (<see cref="RoundDetail"/>), and which members a far static batch leaves out. A software
/// renderer shades every vertex and sets up every triangle on the CPU, and a sixteen-sided limb a
/// few metres away looks no different from a 24-sided one at the view's size. Pure: no window needed.
/// </summary>
public static class DetailLevels
{
    // A moving round shape is drawn tiny, coarse or medium while its size is under these shares of
    // its distance from the eye: a bulb or a cord down the hall tiny, eyes, hands, the parts of a
    // gun and a figure far off coarse, a figure a few metres off medium, only what fills much of
    // the view fine.
    private const float TinyBelow = 0.03f;
    private const float CoarseBelow = 0.12f;
    private const float MediumBelow = 0.35f;

    // Static ones are merged once, so by their own size: up to a hand's width coarse, up to a car
    // wheel or a barrel medium.
    private const float CoarseStaticSize = 0.4f;
    private const float MediumStaticSize = 1.2f;

    /// <summary>
    /// A static batch whose nearest point is this far off, in metres, is drawn without its members
    /// of <see cref="FarSmallSize"/> or less (unless they glow): a handle, a knob or a label 12 m
    /// away is a pixel or two of the view.
    /// </summary>
    public const float FarDistance = 12f;

    /// <summary>The size, in metres, up to which a static member is left out of its batch far off.</summary>
    public const float FarSmallSize = 0.12f;

    /// <summary>The detail a moving shape at <paramref name="at"/> is drawn with for an eye at <paramref name="eye"/> (game space).</summary>
    public static RoundDetail Moving(PrimitiveShape shape, Transform transform, Vector3 at, Vector3 eye)
    {
        if (!PrimitiveGeometry.IsRound(shape))
        {
            return RoundDetail.Fine;
        }
        var size = RoundSizeOf(shape, transform);
        var distance = MathF.Max(0.05f, Vector3.Distance(at, eye));
        return size < TinyBelow * distance ? RoundDetail.Tiny
            : size < CoarseBelow * distance ? RoundDetail.Coarse
            : size < MediumBelow * distance ? RoundDetail.Medium
            : RoundDetail.Fine;
    }

    /// <summary>The detail a static shape is merged into its batch with, by its size alone.</summary>
    public static RoundDetail Static(PrimitiveShape shape, Transform transform)
    {
        var size = RoundSizeOf(shape, transform);
        return size <= CoarseStaticSize ? RoundDetail.Coarse : size <= MediumStaticSize ? RoundDetail.Medium : RoundDetail.Fine;
    }

    /// <summary>Whether a static member stays in its batch's far mesh: larger than <see cref="FarSmallSize"/>.</summary>
    public static bool KeptFar(MeshRenderer renderer) => SizeOf(renderer) > FarSmallSize;

    /// <summary>How big a renderer is drawn: its unit shape's size, or its model's longest side, scaled.</summary>
    public static float SizeOf(MeshRenderer renderer)
    {
        if (renderer.Model is not { } model)
        {
            return renderer.Unscaled ? 1f : SizeOf(renderer.Transform);
        }
        var extent = (model.Info.BoundsMax - model.Info.BoundsMin) * ScaleOf(renderer);
        return MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
    }

    /// <summary>
    /// The radius round the renderer's position that holds all it draws: for a model, the farthest
    /// corner of its bounds from its origin (a prop's origin is on the floor, not at its middle).
    /// </summary>
    public static float RadiusOf(MeshRenderer renderer)
    {
        if (renderer.Model is not { } model)
        {
            return BoundingRadius(renderer.Shape, renderer.Unscaled ? 1f : SizeOf(renderer.Transform));
        }
        var scale = ScaleOf(renderer);
        var far = Vector3.Max(Vector3.Abs(model.Info.BoundsMin), Vector3.Abs(model.Info.BoundsMax)) * scale;
        return far.Length();
    }

    private static Vector3 ScaleOf(MeshRenderer renderer) => renderer.Unscaled ? Vector3.One : Vector3.Abs(renderer.Transform.LossyScale);

    /// <summary>
    /// The size its facets show at: a cylinder's across its round sides (a tall thin pole is as
    /// round as a short one of its width), a sphere's or capsule's its largest.
    /// </summary>
    public static float RoundSizeOf(PrimitiveShape shape, Transform transform)
    {
        if (shape != PrimitiveShape.Cylinder)
        {
            return SizeOf(transform);
        }
        var s = transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
    }

    /// <summary>The largest of a transform's scales: how big its unit shape is.</summary>
    public static float SizeOf(Transform transform)
    {
        var s = transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    /// <summary>A unit shape's bounding radius at <paramref name="size"/>: a plane is ten units across.</summary>
    public static float BoundingRadius(PrimitiveShape shape, float size) => size * (shape == PrimitiveShape.Plane ? 7.1f : 1f);
}
