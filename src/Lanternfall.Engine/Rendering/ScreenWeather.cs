using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Weather drawn over a menu or story screen by the renderer, above the pictures and under the
/// fade: fog drifting over the main menu, snow over the winter screens. The screen's own widgets
/// and buttons work as before.
/// </summary>
public sealed class ScreenWeather : Behaviour
{
    public ScreenWeatherKind Kind = ScreenWeatherKind.Fog;

    /// <summary>0 to 1: how thick the fog or how many flakes.</summary>
    public float Density = 0.5f;

    public Color Color = new(0.75f, 0.78f, 0.85f);
}
