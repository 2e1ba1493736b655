using System.Diagnostics;

using Lanternfall.Engine.App;

namespace Lanternfall.Engine.Platform;

/// <summary>
/// Opens addresses with the system's handler: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// the shell's URL association on Windows. The address is always one argument of the handler,
/// never a command line for a shell to split. The handler is not waited for.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly HostPlatform platform;

    public SystemUrlOpener()
        : this(HostEnvironment.Current.Platform)
    {
    }

    public SystemUrlOpener(HostPlatform platform) => this.platform = platform;

    public void Open(string address)
    {
        using var process = Process.Start(StartInfo(address, platform));
    }

    internal static ProcessStartInfo StartInfo(string address, HostPlatform platform)
    {
        if (platform == HostPlatform.Windows)
        {
            // ShellExecute of an http(s) address opens the default browser; no cmd.exe is involved.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(platform == HostPlatform.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }
}
