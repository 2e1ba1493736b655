namespace Lanternfall.Desktop.Tests.Window;

/// <summary>A table of cases that each open a real window: skipped, and reported as skipped, when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run under xvfb-run to open the game window.";
        }
    }
}
