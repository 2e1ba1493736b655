/*
 * Turns the listener references written for an event field into calls bound by reflection.
 * TryConvertEvent clears the event and hands each item to BuildListener, which resolves the node,
 * picks a component and a method whose parameter fits, and wraps the pick with MakeCall; a
 * reference without a type name goes to BuildObjectListener for SetActive. A listener passes on
 * either the constant from the file or the value the event is raised with. One listener that
 * cannot be built makes the whole conversion return false.
 */
using System.Collections;
using System.Reflection;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

internal sealed partial class Compilation
{
    /// <summary>
    /// An event field takes a list of listeners, each <c>@id:Type.Operation(constant?)</c> or
    /// <c>@id.SetActive(true|false)</c>. The field's listeners are replaced, so an override in a
    /// prefab instance rewrites them rather than adding to the prefab's.
    /// </summary>
    private bool TryConvertEvent(ValueNode value, Type target, ValueSite site, SceneEvent? existing, out object? result)
    {
        result = null;
        var items = value switch
        {
            ListValue list => list.Items,
            RefValue { Call: not null } single => [single],
            _ => null,
        };
        if (items is null)
        {
            return WrongType(value, target, site, " (listeners are written [@id:Type.Operation(), @id.SetActive(true)])");
        }
        var dynamicType = DynamicTypeOf(target);
        var evt = existing ?? (SceneEvent)Activator.CreateInstance(target)!;
        // Cleared before the items are checked, so the earlier listeners are gone even when an
        // item turns out to be wrong.
        evt.RemoveAllListeners();
        var log = runtime.Log;
        evt.ListenerFailed = (listener, ex) =>
        {
            // MethodInfo.Invoke wraps what the operation throws, so without this the log would
            // name the wrapper and not the cause.
            while (ex is TargetInvocationException { InnerException: { } inner })
            {
                ex = inner;
            }
            var where = listener.Target is Component c ? $"{c.GetType().Name} on '{c.Name}'" : $"'{listener.Target}'";
            log.Error($"Listener {listener.Operation} of {where} failed: {ex.GetType().Name}: {ex.Message}");
        };
        var ok = true;
        // A bad item does not end the loop: the good ones are still bound, and later bad ones are
        // still examined.
        foreach (var item in items)
        {
            if (item is not RefValue { Call: { } call } reference)
            {
                ok = WrongType(item, target, site, " (each listener is @id:Type.Operation(...))");
                continue;
            }
            if (BuildListener(reference, call, dynamicType, site) is { } listener)
            {
                evt.AddBinding(listener);
            }
            else
            {
                ok = false;
            }
        }
        result = evt;
        return ok;
    }

