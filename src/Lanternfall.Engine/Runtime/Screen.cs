namespace Lanternfall.Engine.Runtime;

/// <summary>The size of the game's screen in pixels, set by the host (1280 x 720 headless).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    private int coveredFrame = int.MinValue;

    /// <summary>
    /// Called every frame by a script whose picture covers the whole view (a story fade), so the
    /// HUD and the on-screen pads step aside; a stopped clock (a menu or panel) covers it too.
    /// </summary>
    public void Cover(int frame) => coveredFrame = frame;

    /// <summary>Covered in this frame or the last one, so it does not matter which script draws first.</summary>
    public bool IsCovered(int frame) => coveredFrame >= frame - 1;
}
