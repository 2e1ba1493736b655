using Lanternfall.Engine.Settings;

namespace Lanternfall.Desktop.Hosting;

/// <summary>The window's own preferences in the settings store, next to the game's keys.</summary>
public readonly record struct WindowSettings(int FrameCap, bool VSync, bool Fullscreen)
{
    public const string FrameCapKey = "FrameCap";
    public const string VSyncKey = "VSync";
    public const string FullscreenKey = "Fullscreen";

    /// <summary>Reads the keys; a cap of 0 means uncapped, out-of-range caps fall back to 144.</summary>
    public static WindowSettings Read(ISettingsStore store)
    {
        var cap = store.GetInt(FrameCapKey, 144);
        if (cap is < 0 or > 1000 or (> 0 and < 15))
        {
            cap = 144;
        }
        return new WindowSettings(cap, store.GetInt(VSyncKey, 1) != 0, store.GetInt(FullscreenKey, 0) != 0);
    }
}
