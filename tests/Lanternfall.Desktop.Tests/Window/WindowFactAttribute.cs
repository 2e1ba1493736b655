namespace Lanternfall.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped, and reported as skipped, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run under xvfb-run to open the game window.";
        }
    }
}
