using System.Diagnostics;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>A test that clicks in the real window with xdotool: skipped, and reported as skipped, without a display or xdotool.</summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display (DISPLAY is not set): run under xvfb-run to click in the game window.";
        }
        else if (!XdoTool.Available())
        {
            Skip = "xdotool is not installed (Debian: xdotool), so nothing can click in the game window.";
        }
    }
}

/// <summary>Mouse clicks and key presses sent to the X display as a player's would be (through the XTEST extension).</summary>
internal static class XdoTool
{
    public static bool Available()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, RedirectStandardError = true })!;
            probe.WaitForExit(5000);
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public static int Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // `search --sync` waits for the game's window, which a loaded machine can be slow to open.
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            return -1;
        }
        return process.ExitCode;
    }

    /// <summary>
    /// A key pressed and released as a player's finger would, a few frames apart, then a pause
    /// for the menu to act on it. A real window, so real time: the hold is long enough to span a
    /// frame even when a loaded machine draws only a few frames a second, since a press and its
    /// release that fall between two frames are never seen.
    /// </summary>
    public static void Key(string key)
    {
        Assert.Equal(0, Run("keydown", key));
        Thread.Sleep(150);
        Assert.Equal(0, Run("keyup", key));
        Thread.Sleep(300);
    }

    /// <summary>Moves the pointer and clicks the left button: the press and release follow at once, so they fall between two frames.</summary>
    public static void Click(int x, int y) =>
        Assert.Equal(0, Run("mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1"));
}
