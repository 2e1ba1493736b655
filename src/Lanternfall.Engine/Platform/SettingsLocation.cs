using Lanternfall.Engine.Diagnostics;

using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Platform;

/// <summary>Where the settings file lives.</summary>
public static class SettingsLocation
{
    public const string Variable = "LANTERNFALL_SETTINGS";
    public const string FileName = "settings.cfg";

    public static string? Resolve(string? commandLinePath) => Resolve(commandLinePath, HostEnvironment.Current);

    /// <summary>
    /// The settings file: the path in <c>LANTERNFALL_SETTINGS</c>, else the command-line path
    /// (either may be relative to the working folder: the player named it), else the platform's
    /// configuration folder: <c>$XDG_CONFIG_HOME/lanternfall</c> or <c>$HOME/.config/lanternfall</c>
    /// on Linux, <c>%APPDATA%\Lanternfall</c> on Windows,
    /// <c>~/Library/Application Support/Lanternfall</c> on macOS. Null when none of them gives a
    /// usable path; the caller then keeps settings in memory and says so.
    /// </summary>
    public static string? Resolve(string? commandLinePath, HostEnvironment environment)
    {
        var chosen = environment.GetVariable(Variable);
        if (string.IsNullOrEmpty(chosen))
        {
            chosen = commandLinePath;
        }
        if (!string.IsNullOrEmpty(chosen))
        {
            return chosen;
        }
        var folder = ConfigurationFolder(environment);
        return folder is null ? null : environment.Join(folder, FileName);
    }

    /// <summary>
    /// The store the game runs with: the file store at the resolved place, or, when there is no
    /// usable place, a store in memory and one warning that progress will not be kept.
    /// </summary>
    public static ISettingsStore OpenStore(string? commandLinePath, GameLog log, HostEnvironment? environment = null)
    {
        if (Resolve(commandLinePath, environment ?? HostEnvironment.Current) is { } path)
        {
            return new FileSettingsStore(path, log);
        }
        log.Warning("No configuration folder was found (HOME is not set?); settings are kept in memory and lost at exit.");
        return new MemorySettingsStore();
    }

    private static string? ConfigurationFolder(HostEnvironment environment) => environment.Platform switch
    {
        HostPlatform.Windows => UnderFolder(environment, "APPDATA", Environment.SpecialFolder.ApplicationData, "Lanternfall"),
        HostPlatform.MacOS => environment.AbsoluteVariable("HOME") is { } home
            ? environment.Join(home, "Library", "Application Support", "Lanternfall")
            : null,
        // XDG: a relative XDG_CONFIG_HOME is invalid and ignored.
        _ => environment.AbsoluteVariable("XDG_CONFIG_HOME") is { } config
            ? environment.Join(config, "lanternfall")
            : environment.AbsoluteVariable("HOME") is { } home
                ? environment.Join(home, ".config", "lanternfall")
                : null,
    };

    internal static string? UnderFolder(HostEnvironment environment, string variable, Environment.SpecialFolder fallback, string name)
    {
        var root = environment.AbsoluteVariable(variable) ?? environment.AbsoluteOrNull(environment.GetFolder(fallback));
        return root is null ? null : environment.Join(root, name);
    }
}
