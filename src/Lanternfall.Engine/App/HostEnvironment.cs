namespace Lanternfall.Engine.App;

/// <summary>
/// What the game asks of the machine to find its folders: the platform, environment variables
/// and .NET's special folders. Tests build their own to try every platform from any machine.
/// </summary>
public sealed record HostEnvironment(
    HostPlatform Platform,
    Func<string, string?> GetVariable,
    Func<Environment.SpecialFolder, string> GetFolder)
{
    public static HostEnvironment Current { get; } = new(
        OperatingSystem.IsWindows() ? HostPlatform.Windows
            : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
            : HostPlatform.Linux,
        Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>An environment variable when it holds an absolute path of this platform; null otherwise.</summary>
    public string? AbsoluteVariable(string name) => AbsoluteOrNull(GetVariable(name));

    /// <summary>
    /// The path when it is absolute on this platform, else null. Relative and empty answers are
    /// refused so that a missing variable or folder never lands the files in the working folder.
    /// </summary>
    public string? AbsoluteOrNull(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        if (Platform != HostPlatform.Windows)
        {
            return path[0] == '/' ? path : null;
        }
        var drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        var share = path.Length >= 3 && path[0] is '\\' or '/' && path[1] is '\\' or '/' && path[2] is not ('\\' or '/');
        return drive || share ? path : null;
    }

    /// <summary>Joins path parts with this platform's separator, whatever machine runs the code.</summary>
    public string Join(string folder, params string[] parts)
    {
        var separator = Platform == HostPlatform.Windows ? '\\' : '/';
        var path = folder;
        foreach (var part in parts)
        {
            path = path.Length > 0 && path[^1] is '/' or '\\' ? path + part : path + separator + part;
        }
        return path;
    }
}
