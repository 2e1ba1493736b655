/*
 * Selects the per-user folders and the URL handler; Linux is their fallback branch.
 */
namespace Lanternfall.Engine.Platform;

public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
