/*
 * Reflects over the engine and script assemblies so that names written in scene text can be turned
 * into types and members. The constructor indexes the types once. Find then picks the one concrete
 * type that fits the wanted base, or builds an error from Describe and Suggest. MembersOf lists
 * what scene data may write on a type and keeps the result for later calls. Values are then read
 * and written through SceneMember, which hides whether a field or a property lies behind the name.
 */
using System.Reflection;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>A field or settable property that scene data may write, by name.</summary>
internal sealed record SceneMember(string Name, Type Type, MemberInfo Member, bool ReadOnly)
{
    public object? Get(object target) => Member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)Member).GetValue(target);

    /// <summary>
    /// ReadOnly is not consulted here, so the caller tests it first. A struct target has to stay in
    /// the same box, because reflection changes the boxed copy.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (Member is FieldInfo f)
        {
            f.SetValue(target, value);
        }
        else
        {
            ((PropertyInfo)Member).SetValue(target, value);
        }
    }
}

/// <summary>
/// The classes scene files may name, found by their short name (or full name when two share one)
/// in the engine and the given script assemblies, and the members each one exposes to scene data:
/// public instance fields, private fields marked <see cref="SceneFieldAttribute"/>, and public
/// settable properties (on components only those the engine declares, like Behaviour.Enabled).
/// </summary>
internal sealed class TypeDirectory
{
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    /// <summary>
    /// Each name holds a list because types in different namespaces can share a short name; Find
    /// settles which one is meant. Lookup is case-sensitive.
    /// </summary>
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Dictionary<string, SceneMember>> members = [];

    public TypeDirectory(IEnumerable<Assembly> assemblies)
    {
        // Distinct matters when the caller also passes the engine assembly: scanned twice, each of
        // its types would be listed twice and Find would call it ambiguous.
        foreach (var assembly in assemblies.Prepend(EngineAssembly).Distinct())
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                // This array has null in place of each type that failed to load, so the rest stay
                // usable and the loop below tests for null.
                types = ex.Types;
            }
            foreach (var type in types)
            {
                // Abstract classes are indexed all the same; Find filters them out.
                if (type is null || type.IsGenericTypeDefinition || type.IsInterface || type.Name.Contains('<', StringComparison.Ordinal))
                {
                    continue;
                }
                Add(type.Name, type);
                // A type outside any namespace has equal short and full names, and adding it twice
                // would make it ambiguous with itself.
                if (type.FullName is { } full && full != type.Name)
                {
                    Add(full, type);
                }
            }
        }
    }

    private void Add(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var list))
        {
            byName[name] = list = [];
        }
        list.Add(type);
    }

    /// <summary>The one type of that name assignable to <paramref name="baseType"/>, or an error message.</summary>
    public Type? Find(string name, Type baseType, out string? error)
    {
        error = null;
        // Filtering by base comes before counting, so a component and a plain data class can share
        // a name without a clash.
        var matches = byName.TryGetValue(name, out var list)
            ? list.Where(t => baseType.IsAssignableFrom(t) && !t.IsAbstract).ToList()
            : [];
        if (matches.Count == 1)
        {
            return matches[0];
        }
        if (matches.Count > 1)
        {
            error = $"'{name}' is ambiguous: write one of {string.Join(", ", matches.Select(t => t.FullName))}";
            return null;
        }
        error = baseType == typeof(Component)
            ? $"unknown component type '{name}'"
            : $"unknown type '{name}' for a {Describe(baseType)}";
        // The name exists but no type under it fits, so the message says that; a spelling hint is
        // tried only for a name with no entry.
        if (list is { Count: > 0 })
        {
            error += $" ('{name}' is not a {Describe(baseType)})";
        }
        else if (Suggest(name, byName.Where(p => p.Value.Any(t => baseType.IsAssignableFrom(t) && !t.IsAbstract) && !p.Key.Contains('.', StringComparison.Ordinal)).Select(p => p.Key)) is { } close)
        {
            error += $" (did you mean '{close}'?)";
        }
        return null;
    }

    public IReadOnlyDictionary<string, SceneMember> MembersOf(Type type)
    {
        if (members.TryGetValue(type, out var cached))
        {
            return cached;
        }
        var result = new Dictionary<string, SceneMember>(StringComparer.Ordinal);
        var isComponent = typeof(Component).IsAssignableFrom(type);
        // Climbs the base classes one level at a time, since reflection on a derived type does not
        // return the private fields of its bases. TryAdd keeps the first entry, so the most
        // derived member wins when a name is hidden.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Auto-property backing fields carry this attribute and are dropped even if
                // marked; the property itself is considered below.
                if (field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) ||
                    (!field.IsPublic && !field.IsDefined(typeof(SceneFieldAttribute), inherit: true)))
                {
                    continue;
                }
                // A marked private field may be readonly: the script never writes it, only the scene does.
                var readOnly = field.IsInitOnly && !field.IsDefined(typeof(SceneFieldAttribute), inherit: true);
                result.TryAdd(field.Name, new SceneMember(field.Name, field.FieldType, field, readOnly));
            }
            foreach (var property in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // An indexer needs arguments that a plain assignment cannot give. On a script
                // component its own properties are skipped, but the climb still reaches Enabled on
                // Behaviour.
                if (property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0 ||
                    (isComponent && property.DeclaringType?.Assembly != EngineAssembly))
                {
                    continue;
                }
                result.TryAdd(property.Name, new SceneMember(property.Name, property.PropertyType, property, false));
            }
        }
        members[type] = result;
        return result;
    }

    /// <summary>
    /// Unwraps recursively: List&lt;int?&gt; gives "list of ", then int? gives its inner type, so
    /// the text is "list of int".
    /// </summary>
    public static string Describe(Type type)
    {
        if (type == typeof(Component))
        {
            return "component";
        }
        if (type.IsArray)
        {
            return $"list of {Describe(type.GetElementType()!)}";
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return $"list of {Describe(type.GetGenericArguments()[0])}";
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Nullable<>))
        {
            return Describe(type.GetGenericArguments()[0]);
        }
        return type switch
        {
            _ when type == typeof(int) => "int",
            _ when type == typeof(long) => "long",
            _ when type == typeof(float) => "float",
            _ when type == typeof(double) => "double",
            _ when type == typeof(bool) => "bool",
            _ when type == typeof(string) => "string",
            _ when type.IsGenericType && type.Name.StartsWith("SceneEvent", StringComparison.Ordinal) => $"SceneEvent<{Describe(type.GetGenericArguments()[0])}>",
            _ => type.Name,
        };
    }

    /// <summary>The closest candidate, for "did you mean": one edit for short names, two for longer ones; a swap of neighbours counts as one.</summary>
    public static string? Suggest(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        // Starts one above the allowed distance because the test below is strict. Under 4 letters
        // only a difference in case passes: "box" finds "Box" but "Fox" does not. "Ligth" has 5
        // letters, so one swap away from "Light" is accepted.
        var bestDistance = name.Length < 4 ? 1 : name.Length < 8 ? 2 : 3;
        foreach (var candidate in candidates)
        {
            var d = Distance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            // On a tie the earlier candidate stays.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }
        return best;
    }

    private static int Distance(string a, string b)
    {
        // Cell [i, j] is the cost of turning the first i letters of a into the first j of b; row
        // and column 0 stand for the empty prefix.
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }
        for (var j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                // Counts swapped neighbours as one edit. For "ab" and "ba" the three steps above
                // give 2, while d[0, 0] + 1 gives 1.
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }
        return d[a.Length, b.Length];
    }
}
