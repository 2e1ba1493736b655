using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

internal sealed partial class Compilation
{
    /// <summary>
    /// Feeds only the error text and the spelling hint; the switch in ApplyProperty decides what is
    /// accepted, so a new property needs both a case there and an entry here.
    /// </summary>
    private static readonly string[] ObjectProperties = ["name", "tag", "active", "layer", "position", "rotation", "scale", "parent"];

    /// <summary>
    /// Objects one scene may expand to. Prefabs that place other prefabs multiply: 21 small ones,
    /// each placing the last twice, would make a million objects. Real levels have a few hundred.
    /// </summary>
    public const int MaxObjects = 20_000;

    /// <summary>Depth of the expanded hierarchy, across prefabs and parent = @id links.</summary>
    public const int MaxDepth = 64;

    // Set when the scene is too big or too deep to build: expansion stops and nothing is built.
    private bool overLimit;

    /// <summary>
    /// Reports only the first breach: the flag then makes ExpandDecl return at once, so a
    /// multiplying prefab does not repeat the message for each object it would have placed.
    /// </summary>
    private void OverLimit(SourcePos pos, string message, string? label)
    {
        if (!overLimit)
        {
            overLimit = true;
            Report(pos, message, label);
        }
    }

    public void ExpandScene(string file)
    {
        if (!File.Exists(owner.FullPath(file)))
        {
            Stamp(file);
            Report(new SceneError(file, 0, 0, "the scene file does not exist"));
            return;
        }
        if (Parse(file) is not { } syntax)
        {
            return;
        }
        if (syntax.Roots.Count == 0)
        {
            Report(new SceneError(file, 1, 1, "the scene declares no object or prefab (the file is empty, only comments, or not a regular file)"));
            return;
        }
        // One scope serves all the roots of the file, so an id must be unique across them and a
        // reference can reach from one root into another.
        var scope = new Scope(file);
        foreach (var decl in syntax.Roots)
        {
            ExpandDecl(decl, scope, null);
        }
        ResolveParents();
        CheckDepth();
    }

    public void ExpandPrefabAlone(string file)
    {
        // No line of a scene places this prefab, so the position handed on is 0, 0.
        var pos = new SourcePos(file, 0, 0);
        InstantiatePrefab(file, pos, null);
        ResolveParents();
        CheckDepth();
    }

    /// <summary>
    /// Returns null when a limit is hit. Both limits are tested before the declaration is expanded,
    /// which also bounds the recursion: with 20,000 nodes in the list the next declaration is
    /// refused, and a parent at depth 63 can take no child, since 63 + 1 reaches MaxDepth.
    /// </summary>
    private ObjectNode? ExpandDecl(Decl decl, Scope scope, ObjectNode? parent)
    {
        if (overLimit)
        {
            return null;
        }
        if (order.Count >= MaxObjects)
        {
            OverLimit(decl.Pos, $"the scene expands to more than {MaxObjects} objects (prefabs placing prefabs multiply)", decl.Id);
            return null;
        }
        if (parent is not null && parent.Depth + 1 >= MaxDepth)
        {
            OverLimit(decl.Pos, $"objects nest deeper than {MaxDepth} levels (counting the objects of prefabs)", decl.Id);
            return null;
        }
        return decl switch
        {
            ObjectDecl o => ExpandObject(o, scope, parent),
            PrefabDecl p => ExpandPrefabInstance(p, scope, parent),
            _ => null,
        };
    }

    /// <summary>parent = @id can chain objects deeper than their files nest them: the whole hierarchy is measured once it is linked.</summary>
    private void CheckDepth()
    {
        // Depths already found are kept, so each node is measured once however many descendants
        // share it. The upward walk ends only because ResolveParents refuses links that would form
        // a loop.
        var depths = new Dictionary<ObjectNode, int>();
        var chain = new List<ObjectNode>();
        foreach (var node in order)
        {
            chain.Clear();
            var n = node;
            var depth = 0;
            while (n is not null && !depths.TryGetValue(n, out depth))
            {
                chain.Add(n);
                n = n.Parent;
            }
            // depth belongs to n (or is 0 above the root); walk back down the chain.
            for (var i = chain.Count - 1; i >= 0; i--)
            {
                // The chain runs from the node upwards, so its last entry is nearest the root. For
                // a under b under c, with nothing known yet, c gets 0, b 1 and a 2; if the walk
                // stopped at a node of known depth 5, the last entry gets 6.
                depth = n is null && i == chain.Count - 1 ? 0 : depth + 1;
                depths[chain[i]] = depth;
            }
            if (depths[node] >= MaxDepth)
            {
                OverLimit(node.Pos, $"objects nest deeper than {MaxDepth} levels (counting parent = @id links)", node.Label);
                return;
            }
        }
    }

