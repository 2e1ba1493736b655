namespace Lanternfall.Engine.Platform;

/// <summary>The folder for files the game writes for itself, such as the debug log.</summary>
public static class DataLocation
{
    public static string? Resolve() => Resolve(HostEnvironment.Current);

    /// <summary>
    /// <c>$XDG_DATA_HOME/lanternfall</c> or <c>$HOME/.local/share/lanternfall</c> on Linux,
    /// <c>%LOCALAPPDATA%\Lanternfall</c> on Windows, <c>~/Library/Application Support/Lanternfall</c>
    /// on macOS; null when no absolute folder is found (never the working folder).
    /// </summary>
    public static string? Resolve(HostEnvironment environment) => environment.Platform switch
    {
        HostPlatform.Windows => SettingsLocation.UnderFolder(environment, "LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData, "Lanternfall"),
        HostPlatform.MacOS => environment.AbsoluteVariable("HOME") is { } home
            ? environment.Join(home, "Library", "Application Support", "Lanternfall")
            : null,
        _ => environment.AbsoluteVariable("XDG_DATA_HOME") is { } data
            ? environment.Join(data, "lanternfall")
            : environment.AbsoluteVariable("HOME") is { } home
                ? environment.Join(home, ".local", "share", "lanternfall")
                : null,
    };
}
