using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Lights;

/// <summary>A light; scripts change its intensity (flicker) and the host reads it every frame.</summary>
public sealed class Light : Behaviour, IColorTarget
{
    public LightType Type = LightType.Point;

    public Color Color = Color.White;

    [SceneRange(0, double.PositiveInfinity)]
    public float Intensity = 1f;

    /// <summary>Reach in world units (point and spot lights).</summary>
    [SceneRange(0, double.PositiveInfinity)]
    public float Range = 10f;

    /// <summary>Full cone angle in degrees (spot lights).</summary>
    [SceneRange(0, 180, MinExclusive = true)]
    public float SpotAngle = 45f;

    Color IColorTarget.Color
    {
        get => Color;
        set => Color = value;
    }
}
