using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// One build of one scene file: expands prefabs into object nodes, then creates the objects,
/// writes the field values (resolving references and bindings) and attaches the components.
/// <paramref name="sceneNames"/> is given only by a check: scene-name fields are then held against
/// the build order.
/// </summary>
internal sealed partial class Compilation(SceneFileCompiler owner, TypeDirectory types, GameRuntime runtime, List<SceneError> errors, KnownSceneNames? sceneNames = null)
{
    private readonly Dictionary<string, SceneFileSyntax?> parsed = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<ObjectNode> order = [];
    private readonly List<(ObjectNode Node, RefValue Ref, Scope Scope)> pendingParents = [];
    private readonly Stack<string> prefabStack = new();

    /// <summary>Every file this build looked at, stamped before it was read (a missing one too: its arrival is a change).</summary>
    public List<SourceStamp> Sources { get; } = [];

    private void Stamp(string file) => Sources.Add(SourceStamp.Of(owner.FullPath(file)));

    /// <summary>Adds an error once: a prefab used twice reports its own faults once.</summary>
    private void Report(SceneError error)
    {
        if (reported.Add(error.ToString()))
        {
            errors.Add(error);
        }
    }

    private void Report(SourcePos pos, string message, string? obj = null, string? field = null) =>
        Report(new SceneError(pos.File, pos.Line, pos.Column, message, obj, field));

    private void Flush(List<SceneError> sink)
    {
        foreach (var error in sink)
        {
            Report(error);
        }
        sink.Clear();
    }

    private SceneFileSyntax? Parse(string file)
    {
        if (parsed.TryGetValue(file, out var cached))
        {
            return cached;
        }
        SceneFileSyntax? syntax = null;
        Stamp(file);
        try
        {
            syntax = SceneParser.Parse(file, ContentFile.ReadText(owner.RootOf(file), file));
        }
        catch (SceneSyntaxException ex)
        {
            Report(new SceneError(ex.Pos.File, ex.Pos.Line, ex.Pos.Column, "syntax error: " + ex.Message));
        }
        catch (IOException ex)
        {
            Report(new SceneError(file, 1, 1, "cannot read the file: " + ex.Message));
        }
        parsed[file] = syntax;
        return syntax;
    }
}
