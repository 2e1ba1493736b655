using Lanternfall.Engine.App;
using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// Reads content/build.cfg: sections in brackets, "key = value" lines, '#' comments.
/// <code>
/// [scenes]            # the build order: a scene's build index is its line here, from 0
/// level0
/// [ads]
/// game_id = "0000000"
/// [links]
/// terms = "pages/terms.html"       # a page the game ships, under content/
/// privacy = "pages/privacy.html"
/// developer = "https://..."        # or an outside address
/// </code>
/// Every scene in the order must have its file in scenes/ beside the settings file. A link that
/// names a page under content/ (a relative path to an .html file) becomes the page's file
/// address; the page must be there, so a released game never opens a dead address.
/// </summary>
public static class BuildSettingsFile
{
    public const string FileName = "build.cfg";

    /// <summary>
    /// Serves both as the keys a section accepts and as the keys that must be present, so a key
    /// added here becomes required. [scenes] is not in it because its lines are read whole, as
    /// names.
    /// </summary>
    private static readonly Dictionary<string, string[]> Keys = new(StringComparer.Ordinal)
    {
        ["ads"] = ["game_id"],
        ["links"] = ["terms", "privacy", "developer"],
    };

    /// <summary>Reads and checks the file; throws <see cref="SceneLoadException"/> listing every error.</summary>
    public static BuildSettings Load(string path)
    {
        var settings = Read(path, out var errors);
        return errors.Count == 0
            ? settings
            : throw new SceneLoadException($"{errors.Count} error(s) in {FileName}:\n{string.Join('\n', errors)}");
    }

    /// <summary>Reads what it can and lists every problem; error paths are relative to the content folder.</summary>
    public static BuildSettings Read(string path, out List<SceneError> errors)
    {
        errors = [];
        var file = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            errors.Add(new SceneError(file, 0, 0, "the build settings file does not exist"));
            return new BuildSettings();
        }
        string text;
        try
        {
            text = ContentFile.ReadText(Path.GetDirectoryName(Path.GetFullPath(path))!, file);
        }
        catch (IOException ex)
        {
            errors.Add(new SceneError(file, 0, 0, "cannot read the build settings: " + ex.Message));
            return new BuildSettings();
        }
        var scenes = new List<(string Name, int Line)>();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var valueLines = new Dictionary<string, (int Line, int Column)>(StringComparer.Ordinal);
        string? section = null;
        var lineNumber = 0;
        foreach (var raw in text.ReplaceLineEndings("\n").Split('\n'))
        {
            lineNumber++;
            var line = StripComment(raw);
            var column = raw.Length - raw.TrimStart().Length + 1;
            if (line.Length == 0)
            {
                continue;
            }
            if (line.StartsWith('['))
            {
                section = line.EndsWith(']') ? line[1..^1].Trim() : null;
                if (section is null || (section != "scenes" && !Keys.ContainsKey(section)))
                {
                    errors.Add(new SceneError(file, lineNumber, column, $"unknown section {line}: expected [scenes], [ads] or [links]"));
                    section = null;
                }
                continue;
            }
            if (section is null)
            {
                errors.Add(new SceneError(file, lineNumber, column, "a setting outside any section: start with [scenes], [ads] or [links]"));
                continue;
            }
            if (section == "scenes")
            {
                var name = Unquote(line);
                if (scenes.Any(s => s.Name == name))
                {
                    errors.Add(new SceneError(file, lineNumber, column, $"scene '{name}' is listed twice in the build order"));
                }
                scenes.Add((name, lineNumber));
                continue;
            }
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            var key = equals < 0 ? line : line[..equals].Trim();
            if (equals < 0 || !Keys[section].Contains(key))
            {
                errors.Add(new SceneError(file, lineNumber, column, $"expected one of {string.Join(", ", Keys[section])} = \"value\" in [{section}], found '{line}'"));
                continue;
            }
            values[$"{section}.{key}"] = Unquote(line[(equals + 1)..].Trim());
            valueLines[$"{section}.{key}"] = (lineNumber, column);
        }
        var scenesFolder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "scenes");
        foreach (var (name, line) in scenes)
        {
            if (!SceneFileCompiler.IsSafeContentPath(FileSceneSource.PathOf(name)) || !File.Exists(Path.Combine(scenesFolder, name + ".scene")))
            {
                errors.Add(new SceneError(file, line, 1, $"scene '{name}' is in the build order but scenes/{name}.scene does not exist"));
            }
        }
        foreach (var (section2, keys) in Keys)
        {
            foreach (var key in keys)
            {
                if (!values.ContainsKey($"{section2}.{key}"))
                {
                    errors.Add(new SceneError(file, 0, 0, $"missing setting {key} in [{section2}]"));
                }
            }
        }
        var contentFolder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var key in Keys["links"])
        {
            if (!values.TryGetValue($"links.{key}", out var address))
            {
                continue;
            }
            var (at, column) = valueLines[$"links.{key}"];
            if (IsShippedPage(address))
            {
                var page = Path.Combine(contentFolder, address);
                if (!File.Exists(page))
                {
                    errors.Add(new SceneError(file, at, column, $"the page {key} = \"{address}\" in [links] is not in the content folder"));
                    continue;
                }
                values[$"links.{key}"] = address = new Uri(page).AbsoluteUri;
            }
            // An address the game would refuse to open is a build error, not a dead button.
            if (AppServices.Refusal(address) is { } reason)
            {
                errors.Add(new SceneError(file, at, column, $"the address {key} = \"{address}\" in [links] would not be opened: {reason}"));
            }
        }
        return new BuildSettings
        {
            Scenes = [.. scenes.Select(s => s.Name)],
            AdGameId = values.GetValueOrDefault("ads.game_id", ""),
            TermsUrl = values.GetValueOrDefault("links.terms", ""),
            PrivacyUrl = values.GetValueOrDefault("links.privacy", ""),
            DeveloperPageUrl = values.GetValueOrDefault("links.developer", ""),
        };
    }

    /// <summary>A relative path to an .html file under the content folder, such as "pages/terms.html".</summary>
    private static bool IsShippedPage(string value) =>
        !Uri.TryCreate(value, UriKind.Absolute, out _)
        && value.EndsWith(".html", StringComparison.Ordinal)
        && SceneFileCompiler.IsSafeContentPath(value);

    // '#' inside quotes (an address with a fragment) is not a comment.
    private static string StripComment(string line)
    {
        // Each quote mark flips the state: terms = "x#y" # note becomes terms = "x#y". After a
        // quote that is not closed, a '#' stays in the text.
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"')
            {
                quoted = !quoted;
            }
            else if (line[i] == '#' && !quoted)
            {
                return line[..i].Trim();
            }
        }
        return line.Trim();
    }

    /// <summary>
    /// Takes off one matching pair of quotes and leaves other text as it is. The length test
    /// matters for a lone quote mark, which is both first and last character and would make the
    /// range 1..^1 invalid.
    /// </summary>
    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;
}
