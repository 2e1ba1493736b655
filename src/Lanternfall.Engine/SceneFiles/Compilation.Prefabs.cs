/*
 * Expands a prefab placed in a scene or in another prefab into object nodes, then changes that one
 * instance. InstantiatePrefab parses the file and builds its tree under the given parent, with
 * prefabStack holding the prefabs now being expanded so that a cycle is caught.
 * ExpandPrefabInstance then applies the root's properties, the overrides and the added components,
 * in that order, finding inner objects with FindInPrefab. A bad override or addition is reported
 * and skipped, and the rest still apply.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

// Prefab instances: a prefab file expanded under its parent, the instance's overrides and added
// components by path of names, and the guard against prefabs that place themselves.
internal sealed partial class Compilation
{
    private ObjectNode? ExpandPrefabInstance(PrefabDecl decl, Scope scope, ObjectNode? parent)
    {
        var root = InstantiatePrefab(decl.PrefabPath, decl.Pos, parent, decl.Id);
        // Runs before the null check, so the id reaches the scope even when the prefab could not
        // be expanded.
        Register(scope, decl.Id, root, decl.Pos);
        if (root is null)
        {
            return null;
        }
        root.PlacedAt = decl.Pos;
        // Override paths use the names inside the prefab, whatever the instance renames its root to.
        var rootName = root.Name;
        foreach (var property in decl.Properties)
        {
            ApplyProperty(root, property, scope, decl.Id, nested: parent is not null);
        }
        foreach (var o in decl.Overrides)
        {
            if (FindInPrefab(root, rootName, o.Path, o.Pos, decl) is not { } target)
            {
                continue;
            }
            var label = $"{decl.Id}/{o.Path}";
            if (o.TypeName is null)
            {
                // Parents inside the prefab were linked during expansion, so a change here would
                // come too late.
                if (o.Name == "parent")
                {
                    Report(o.Pos, "an object inside a prefab keeps its parent; move the whole instance with parent = @id", label, "parent");
                    continue;
                }
                ApplyProperty(target, new Assignment(o.Pos, o.Name, o.Value), scope, label, nested: true);
                continue;
            }
            var type = types.Find(o.TypeName, typeof(Component), out var typeError);
            if (type is null)
            {
                Report(o.Pos, typeError!, label);
                continue;
            }
            // A base type's name matches a derived component, and with several matches the first
            // one takes the override.
            var component = target.Components.FirstOrDefault(c => type.IsAssignableFrom(c.Type));
            if (component is null)
            {
                Report(o.Pos, $"'{o.Path}' in prefab \"{decl.PrefabPath}\" has no {o.TypeName} component to override (add one with: add {o.Path} component {o.TypeName})", label);
                continue;
            }
            component.Fields.Add((new Assignment(o.Pos, o.Name, o.Value), scope));
        }
        // Runs after the overrides, so an override cannot address a component that the same
        // instance adds.
        foreach (var addition in decl.Additions)
        {
            if (FindInPrefab(root, rootName, addition.Path, addition.Pos, decl) is { } target)
            {
                AddComponentNode(target, addition.Component, scope, $"{decl.Id}/{addition.Path}");
            }
        }
        return root;
    }

    /// <summary>Finds an object of an instance by its path of names, starting with the prefab root's name.</summary>
    private ObjectNode? FindInPrefab(ObjectNode root, string rootName, string path, SourcePos pos, PrefabDecl decl)
    {
        // For "Lamp/Arm/Bulb" the first segment must equal the root's name, then Arm is looked up
        // below the root and Bulb below Arm. "Lamp" alone gives the root itself. Names are
        // compared with exact case.
        var segments = path.Split('/');
        if (segments[0] != rootName)
        {
            Report(pos, $"override path '{path}' must start with the prefab's root object '{rootName}'", decl.Id);
            return null;
        }
        var node = root;
        foreach (var segment in segments.Skip(1))
        {
            var child = node.Child(segment);
            if (child is null)
            {
                Report(pos, $"prefab \"{decl.PrefabPath}\" has no object '{path}': '{node.Name}' has no child named '{segment}'", decl.Id);
                return null;
            }
            node = child;
        }
        return node;
    }

    private ObjectNode? InstantiatePrefab(string file, SourcePos usedAt, ObjectNode? parent, string? instanceId = null)
    {
        if (!SceneFileCompiler.IsSafeContentPath(file) || !File.Exists(owner.FullPath(file)))
        {
            if (SceneFileCompiler.IsSafeContentPath(file))
            {
                // A missing file is stamped too, so that its later arrival counts as a change; a
                // path that fails the check is not.
                Stamp(file);
            }
            Report(usedAt, $"prefab \"{file}\" does not exist under content/", instanceId);
            return null;
        }
        if (prefabStack.Contains(file))
        {
            // A stack lists its newest entry first, so it is reversed to read from the outside in:
            // a places b and b places a gives "a -> b -> a".
            var chain = string.Join(" -> ", prefabStack.Reverse().Append(file));
            Report(usedAt, $"prefab cycle: {chain}", instanceId);
            return null;
        }
        // Parse has already reported why there is no syntax, so nothing is added here.
        if (Parse(file) is not { } syntax)
        {
            return null;
        }
        if (syntax.Roots.Count != 1)
        {
            Report(new SceneError(file, 1, 1, $"a prefab file holds exactly one root object, this one has {syntax.Roots.Count}"));
            return null;
        }
        prefabStack.Push(file);
        // Entries before this index were queued by the files around this prefab and are left for
        // them to link.
        var firstPending = pendingParents.Count;
        try
        {
            // A fresh scope for each instance keeps the prefab's ids apart from those of the file
            // that places it and of other instances.
            var root = ExpandDecl(syntax.Roots[0], new Scope(file), parent);
            // Parents named inside the prefab link now, so that overrides can walk the instance's children.
            ResolveParents(firstPending);
            return root;
        }
        finally
        {
            // Popped even when expansion throws; a leftover entry would make the next use of this
            // prefab look like a cycle.
            prefabStack.Pop();
        }
    }
}
