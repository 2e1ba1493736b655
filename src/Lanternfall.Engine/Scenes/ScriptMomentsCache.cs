/*
 * Reflects over a script class to build its ScriptMoments flags, then keeps them by type, so later
 * requests cost one dictionary lookup.
 */
using System.Reflection;

namespace Lanternfall.Engine.Scenes;

/// <summary>Which moments a script type overrides, found once per type, so the frame loop skips the rest.</summary>
internal static class ScriptMomentsCache
{
    private static readonly Dictionary<Type, ScriptMoments> Cache = [];
    private static readonly Lock Gate = new();

    public static ScriptMoments Of(Type type)
    {
        // Lookup and fill share one lock because Dictionary does not support reads during a write
        // from another thread.
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var moments))
            {
                return moments;
            }
            moments = ScriptMoments.None;
            if (Overrides(type, nameof(Script.OnUpdate)))
            {
                moments |= ScriptMoments.Update;
            }
            if (Overrides(type, nameof(Script.OnFixedStep)))
            {
                moments |= ScriptMoments.FixedStep;
            }
            if (Overrides(type, nameof(Script.OnLateUpdate)))
            {
                moments |= ScriptMoments.LateUpdate;
            }
            if (Overrides(type, nameof(Script.OnGui)))
            {
                moments |= ScriptMoments.Gui;
            }
            // One flag stands for all three contact moments: a script overriding just
            // OnTriggerExit still gets Trigger.
            if (Overrides(type, nameof(Script.OnTriggerEnter)) || Overrides(type, nameof(Script.OnTriggerStay)) ||
                Overrides(type, nameof(Script.OnTriggerExit)))
            {
                moments |= ScriptMoments.Trigger;
            }
            Cache[type] = moments;
            return moments;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the moments are protected internal. The most derived version
        // is found, so an override inherited from an intermediate base class counts, while an
        // untouched moment still reports Script as its declarer.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Script);
    }
}
