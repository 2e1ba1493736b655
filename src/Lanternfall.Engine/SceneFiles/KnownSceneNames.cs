namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// The scene names a check holds scene-name fields against: the build order of build.cfg, and the
/// short list in content/scenes-in-progress.txt of scenes that level authors are building right
/// now (one name a line, # comments). A name on that list is not an error yet; the check says how
/// many such references it met, and a listed name whose scene exists is an error, so the list only
/// shrinks.
/// </summary>
internal sealed class KnownSceneNames
{
    public const string InProgressFile = "scenes-in-progress.txt";

    private readonly HashSet<string> build;
    private readonly Dictionary<string, int> inProgress;
    private readonly SortedSet<string> used = new(StringComparer.Ordinal);

    private KnownSceneNames(HashSet<string> build, Dictionary<string, int> inProgress)
    {
        this.build = build;
        this.inProgress = inProgress;
    }

    /// <summary>Names referred to that are on the in-progress list.</summary>
    public IReadOnlyCollection<string> InProgressUsed => used;

    public bool InBuild(string name) => build.Contains(name);

    public bool NoteInProgress(string name)
    {
        if (!inProgress.ContainsKey(name))
        {
            return false;
        }
        used.Add(name);
        return true;
    }

    /// <summary>Null when the folder has no build settings: then there is nothing to check names against.</summary>
    public static KnownSceneNames? Load(string contentDirectory, List<SceneError> errors)
    {
        if (!File.Exists(Path.Combine(contentDirectory, BuildSettingsFile.FileName)))
        {
            return null;
        }
        var settings = BuildSettingsFile.Read(Path.Combine(contentDirectory, BuildSettingsFile.FileName), out _);
        var build = new HashSet<string>(settings.Scenes, StringComparer.Ordinal);
        var listed = new Dictionary<string, int>(StringComparer.Ordinal);
        if (File.Exists(Path.Combine(contentDirectory, InProgressFile)))
        {
            string text;
            try
            {
                text = ContentFile.ReadText(contentDirectory, InProgressFile);
            }
            catch (IOException ex)
            {
                errors.Add(new SceneError(InProgressFile, 0, 0, "cannot read the file: " + ex.Message));
                text = "";
            }
            var lineNumber = 0;
            foreach (var raw in text.ReplaceLineEndings("\n").Split('\n'))
            {
                lineNumber++;
                var hash = raw.IndexOf('#', StringComparison.Ordinal);
                var name = (hash >= 0 ? raw[..hash] : raw).Trim();
                if (name.Length == 0)
                {
                    continue;
                }
                if (build.Contains(name))
                {
                    errors.Add(new SceneError(InProgressFile, lineNumber, 1, $"scene '{name}' is in the build order now: delete it from this list"));
                }
                listed.TryAdd(name, lineNumber);
            }
        }
        return new KnownSceneNames(build, listed);
    }
}
