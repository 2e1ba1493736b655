using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Replays;

/// <summary>
/// One number for the state of play: the frame count and game time, then every object of the
/// active scene in creation order (name, active flags, position, rotation) and every script on it
/// (enabled, and its own fields that are numbers, flags, enums or strings, by field name). Two runs
/// that agree here agree on everything a player could see; the first frame whose digest differs
/// is where a replay went its own way. FNV-1a, 64 bits.
/// </summary>
public static class WorldDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static ulong Of(GameRuntime runtime)
    {
        var hash = Offset;
        Mix(ref hash, runtime.Time.FrameCount);
        Mix(ref hash, BitConverter.SingleToInt32Bits(runtime.Time.Time));
        Mix(ref hash, BitConverter.SingleToInt32Bits(runtime.Time.TimeScale));
        if (runtime.ActiveScene is not { } scene)
        {
            return hash;
        }
        Mix(ref hash, scene.Name);
        foreach (var obj in scene.Objects)
        {
            Mix(ref hash, obj.Name);
            Mix(ref hash, (obj.ActiveSelf ? 1 : 0) | (obj.ActiveInHierarchy ? 2 : 0));
            Mix(ref hash, obj.Transform.Position);
            var rotation = obj.Transform.Rotation;
            Mix(ref hash, new Vector3(rotation.X, rotation.Y, rotation.Z));
            Mix(ref hash, BitConverter.SingleToInt32Bits(rotation.W));
            foreach (var component in obj.Components)
            {
                if (component is Script script)
                {
                    Mix(ref hash, script.Enabled ? 1 : 0);
                    MixFields(ref hash, script);
                }
            }
        }
        return hash;
    }

    private static void MixFields(ref ulong hash, Script script)
    {
        foreach (var field in FieldsByType.GetOrAdd(script.GetType(), Fields))
        {
            switch (field.GetValue(script))
            {
                case float f:
                    Mix(ref hash, BitConverter.SingleToInt32Bits(f));
                    break;
                case double d:
                    Mix(ref hash, BitConverter.DoubleToInt64Bits(d));
                    break;
                case int i:
                    Mix(ref hash, i);
                    break;
                case bool b:
                    Mix(ref hash, b ? 1 : 0);
                    break;
                case string s:
                    Mix(ref hash, s);
                    break;
                case Enum e:
                    Mix(ref hash, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case Vector3 v:
                    Mix(ref hash, v);
                    break;
                default:
                    Mix(ref hash, -1);
                    break;
            }
        }
    }

    // The script's own fields, from its class up to (not into) the engine's Script: those are its state.
    private static FieldInfo[] Fields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Script); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var kind = field.FieldType;
                if (kind.IsPrimitive || kind.IsEnum || kind == typeof(string) || kind == typeof(Vector3))
                {
                    fields.Add(field);
                }
            }
        }
        return [.. fields.OrderBy(f => f.DeclaringType!.FullName, StringComparer.Ordinal).ThenBy(f => f.Name, StringComparer.Ordinal)];
    }

    private static void Mix(ref ulong hash, long value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (byte)(value >> (i * 8))) * Prime;
        }
    }

    private static void Mix(ref ulong hash, string? text)
    {
        if (text is null)
        {
            Mix(ref hash, -2);
            return;
        }
        Mix(ref hash, text.Length);
        foreach (var c in text)
        {
            hash = (hash ^ c) * Prime;
        }
    }

    private static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Z));
    }
}
