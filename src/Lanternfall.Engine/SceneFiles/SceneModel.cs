using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// The ids of one file as instantiated: a scene file has one scope, every prefab instance gets a
/// fresh one, so a prefab's own references point into that instance only.
/// </summary>
internal sealed class Scope(string file)
{
    public string File { get; } = file;

    public Dictionary<string, ObjectNode> Ids { get; } = new(StringComparer.Ordinal);

    /// <summary>Ids of prefab instances that failed; references to them stay quiet (the failure is already reported).</summary>
    public HashSet<string> Broken { get; } = new(StringComparer.Ordinal);
}

/// <summary>One object to build, after prefabs are expanded and overrides applied.</summary>
internal sealed class ObjectNode(string name, string label, SourcePos pos)
{
    public string Name { get; set; } = name;

    /// <summary>How errors name it: the id in its file.</summary>
    public string Label { get; } = label;

    public SourcePos Pos { get; } = pos;

    /// <summary>For a prefab's root, where the instance is placed (the scene's line, not the prefab's).</summary>
    public SourcePos? PlacedAt { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool Active { get; set; } = true;

    public int Layer { get; set; }

    public Vector3 Position { get; set; }

    public Vector3 EulerDegrees { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public ObjectNode? Parent { get; private set; }

    public List<ObjectNode> Children { get; } = [];

    public List<ComponentNode> Components { get; } = [];

    public GameObject? Built { get; set; }

    /// <summary>Levels above it when it was expanded (0 for a root); parent = @id links may change it later.</summary>
    public int Depth { get; private set; }

    public void SetParent(ObjectNode? parent)
    {
        Parent?.Children.Remove(this);
        Parent = parent;
        parent?.Children.Add(this);
        Depth = parent is null ? 0 : parent.Depth + 1;
    }

    public bool IsAncestorOrSelf(ObjectNode other)
    {
        for (var n = other; n is not null; n = n.Parent)
        {
            if (n == this)
            {
                return true;
            }
        }
        return false;
    }

    public ObjectNode? Child(string name) => Children.FirstOrDefault(c => c.Name == name);
}

internal sealed class ComponentNode(Type type, Component instance, ObjectNode owner)
{
    public Type Type { get; } = type;

    public Component Instance { get; } = instance;

    public ObjectNode Owner { get; } = owner;

    /// <summary>Field values in the order they apply: the prefab's own first, then the instance's overrides.</summary>
    public List<(Assignment Value, Scope Scope)> Fields { get; } = [];
}

/// <summary>Where a value is being written, for its errors.</summary>
internal readonly record struct ValueSite(Scope Scope, string? Object, string? Field, List<SceneError> Errors)
{
    public void Error(SourcePos pos, string message) =>
        Errors.Add(new SceneError(pos.File, pos.Line, pos.Column, message, Object, Field));

    public ValueSite Quiet(List<SceneError> sink) => this with { Errors = sink };
}
