/*
 * Checks which settings file and data folder are chosen on each platform, without depending on the
 * machine that runs the tests. Machine turns strings into a HostEnvironment, and the two theories
 * pass it to SettingsLocation.Resolve and DataLocation.Resolve, where null means that no usable
 * place exists. The last two tests go one step further, through OpenStore, to see which kind of
 * store such an answer leads to.
 */
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Platform;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Tests.Settings;

public sealed class LocationTests
{
    /// <summary>A machine described by "NAME=value" pairs; special folders answer from "folder:NAME=value".</summary>
    private static HostEnvironment Machine(HostPlatform platform, params string[] pairs)
    {
        // Splits at the first equals sign only, so a value may contain more of them. "HOME="
        // yields an empty value, while a name that is not listed yields null, which lets the rows
        // tell empty from unset. Naming a variable twice throws in ToDictionary.
        var values = pairs.Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return new HostEnvironment(
            platform,
            name => values.GetValueOrDefault(name),
            folder => values.GetValueOrDefault("folder:" + folder) ?? "");
    }

    /// <summary>
    /// The columns are platform, command-line path, environment and expected file.
    /// LANTERNFALL_SETTINGS wins over the command line, which wins over the platform's folder, and
    /// an empty string counts as unset at every step. The command line may be relative, but base
    /// folders from the environment must be absolute: "xdg" is skipped in favour of HOME, and
    /// "C:Roaming" is refused because it depends on the drive's current folder. HOME=/ must give
    /// /.config, without a doubled slash.
    /// </summary>
    public static TheoryData<HostPlatform, string?, string[], string?> SettingsCases => new()
    {
        { HostPlatform.Linux, "/opt/cli.cfg", ["LANTERNFALL_SETTINGS=/tmp/env.cfg", "HOME=/home/ann"], "/tmp/env.cfg" },
        { HostPlatform.Linux, "/opt/cli.cfg", ["LANTERNFALL_SETTINGS=", "HOME=/home/ann"], "/opt/cli.cfg" },
        { HostPlatform.Linux, "relative/cli.cfg", ["HOME=/home/ann"], "relative/cli.cfg" },
        { HostPlatform.Linux, null, ["XDG_CONFIG_HOME=/xdg", "HOME=/home/ann"], "/xdg/lanternfall/settings.cfg" },
        { HostPlatform.Linux, null, ["XDG_CONFIG_HOME=/xdg/", "HOME=/home/ann"], "/xdg/lanternfall/settings.cfg" },
        { HostPlatform.Linux, null, ["XDG_CONFIG_HOME=xdg", "HOME=/home/ann"], "/home/ann/.config/lanternfall/settings.cfg" },
        { HostPlatform.Linux, "", ["XDG_CONFIG_HOME=", "HOME=/home/ann"], "/home/ann/.config/lanternfall/settings.cfg" },
        { HostPlatform.Linux, null, ["HOME=/"], "/.config/lanternfall/settings.cfg" },
        { HostPlatform.Linux, null, ["HOME="], null },
        { HostPlatform.Linux, null, ["HOME=home/ann", "XDG_CONFIG_HOME=./cfg"], null },
        { HostPlatform.Linux, null, [], null },
        { HostPlatform.Windows, null, ["APPDATA=C:\\Users\\Ann\\AppData\\Roaming"], "C:\\Users\\Ann\\AppData\\Roaming\\Lanternfall\\settings.cfg" },
        { HostPlatform.Windows, null, ["APPDATA=", "folder:ApplicationData=D:\\Roaming"], "D:\\Roaming\\Lanternfall\\settings.cfg" },
        { HostPlatform.Windows, null, ["APPDATA=Roaming", "folder:ApplicationData=\\\\server\\share\\Ann"], "\\\\server\\share\\Ann\\Lanternfall\\settings.cfg" },
        { HostPlatform.Windows, null, ["APPDATA=C:Roaming"], null },
        { HostPlatform.MacOS, null, ["HOME=/Users/ann"], "/Users/ann/Library/Application Support/Lanternfall/settings.cfg" },
        { HostPlatform.MacOS, null, ["HOME="], null },
    };

    /// <summary>
    /// The Windows rows expect backslashes on whatever system the tests run, so paths must be
    /// joined by the rules of the platform passed in, not those of the host.
    /// </summary>
    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void The_settings_file_is_found(HostPlatform platform, string? commandLine, string[] environment, string? expected) =>
        Assert.Equal(expected, SettingsLocation.Resolve(commandLine, Machine(platform, environment)));

    /// <summary>
    /// Follows the same rules for absolute and empty values, but from other variables: on Windows
    /// the data goes under LOCALAPPDATA, while the settings go under APPDATA. With neither a
    /// variable nor a special folder, the lookup ends in null.
    /// </summary>
    public static TheoryData<HostPlatform, string[], string?> DataCases => new()
    {
        { HostPlatform.Linux, ["XDG_DATA_HOME=/data", "HOME=/home/ann"], "/data/lanternfall" },
        { HostPlatform.Linux, ["XDG_DATA_HOME=data", "HOME=/home/ann"], "/home/ann/.local/share/lanternfall" },
        { HostPlatform.Linux, ["HOME="], null },
        { HostPlatform.Windows, ["LOCALAPPDATA=C:\\Users\\Ann\\AppData\\Local"], "C:\\Users\\Ann\\AppData\\Local\\Lanternfall" },
        { HostPlatform.Windows, [], null },
        { HostPlatform.MacOS, ["HOME=/Users/ann"], "/Users/ann/Library/Application Support/Lanternfall" },
    };

    [Theory]
    [MemberData(nameof(DataCases))]
    public void The_data_folder_is_found(HostPlatform platform, string[] environment, string? expected) =>
        Assert.Equal(expected, DataLocation.Resolve(Machine(platform, environment)));

    [Fact]
    public void Without_a_place_for_the_file_the_store_keeps_to_memory_with_one_warning()
    {
        var log = new GameLog();

        var store = SettingsLocation.OpenStore(null, log, Machine(HostPlatform.Linux, "HOME="));
        store.SetInt("Level", 2);

        Assert.IsType<MemorySettingsStore>(store);
        // Counted after the write, so it also shows that setting a value in the memory store adds
        // no second warning.
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void With_a_place_the_store_is_the_file_store_there()
    {
        using var folder = new TempFolder();
        var log = new GameLog();

        var store = SettingsLocation.OpenStore(null, log, Machine(HostPlatform.Linux, "XDG_CONFIG_HOME=" + folder.Path));
        store.SetInt("Level", 2);

        // Reads through a separate store on a path built by hand, which proves both the location
        // and that the value reached the disk. It shares the log, so the zero below covers both
        // stores.
        Assert.Equal(2, new FileSettingsStore(Path.Combine(folder.Path, "lanternfall", "settings.cfg"), log).GetInt("Level"));
        Assert.Equal(0, log.WarningCount);
    }
}
