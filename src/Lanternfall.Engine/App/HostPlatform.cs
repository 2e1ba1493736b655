/*
 * Selects the path rules in HostEnvironment, where Linux also stands for any system detected as
 * neither Windows nor macOS.
 */
namespace Lanternfall.Engine.App;

public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
