/*
 * Turns values as written in a scene file into the .NET objects that fields take. TryConvert picks
 * a converter by the field's type, and the order of its tests matters, since later tests would
 * also accept types handled earlier. Lists and data blocks recurse, the latter through SetMembers,
 * so values can nest. Each converter returns false after reporting at the site, and its result may
 * be used only when it returned true. Assets are shared through one cache for the whole build.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

internal sealed partial class Compilation
{
    /// <summary>
    /// One asset object per type and path, so fields that name the same file get the same instance.
    /// The type is in the key because one path may be asked for as two kinds.
    /// </summary>
    private readonly Dictionary<(Type, string), Asset> assets = [];

    /// <summary>
    /// Narrow patterns stand before wide ones: the word true reads "bool true", while Idle falls
    /// through to "name Idle".
    /// </summary>
    private static string Describe(ValueNode value) => value switch
    {
        NumberValue n => $"number {n.Text}",
        StringValue s => $"string \"{s.Text}\"",
        WordValue { Word: "true" or "false" } w => $"bool {w.Word}",
        WordValue { Word: "null" } => "null",
        WordValue w => $"name {w.Word}",
        ColorValue c => $"colour {c.Hex}",
        TupleValue t => $"a tuple of {t.Items.Count}",
        ListValue => "a list",
        DataValue { TypeName: { } name } => $"a {name} {{...}}",
        DataValue => "a {...} block",
        AssetValue a => $"asset {a.Kind}:\"{a.Path}\"",
        RefValue { Call: not null } r => $"a listener {r.Text}.{r.Call.Operation}(...)",
        RefValue r => $"reference {r.Text}",
        _ => "a value",
    };

    /// <summary>
    /// Returns false in every case so that a converter can report and leave in one statement; the
    /// caller must have set its out result first.
    /// </summary>
    private static bool WrongType(ValueNode value, Type target, ValueSite site, string? hint = null)
    {
        site.Error(value.Pos, $"wrong value type: expected {TypeDirectory.Describe(target)}, found {Describe(value)}{hint}");
        return false;
    }

    /// <summary>
    /// Converts a written value to <paramref name="target"/>. <paramref name="existing"/> is the
    /// field's current value: an event keeps its instance and gets its listeners replaced.
    /// </summary>
    private bool TryConvert(ValueNode value, Type target, ValueSite site, object? existing, out object? result)
    {
        result = null;
        // A nullable field takes null as a value of its own; anything else converts as the
        // underlying type, since a boxed int also fits an int? field.
        if (Nullable.GetUnderlyingType(target) is { } underlying)
        {
            if (value is WordValue { Word: "null" })
            {
                return true;
            }
            target = underlying;
        }
        // Stands before the null test, so a null written to an event is also left to the event
        // conversion.
        if (typeof(SceneEvent).IsAssignableFrom(target))
        {
            return TryConvertEvent(value, target, site, existing as SceneEvent, out result);
        }
        if (value is WordValue { Word: "null" })
        {
            // Null suits any reference type, such as a string, an asset or a component, and result
            // is already null; a struct or number refuses it.
            return !target.IsValueType || WrongType(value, target, site);
        }
        if (target == typeof(int) || target == typeof(long) || target == typeof(float) || target == typeof(double))
        {
            return TryConvertNumber(value, target, site, out result);
        }
        if (target == typeof(bool))
        {
            if (value is WordValue { Word: "true" or "false" } b)
            {
                result = b.Word == "true";
                return true;
            }
            return WrongType(value, target, site);
        }
        if (target == typeof(string))
        {
            if (value is StringValue s)
            {
                result = s.Text;
                return true;
            }
            return WrongType(value, target, site, value is WordValue ? " (strings are written in double quotes)" : null);
        }
        if (target.IsEnum)
        {
            // The names are checked first because Enum.Parse alone would also accept numbers. Case
            // must match exactly.
            if (value is WordValue w && Enum.GetNames(target).Contains(w.Word, StringComparer.Ordinal))
            {
                result = Enum.Parse(target, w.Word);
                return true;
            }
            site.Error(value.Pos, $"wrong value type: expected one of {string.Join(", ", Enum.GetNames(target))} ({target.Name}), found {Describe(value)}");
            return false;
        }
        // These are structs that IsDataType would accept as { ... } blocks, so they must be caught
        // before that test.
        if (target == typeof(Vector2) || target == typeof(Vector3) || target == typeof(Vector4) || target == typeof(Quaternion))
        {
            return TryConvertVector(value, target, site, out result);
        }
        if (target == typeof(Color))
        {
            if (value is ColorValue c && Color.TryParseHex(c.Hex, out var color))
            {
                result = color;
                return true;
            }
            // Reached only when the hex text did not parse, so the message can quote it instead of
            // speaking of a wrong type.
            if (value is ColorValue bad)
            {
                site.Error(value.Pos, $"'{bad.Hex}' is not a colour: write #RRGGBB or #RRGGBBAA");
                return false;
            }
            return WrongType(value, target, site, " (colours are written #RRGGBB or #RRGGBBAA)");
        }
        if (typeof(Asset).IsAssignableFrom(target))
        {
            return TryConvertAsset(value, target, site, out result);
        }
        if (target == typeof(GameObject) || target == typeof(Transform) || typeof(Component).IsAssignableFrom(target))
        {
            // A reference with a call is a listener and fits only an event field.
            if (value is RefValue { Call: null } reference)
            {
                return TryResolveReference(reference, target, site, out result);
            }
            return WrongType(value, target, site);
        }
        if (target.IsArray || (target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return TryConvertList(value, target, site, out result);
        }
        // An abstract class or interface fails IsDataType, but a block that names its concrete
        // type can still fill such a field; TryConvertData checks the named type.
        if (IsDataType(target) || value is DataValue { TypeName: not null })
        {
            return TryConvertData(value, target, site, out result);
        }
        site.Error(value.Pos, $"a field of type {TypeDirectory.Describe(target)} cannot be set from scene data");
        return false;
    }

    /// <summary>
    /// Strings, enums and vectors pass this test too, which is why TryConvert deals with them
    /// first. Primitives without a number case, such as byte, fail it and end in the "cannot be
    /// set" error.
    /// </summary>
    private static bool IsDataType(Type type) =>
        !type.IsPrimitive && !type.IsPointer && !typeof(Delegate).IsAssignableFrom(type) && type != typeof(object) &&
        (type.IsValueType || (type.IsClass && !type.IsAbstract));

    private static bool TryConvertNumber(ValueNode value, Type target, ValueSite site, out object? result)
    {
        result = null;
        if (value is not NumberValue n)
        {
            return WrongType(value, target, site);
        }
        var text = n.Text.StartsWith('+') ? n.Text[1..] : n.Text;
        if (target == typeof(int) || target == typeof(long))
        {
            // Only a sign and digits pass, so 2.5 and 1e3 are refused for whole-number fields
            // instead of being rounded or expanded.
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
            {
                site.Error(value.Pos, $"wrong value type: expected a whole number ({TypeDirectory.Describe(target)}), found number {n.Text}");
                return false;
            }
            if (target == typeof(int))
            {
                // Parsing as long first lets 3000000000 be reported as too big for an int, not as
                // something other than a whole number.
                if (whole is < int.MinValue or > int.MaxValue)
                {
                    site.Error(value.Pos, $"{n.Text} does not fit in an int");
                    return false;
                }
                result = (int)whole;
            }
            else
            {
                result = whole;
            }
            return true;
        }
        var real = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Tested after narrowing to the field's own type: 1e39 is finite as a double but becomes
        // infinity as a float, so only the float field refuses it.
        if (!double.IsFinite(target == typeof(float) ? (float)real : real))
        {
            site.Error(value.Pos, $"{n.Text} does not fit in a {TypeDirectory.Describe(target)}");
            return false;
        }
        // Without the cast to object both branches would become double, and a float field would be
        // handed a boxed double that reflection does not narrow.
        result = target == typeof(float) ? (float)real : (object)real;
        return true;
    }

    private static bool TryConvertVector(ValueNode value, Type target, ValueSite site, out object? result)
    {
        result = null;
        // A Quaternion counts as three numbers because rotations are written as Euler angles, not
        // as four components.
        var size = target == typeof(Vector2) ? 2 : target == typeof(Vector4) ? 4 : 3;
        var what = target == typeof(Quaternion) ? "a rotation as Euler degrees (x, y, z)" : $"a {target.Name} with {size} numbers, like ({string.Join(", ", Enumerable.Repeat("0", size))})";
        if (value is not TupleValue tuple || tuple.Items.Count != size || tuple.Items.Any(i => i is not NumberValue))
        {
            site.Error(value.Pos, $"wrong value type: expected {what}, found {Describe(value)}");
            return false;
        }
        // The cast relies on the check above that each item is a number. Too large a number
        // becomes infinity here and is caught by the loop below.
        var f = tuple.Items.Select(i => float.Parse(((NumberValue)i).Text.TrimStart('+'), NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        // Checked like single numbers: (1e39, 0, 0) would load as infinity and end the player at NaN.
        for (var i = 0; i < f.Length; i++)
        {
            if (!float.IsFinite(f[i]))
            {
                site.Error(tuple.Items[i].Pos, $"{((NumberValue)tuple.Items[i]).Text} does not fit in a float");
                return false;
            }
        }
        // Quaternion and Vector3 both have size 3, so the guarded arm must stand before the last
        // one: (0, 90, 0) becomes a rotation in one field and a plain vector in the other.
        result = size switch
        {
            2 => new Vector2(f[0], f[1]),
            4 => new Vector4(f[0], f[1], f[2], f[3]),
            _ when target == typeof(Quaternion) => GameMath.Euler(f[0], f[1], f[2]),
            _ => (object)new Vector3(f[0], f[1], f[2]),
        };
        return true;
    }

    /// <summary>
    /// The prefixes are matched with exact case, so Tex:"..." is an unknown kind.
    /// </summary>
    private static readonly Dictionary<string, Type> AssetKinds = new(StringComparer.Ordinal)
    {
        ["tex"] = typeof(Texture),
        ["audio"] = typeof(AudioClip),
        ["font"] = typeof(Font),
        ["model"] = typeof(ModelAsset),
    };

    private bool TryConvertAsset(ValueNode value, Type target, ValueSite site, out object? result)
    {
        result = null;
        Type kind;
        string path;
        switch (value)
        {
            // A bare path takes its kind from the field, which works only if that type is
            // concrete; a field of an abstract asset type needs a prefix such as tex: to say what
            // to create.
            case StringValue s when !target.IsAbstract:
                kind = target;
                path = s.Text;
                break;
            case AssetValue a when AssetKinds.TryGetValue(a.Kind, out var k):
                // The prefix must agree with the field: audio:"..." in a Texture field is a wrong
                // type even if the file exists.
                if (!target.IsAssignableFrom(k))
                {
                    return WrongType(value, target, site);
                }
                kind = k;
                path = a.Path;
                break;
            case AssetValue a:
                site.Error(value.Pos, $"unknown asset kind '{a.Kind}': write tex:\"...\", audio:\"...\", font:\"...\" or model:\"...\"");
                return false;
            default:
                return WrongType(value, target, site, " (an asset is its path under content/ in quotes)");
        }
        // Checked before the cache is asked, so each field that names a bad file gets an error at
        // its own position.
        if (AssetFileProblem(kind, path) is { } problem)
        {
            site.Error(value.Pos, problem);
            return false;
        }
        if (!assets.TryGetValue((kind, path), out var asset))
        {
            if (kind == typeof(ModelAsset))
            {
                // A model is cached only once its data was obtained; a refused one leaves no entry
                // behind.
                if (owner.Model(path) is not { } info)
                {
                    site.Error(value.Pos, $"asset \"{path}\" is refused: {owner.AssetProblem(path, AssetFileCheck.Kind.Model)}");
                    return false;
                }
                asset = new ModelAsset(owner.AssetName(path), info);
                assets[(kind, path)] = asset;
                result = asset;
                return true;
            }
            var name = owner.AssetName(path);
            asset = kind == typeof(Texture) ? new Texture(name) : kind == typeof(AudioClip) ? NewClip(path, name) : new Font(name);
            assets[(kind, path)] = asset;
        }
        result = asset;
        return true;
    }

    /// <summary>
    /// A sound file's clip knows its real length (read from the WAV header): the engine ends a
    /// voice when its clip has run out, and with the 1 s of an unknown length every voice line
    /// stopped after its first second. Generated clips ("gen:") and other formats keep 1 s.
    /// </summary>
    private AudioClip NewClip(string path, string name)
    {
        if (!path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || path.StartsWith("gen:", StringComparison.Ordinal))
        {
            return new AudioClip(name);
        }
        try
        {
            // Only the head of the file is read, however long the sound is. No length, or one of
            // zero or less, falls back to a clip without a known length.
            return Assets.Checks.SoundCheck.WaveSeconds(ContentFile.ReadHead(owner.RootOf(path), path, WaveHeadBytes)) is { } seconds and > 0f
                ? new AudioClip(name, seconds)
                : new AudioClip(name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ContentFileException)
        {
            // A failed read is not reported here; the clip is still made, just without its length.
            return new AudioClip(name);
        }
    }

    // Enough for the RIFF header, a format chunk and a metadata chunk or two before the data.
    private const int WaveHeadBytes = 4096;

    private bool TryConvertList(ValueNode value, Type target, ValueSite site, out object? result)
    {
        result = null;
        // Gives the item type for both accepted shapes: int for int[] as well as for List<int>.
        var element = target.IsArray ? target.GetElementType()! : target.GetGenericArguments()[0];
        if (value is not ListValue list)
        {
            return WrongType(value, target, site, " (lists are written [a, b, c])");
        }
        var items = new List<object?>();
        var ok = true;
        foreach (var item in list.Items)
        {
            // Items after a bad one are still converted, so that their errors show in the same
            // build. They have no current value to pass on. A failed item adds a placeholder,
            // which is dropped with the whole list below.
            ok &= TryConvert(item, element, site, null, out var converted);
            items.Add(converted);
        }
        if (!ok)
        {
            return false;
        }
        if (target.IsArray)
        {
            // The element type is known only at run time, so the array is created through
            // reflection and filled item by item. An empty list gives an empty array, not null.
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }
            result = array;
        }
        else
        {
            var typed = (IList)Activator.CreateInstance(target)!;
            foreach (var item in items)
            {
                typed.Add(item);
            }
            result = typed;
        }
        return true;
    }

    private bool TryConvertData(ValueNode value, Type target, ValueSite site, out object? result)
    {
        result = null;
        if (value is not DataValue data)
        {
            return WrongType(value, target, site, $" (a {target.Name} is written {{ field = value ... }})");
        }
        var type = target;
        if (data.TypeName is not null)
        {
            // The field's type is passed along as the base that the named type is looked up under.
            var named = types.Find(data.TypeName, target, out var error);
            if (named is null)
            {
                site.Error(data.Pos, error!);
                return false;
            }
            type = named;
        }
        // Tested on the final type, so naming an abstract type or a component in the block is
        // refused as well.
        if (typeof(Component).IsAssignableFrom(type) || !IsDataType(type))
        {
            site.Error(data.Pos, $"{type.Name} cannot be written inline; components are referred to as @id:{type.Name}");
            return false;
        }
        object instance;
        try
        {
            // Non-public parameterless constructors are accepted too. Fields the block does not
            // mention keep what the constructor gave them.
            instance = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            site.Error(data.Pos, $"cannot create a {type.Name}: it needs a constructor without parameters");
            return false;
        }
        // The instance stays boxed as object, so for a struct the fields are written into the very
        // box that is returned, not into a copy. Passing site.Field as the prefix makes errors
        // inside the block name the whole path.
        var ok = SetMembers(instance, type, data.Fields, site, site.Field);
        result = instance;
        return ok;
    }
}
