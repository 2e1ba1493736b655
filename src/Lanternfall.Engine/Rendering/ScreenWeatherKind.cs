namespace Lanternfall.Engine.Rendering;

public enum ScreenWeatherKind
{
    /// <summary>Slow banks of fog drifting across the screen.</summary>
    Fog,

    /// <summary>Flakes falling across the screen.</summary>
    Snow,
}
