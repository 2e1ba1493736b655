namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// A test that plays the real game into a sound server of its own: skipped, and reported as
/// skipped, without a display or without PulseAudio installed.
/// </summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run under xvfb-run to open the game window.";
        }
        else if (SoundServer.Missing() is { } why)
        {
            Skip = why;
        }
    }
}