    /// <summary>
    /// The first holder of an id keeps it: a duplicate is reported and references still lead to the
    /// first object. A null node puts the id in Broken, which keeps it taken and lets ResolveNode
    /// tell it from an id that was never declared.
    /// </summary>
    private void Register(Scope scope, string id, ObjectNode? node, SourcePos pos)
    {
        if (scope.Ids.ContainsKey(id) || scope.Broken.Contains(id))
        {
            Report(pos, $"duplicate object id '{id}': ids must be unique within a file", id);
            return;
        }
        if (node is null)
        {
            scope.Broken.Add(id);
        }
        else
        {
            scope.Ids[id] = node;
        }
    }

    private ObjectNode ExpandObject(ObjectDecl decl, Scope scope, ObjectNode? parent)
    {
        var node = new ObjectNode(decl.Name ?? decl.Id, decl.Id, decl.Pos);
        Register(scope, decl.Id, node, decl.Pos);
        // Added before the children are expanded, so a parent written around its children precedes
        // them, and BuildInto creates the objects in that order.
        order.Add(node);
        node.SetParent(parent);
        foreach (var property in decl.Properties)
        {
            ApplyProperty(node, property, scope, node.Label, nested: parent is not null);
        }
        foreach (var component in decl.Components)
        {
            AddComponentNode(node, component, scope, node.Label);
        }
        foreach (var child in decl.Children)
        {
            ExpandDecl(child, scope, node);
        }
        return node;
    }

    /// <summary>
    /// Creates the instance but writes none of its fields. A component that cannot be found or
    /// created is reported and left out, and the rest of the object is still expanded.
    /// </summary>
    private void AddComponentNode(ObjectNode node, ComponentDecl decl, Scope scope, string label)
    {
        var type = types.Find(decl.TypeName, typeof(Component), out var error);
        if (type is null)
        {
            Report(decl.Pos, error!, label);
            return;
        }
        Component instance;
        try
        {
            instance = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            // An exception thrown inside the component's constructor arrives wrapped by
            // reflection, so the inner message is the useful one.
            Report(decl.Pos, $"cannot create a {type.Name}: {(ex.InnerException ?? ex).Message}", label);
            return;
        }
        var component = new ComponentNode(type, instance, node);
        foreach (var field in decl.Fields)
        {
            component.Fields.Add((field, scope));
        }
        node.Components.Add(component);
    }