    /// <summary>T of a SceneEvent&lt;T&gt; (or a class derived from one), else null.</summary>
    private static Type? DynamicTypeOf(Type eventType)
    {
        // Goes up the base types: for a class directly derived from SceneEvent<bool> the second
        // step gives bool, while a type with no SceneEvent<T> above it runs out of bases and gives
        // null.
        for (var t = eventType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SceneEvent<>))
            {
                return t.GetGenericArguments()[0];
            }
        }
        return null;
    }

    private SceneEventListener? BuildListener(RefValue reference, CallSuffix call, Type? dynamicType, ValueSite site)
    {
        if (ResolveNode(reference, site) is not { } node)
        {
            return null;
        }
        if (reference.TypeName is null)
        {
            return BuildObjectListener(node, reference, call, dynamicType, site);
        }
        var type = types.Find(reference.TypeName, typeof(Component), out var error);
        if (type is null)
        {
            site.Error(reference.Pos, error!);
            return null;
        }
        // Naming a base type is allowed and takes the first component that fits it; its operations
        // are then looked up on the component's own type.
        var component = node.Components.FirstOrDefault(c => type.IsAssignableFrom(c.Type));
        if (component is null)
        {
            site.Error(reference.Pos, $"dangling reference {reference.Text}: '{node.Label}' has no {reference.TypeName} component");
            return null;
        }
        var methods = OperationsOf(component.Type, call.Operation);
        if (methods.Count == 0)
        {
            var names = OperationsOf(component.Type, null).Select(m => m.Name).Distinct();
            var hint = TypeDirectory.Suggest(call.Operation, names) is { } close ? $" (did you mean '{close}'?)" : "";
            site.Error(call.Pos, $"binding to an operation that does not exist: {component.Type.Name} has no operation '{call.Operation}'{hint}");
            return null;
        }
        MethodInfo? chosen = null;
        object? constant = null;
        var dynamic = false;
        if (call.Argument is { } argument)
        {
            var candidates = methods.Where(m => m.GetParameters().Length == 1).ToList();
            // The first overload whose parameter accepts the constant wins, so the order from
            // OperationsOf, derived class first, decides when several would.
            foreach (var method in candidates)
            {
                // With one overload its own conversion error says best what is wrong (a dangling @id, say).
                var quiet = new List<SceneError>();
                // With several overloads, or an argument that is not a reference, conversion
                // errors land in the throwaway list, and the message below about parameters that
                // do not fit stands in for them.
                var trySite = candidates.Count == 1 && argument is RefValue ? site : site.Quiet(quiet);
                if (TryConvert(argument, method.GetParameters()[0].ParameterType, trySite, null, out var converted) &&
                    MeetsRules(method.GetParameters()[0], argument, converted, site))
                {
                    chosen = method;
                    constant = converted;
                    break;
                }
            }
        }
        else
        {
            // An operation without parameters is preferred even when the event carries a value.
            // Otherwise, for a SceneEvent<float>, an operation taking a float, or a base type of
            // it such as object, is marked dynamic and receives the raised value.
            chosen = methods.FirstOrDefault(m => m.GetParameters().Length == 0);
            if (chosen is null && dynamicType is not null)
            {
                chosen = methods.FirstOrDefault(m => m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(dynamicType));
                dynamic = chosen is not null;
            }
        }
        if (chosen is null)
        {
            var given = call.Argument is null
                ? dynamicType is null ? "no argument" : $"no argument or the event's {TypeDirectory.Describe(dynamicType)}"
                : Describe(call.Argument);
            site.Error(call.Pos, $"binding parameters do not fit: {component.Type.Name}.{call.Operation} takes {Signatures(methods)}, the listener gives {given}");
            return null;
        }
        var method0 = chosen;
        var constant0 = constant;
        var dynamic0 = dynamic;
        // Rebinder makes the same call, with the same method and constant, on another target it is
        // handed.
        return new SceneEventListener(component.Instance, call.Operation, constant, MakeCall(component.Instance, method0, dynamic0, constant0))
        {
            Rebinder = copy => MakeCall(copy, method0, dynamic0, constant0),
        };
    }

    /// <summary>The engine's own operation on an object: SetActive, with a constant or a SceneEvent&lt;bool&gt;'s value.</summary>
    private SceneEventListener? BuildObjectListener(ObjectNode node, RefValue reference, CallSuffix call, Type? dynamicType, ValueSite site)
    {
        if (call.Operation != "SetActive")
        {
            site.Error(call.Pos, $"binding to an operation that does not exist: an object itself only has SetActive; to call '{call.Operation}' name its component: @{reference.Path}:Type.{call.Operation}(...)");
            return null;
        }
        // Null stands for "use the event's value". Getting past the checks below with null means
        // the event is a SceneEvent<bool>, so the cast of v in Make meets the value of a bool
        // event.
        bool? constant = null;
        if (call.Argument is not null)
        {
            if (!TryConvert(call.Argument, typeof(bool), site, null, out var value))
            {
                return null;
            }
            constant = (bool)value!;
        }
        else if (dynamicType != typeof(bool))
        {
            site.Error(call.Pos, "binding parameters do not fit: SetActive takes true or false, like SetActive(true)");
            return null;
        }
        Action<object?> Make(object target) => v => ((GameObject)target).SetActive(constant ?? (bool)v!);
        // Set by now: BuildInto creates the objects before it writes the first field.
        var obj = node.Built!;
        return new SceneEventListener(obj, call.Operation, constant, Make(obj)) { Rebinder = Make };
    }

    /// <summary>Calls the operation; one that returns a sequence is started as the target script's timed sequence.</summary>
    private static Action<object?> MakeCall(object target, MethodInfo method, bool dynamic, object? constant)
    {
        var takesArgument = method.GetParameters().Length == 1;
        return v =>
        {
            var result = method.Invoke(target, takesArgument ? [dynamic ? v : constant] : null);
            // Calling an iterator method runs none of its body, so the sequence does nothing until
            // the script starts it.
            if (result is IEnumerator sequence && target is Script script)
            {
                script.StartSequence(sequence);
            }
        };
    }

    private static List<MethodInfo> OperationsOf(Type type, string? name)
    {
        var result = new List<MethodInfo>();
        // Each class is asked for its own methods because GetMethods on the derived type leaves
        // out private methods of its bases. Going from derived to base, the test on
        // GetBaseDefinition keeps the most derived override and drops the ones it replaces.
        // IsSpecialName leaves out property accessors, and a null name lists the operations of all
        // names, which the spelling hint uses.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((name is null || method.Name == name) && !method.ContainsGenericParameters && !method.IsSpecialName &&
                    method.GetParameters().Length <= 1 && !result.Any(m => m.GetBaseDefinition() == method.GetBaseDefinition()))
                {
                    result.Add(method);
                }
            }
        }
        return result;
    }

    private static string Signatures(List<MethodInfo> methods) =>
        string.Join(" or ", methods.Select(m => m.GetParameters() is [var p] ? $"({TypeDirectory.Describe(p.ParameterType)})" : "()"));
}
