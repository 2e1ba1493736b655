/*
 * Writes parsed field assignments into a component or data object that already exists. SetMembers
 * looks up the type's members once and hands each assignment to SetMember, which converts the
 * value with TryConvert, checks it with MeetsRules and only then stores it. TryConvert comes back
 * here for references, through TryResolveReference, and for nested data blocks, through
 * SetMembers, so one assignment can run several levels deep. The objects that references point to
 * must be built before any field is written.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

// Fields written into components and data objects by name, and references (@id, @id/Path,
// @id:Type) resolved to the object, its transform or the component a field takes.
internal sealed partial class Compilation
{
    /// <summary>Writes field values into a component or data object; every bad field is reported.</summary>
    private bool SetMembers(object instance, Type type, IEnumerable<Assignment> fields, ValueSite site, string? prefix)
    {
        var members = types.MembersOf(type);
        var ok = true;
        foreach (var field in fields)
        {
            // The prefix carries the outer field's name into a nested block: field speed of a Door
            // is "Door.speed", but inside a block written to Door.motion it is
            // "Door.motion.speed".
            var fieldSite = site with { Field = prefix is null ? $"{type.Name}.{field.Name}" : $"{prefix}.{field.Name}" };
            // The call still runs when ok is already false; with && the fields after the first bad
            // one would be neither written nor checked.
            ok &= SetMember(instance, type, members, field, fieldSite);
        }
        return ok;
    }

    private bool SetMember(object instance, Type type, IReadOnlyDictionary<string, SceneMember> members, Assignment field, ValueSite site)
    {
        if (!members.TryGetValue(field.Name, out var member))
        {
            var hint = TypeDirectory.Suggest(field.Name, members.Keys) is { } close ? $" (did you mean '{close}'?)" : "";
            site.Error(field.Pos, $"unknown field '{field.Name}' on {type.Name}{hint}");
            return false;
        }
        var isEvent = typeof(SceneEvent).IsAssignableFrom(member.Type);
        if (member.ReadOnly && !isEvent)
        {
            site.Error(field.Pos, $"'{field.Name}' on {type.Name} is read-only");
            return false;
        }
        // Only events hand their current value to the conversion, because an event keeps its
        // instance and a read-only one has no other way to take listeners.
        var existing = isEvent ? member.Get(instance) : null;
        if (!TryConvert(field.Value, member.Type, site, existing, out var value) || !MeetsRules(member.Member, field.Value, value, site))
        {
            return false;
        }
        // The listeners went into the instance the member already holds, so there is nothing to
        // store, and a read-only member could not be set anyway.
        if (member.ReadOnly && ReferenceEquals(existing, value))
        {
            return true;
        }
        try
        {
            member.Set(instance, value);
            return true;
        }
        catch (Exception ex) when (ex is System.Reflection.TargetInvocationException or ArgumentException)
        {
            site.Error(field.Pos, $"{type.Name}.{field.Name} refused the value: {(ex.InnerException ?? ex).Message}");
            return false;
        }
    }

    private bool TryResolveReference(RefValue reference, Type target, ValueSite site, out object? result)
    {
        result = null;
        if (ResolveNode(reference, site) is not { } node)
        {
            return false;
        }
        // Needs the node's object to exist already, so references can be resolved only after the
        // objects are created.
        var obj = node.Built!;
        object? found;
        // A type written after the colon decides what is picked; the field's own type decides only
        // when none is written.
        if (reference.TypeName == "Transform")
        {
            found = obj.Transform;
        }
        else if (reference.TypeName == "GameObject")
        {
            found = obj;
        }
        else if (reference.TypeName is not null)
        {
            var type = types.Find(reference.TypeName, typeof(Component), out var error);
            if (type is null)
            {
                site.Error(reference.Pos, error!);
                return false;
            }
            found = node.Components.FirstOrDefault(c => type.IsAssignableFrom(c.Type))?.Instance;
            if (found is null)
            {
                site.Error(reference.Pos, $"dangling reference {reference.Text}: '{node.Label}' has no {reference.TypeName} component");
                return false;
            }
        }
        else if (target == typeof(GameObject))
        {
            found = obj;
        }
        else if (target == typeof(Transform))
        {
            found = obj.Transform;
        }
        else
        {
            // The first component in the node's order that fits wins, and a derived type fits a
            // field of its base type.
            found = node.Components.FirstOrDefault(c => target.IsAssignableFrom(c.Type))?.Instance;
            if (found is null)
            {
                site.Error(reference.Pos, $"dangling reference {reference.Text}: '{node.Label}' has no {target.Name} component");
                return false;
            }
        }
        if (!target.IsInstanceOfType(found))
        {
            site.Error(reference.Pos, $"wrong value type: expected {TypeDirectory.Describe(target)}, found {reference.Text}, a {found.GetType().Name}");
            return false;
        }
        result = found;
        return true;
    }
}
