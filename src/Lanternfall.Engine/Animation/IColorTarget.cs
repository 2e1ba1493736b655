using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Animation;

/// <summary>Colour that an animation can drive ("color", "alpha"): mesh renderers, lights and image widgets implement it.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
