namespace Lanternfall.Engine.Runtime;

/// <summary>The size of the game's screen in pixels, set by the host (1280 x 720 headless).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;
}
