using System.Text.RegularExpressions;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// A level pack: one folder under the player's levels/ folder with its own scenes, prefabs,
/// pictures and sounds, and a pack file (pack.cfg) with its name, its author and the order of its
/// scenes. A pack is data only: its scenes use the shipped prefabs and classes and run no code of
/// their own, and nothing it names may lead outside its folder.
/// </summary>
/// <remarks>
/// pack.cfg:
/// <code>
/// name = "First Steps"
/// author = "A. Maker"
/// [scenes]
/// room
/// </code>
/// </remarks>
public sealed partial record LevelPack(string Folder, string Directory, string Name, string Author, IReadOnlyList<string> Scenes)
{
    public const string FileName = "pack.cfg";

    private const int MaxNameLength = 64;

    /// <summary>The name a pack's scene runs under in the game: its folder, a slash, the scene.</summary>
    public string SceneName(string scene) => $"{Folder}/{scene}";

    /// <summary>The settings key of one of this pack's own records (kept apart from the campaigns' by the folder name).</summary>
    public string ProgressKey(string what) => $"{Folder}.{what}";

    /// <summary>A folder or scene name a pack may use: letters, digits, '-' and '_', starting with a letter.</summary>
    public static bool IsValidName(string name) => name.Length is > 0 and <= MaxNameLength && NamePattern().IsMatch(name);

    /// <summary>Reads the pack file of <paramref name="directory"/>; null, with the reasons, when it cannot be used.</summary>
    public static LevelPack? Read(string directory, List<string> errors)
    {
        var full = Path.GetFullPath(directory);
        var folder = Path.GetFileName(full.TrimEnd(Path.DirectorySeparatorChar));
        var before = errors.Count;
        if (!IsValidName(folder))
        {
            errors.Add($"the pack's folder name '{folder}' must be letters, digits, '-' and '_', starting with a letter (at most {MaxNameLength})");
        }
        string text;
        try
        {
            text = ContentFile.ReadText(full, FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{FileName}: cannot read the file: {ex.Message}");
            return null;
        }
        string? name = null, author = null;
        var scenes = new List<string>();
        var inScenes = false;
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            var at = $"{FileName}:{i + 1}";
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (line == "[scenes]")
            {
                inScenes = true;
            }
            else if (inScenes)
            {
                if (!IsValidName(line))
                {
                    errors.Add($"{at}: scene name '{line}' must be letters, digits, '-' and '_', starting with a letter (no paths)");
                }
                else if (scenes.Contains(line))
                {
                    errors.Add($"{at}: scene '{line}' is listed twice");
                }
                else
                {
                    scenes.Add(line);
                }
            }
            else if (Setting().Match(line) is { Success: true } setting)
            {
                var value = setting.Groups[2].Value;
                if (value.Length == 0 || value.Length > MaxNameLength)
                {
                    errors.Add($"{at}: {setting.Groups[1].Value} must be 1 to {MaxNameLength} characters");
                }
                else if (setting.Groups[1].Value == "name")
                {
                    name = value;
                }
                else
                {
                    author = value;
                }
            }
            else
            {
                errors.Add($"{at}: expected name = \"...\", author = \"...\" or [scenes], found '{line}'");
            }
        }
        if (name is null)
        {
            errors.Add($"{FileName}: missing name = \"...\"");
        }
        if (author is null)
        {
            errors.Add($"{FileName}: missing author = \"...\"");
        }
        if (scenes.Count == 0)
        {
            errors.Add($"{FileName}: [scenes] lists no scene");
        }
        return errors.Count == before ? new LevelPack(folder, full, name!, author!, scenes) : null;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_-]*$")]
    private static partial Regex NamePattern();

    [GeneratedRegex("^(name|author)\\s*=\\s*\"([^\"]*)\"$")]
    private static partial Regex Setting();
}