    /// <summary>Object properties: literal values written straight into the node; parents resolve once every id is known.</summary>
    private void ApplyProperty(ObjectNode node, Assignment property, Scope scope, string label, bool nested)
    {
        // Conversion errors gather in this site and are flushed once after the switch; the parent
        // and unknown-property cases report directly and return before that. A value that fails
        // leaves the node's earlier setting in place.
        var site = new ValueSite(scope, label, property.Name, []);
        switch (property.Name)
        {
            case "parent":
                if (nested)
                {
                    Report(property.Pos, "this object is written inside its parent's block; it cannot name another parent", label, "parent");
                }
                else if (property.Value is RefValue { Call: null } reference)
                {
                    pendingParents.Add((node, reference, scope));
                }
                else
                {
                    Report(property.Value.Pos, $"expected an object reference like @id, found {Describe(property.Value)}", label, "parent");
                }
                return;
            case "name":
                if (ConvertLiteral<string>(property.Value, site) is { } name)
                {
                    node.Name = name;
                }
                break;
            case "tag":
                if (ConvertLiteral<string>(property.Value, site) is { } tag)
                {
                    node.Tag = tag;
                }
                break;
            case "active":
                if (TryConvert(property.Value, typeof(bool), site, null, out var active))
                {
                    node.Active = (bool)active!;
                }
                break;
            case "layer":
                // A layer name is tried first; anything else, including a word that names no
                // layer, goes on to the integer conversion and its range test, where 31 passes and
                // 32 is refused.
                if (property.Value is WordValue { Word: var layerName } && Layers.TryGetByName(layerName, out var named))
                {
                    node.Layer = named;
                }
                else if (TryConvert(property.Value, typeof(int), site, null, out var layer))
                {
                    if ((int)layer! is < 0 or > 31)
                    {
                        site.Error(property.Value.Pos, $"layer {layer} is out of range: layers are 0 to 31");
                    }
                    else
                    {
                        node.Layer = (int)layer;
                    }
                }
                break;
            case "position":
                if (TryConvert(property.Value, typeof(Vector3), site, null, out var position))
                {
                    if (WorldRange.PositionProblem((Vector3)position!) is { } far)
                    {
                        site.Error(property.Value.Pos, far);
                    }
                    else
                    {
                        node.Position = (Vector3)position!;
                    }
                }
                break;
            case "rotation":
                if (TryConvert(property.Value, typeof(Vector3), site, null, out var rotation))
                {
                    node.EulerDegrees = (Vector3)rotation!;
                }
                break;
            case "scale":
                if (TryConvert(property.Value, typeof(Vector3), site, null, out var scale))
                {
                    var s = (Vector3)scale!;
                    // One zero axis is enough to refuse the scale, so (1, 0, 1) fails here; other
                    // values, negative ones included, go on to the range test.
                    if (s.X == 0f || s.Y == 0f || s.Z == 0f)
                    {
                        // A flat object has no inverse transform: its children and colliders would go to NaN.
                        site.Error(property.Value.Pos, "a scale of 0 makes the object flat and breaks what hangs below it; switch it off with active = false instead");
                    }
                    else if (WorldRange.ScaleProblem(s) is { } extreme)
                    {
                        site.Error(property.Value.Pos, extreme);
                    }
                    else
                    {
                        node.Scale = s;
                    }
                }
                break;
            default:
                var hint = TypeDirectory.Suggest(property.Name, ObjectProperties) is { } close ? $" (did you mean '{close}'?)" : "";
                Report(property.Pos, $"unknown object property '{property.Name}'{hint}; objects have {string.Join(", ", ObjectProperties)}, and components for everything else", label);
                return;
        }
        Flush(site.Errors);
    }

    /// <summary>
    /// Gives null when the conversion fails, so the callers' pattern tests skip the assignment.
    /// </summary>
    private T? ConvertLiteral<T>(ValueNode value, ValueSite site) where T : class =>
        TryConvert(value, typeof(T), site, null, out var result) ? result as T : null;

    /// <summary>
    /// Handles only the entries from index first onwards: with five pending and first = 3, entries
    /// 3 and 4 are linked and removed while 0 to 2 stay queued.
    /// </summary>
    private void ResolveParents(int first = 0)
    {
        foreach (var (node, reference, scope) in pendingParents.Skip(first).ToArray())
        {
            var site = new ValueSite(scope, node.Label, "parent", []);
            if (ResolveNode(reference, site) is { } parent)
            {
                // Links are made one at a time, so this test sees the earlier ones. If a names b
                // as its parent and b names a, a goes under b first, then b's request is refused
                // and b keeps the parent it had.
                if (node.IsAncestorOrSelf(parent))
                {
                    site.Error(reference.Pos, $"{reference.Text} is '{node.Label}' itself or one of its children: the parent chain would loop");
                }
                else
                {
                    node.SetParent(parent);
                }
            }
            Flush(site.Errors);
        }
        pendingParents.RemoveRange(first, pendingParents.Count - first);
    }

    /// <summary>@id or @id/Child/Path in the scope where the reference was written.</summary>
    private static ObjectNode? ResolveNode(RefValue reference, ValueSite site)
    {
        var segments = reference.Path.Split('/');
        if (!site.Scope.Ids.TryGetValue(segments[0], out var node))
        {
            // An id in Broken was declared but gave no node, so the reference fails without a
            // misleading message that no such id exists.
            if (!site.Scope.Broken.Contains(segments[0]))
            {
                var hint = TypeDirectory.Suggest(segments[0], site.Scope.Ids.Keys) is { } close ? $" (did you mean '@{close}'?)" : "";
                site.Error(reference.Pos, $"dangling reference @{reference.Path}: no object has the id '{segments[0]}' in {site.Scope.File}{hint}");
            }
            return null;
        }
        foreach (var segment in segments.Skip(1))
        {
            var child = node.Child(segment);
            if (child is null)
            {
                site.Error(reference.Pos, $"dangling reference @{reference.Path}: '{node.Name}' has no child named '{segment}'");
                return null;
            }
            node = child;
        }
        return node;
    }
}
