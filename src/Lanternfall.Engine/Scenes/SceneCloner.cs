/*
 * Duplicates a template hierarchy in two passes. CopyObject first walks the template depth-first,
 * building inactive copies and recording each original with its copy in one identity map. Remap
 * then goes over the fields of each copied component and swaps whatever the map knows, which needs
 * the map complete because a field may point at an object copied later. Only after that does Clone
 * switch the root on, so scripts start with their references already in place. The reflected field
 * lists are cached per type and shared by all scenes.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Copies an object with its children and components into a scene. References inside the copied
/// hierarchy (to its objects, transforms and components) are pointed at the copies; references to
/// anything outside stay as they were. Lists and arrays of references are copied, not shared.
/// </summary>
internal static class SceneCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = [];
    /// <summary>
    /// Guards FieldsByType, which is static and so outlives any one scene.
    /// </summary>
    private static readonly Lock Gate = new();

    public static GameObject Clone(Scene scene, GameObject template, Vector3 position, Quaternion rotation, GameObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // The root is copied without a parent and attached afterwards, so a parent that lies
        // inside the template is not walked into its own copy.
        var root = CopyObject(scene, template, null, map);
        // The template's own parents are not copied, so their scale is folded into the root here.
        root.Transform.LocalScale = template.Transform.LossyScale;
        if (parent is not null)
        {
            root.Transform.SetParent(parent.Transform, keepWorld: false);
        }
        // Set after parenting, because attaching with keepWorld false would let the parent's own
        // placement shift the copy.
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        foreach (var (original, copy) in map)
        {
            if (original is Component && copy is Component component)
            {
                Remap(component, map);
            }
        }
        // Only now does the copy take part: the whole hierarchy exists before any creation step runs.
        root.SetActiveSelfSilently(false);
        scene.RefreshActive(root);
        // An inactive template gives an inactive copy, whose creation steps wait until it is
        // switched on.
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static GameObject CopyObject(Scene scene, GameObject source, GameObject? parent, Dictionary<object, object> map)
    {
        var copy = scene.CreateObject(source.Name, parent, active: false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // The root is skipped: Clone gives it its scale, position and rotation.
        if (parent is not null)
        {
            copy.Transform.LocalPosition = source.Transform.LocalPosition;
            copy.Transform.LocalRotation = source.Transform.LocalRotation;
            copy.Transform.LocalScale = source.Transform.LocalScale;
        }
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                // With no map entry, a field that names this component keeps naming the original.
                continue;
            }
            var clone = component.CloneShallow();
            map[component] = clone;
            // Attach without running anything: the copy is inactive until the end of Clone.
            copy.AddComponent(clone);
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyObject(scene, child.GameObject, copy, map);
            childCopy.SetActiveSelfSilently(child.GameObject.ActiveSelf);
        }
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            var remapped = RemapValue(value, field.FieldType, map);
            // An unchanged value type comes back as the same box, so it is not written again.
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(component, remapped);
            }
        }
    }

    private static object? RemapValue(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case ISceneCloneable cloneable:
                // The implementer passes each reference it holds through this function, which
                // returns outside ones unchanged.
                return cloneable.CloneWith(v => map.TryGetValue(v, out var c) ? c : v);
            case Array array when IsReferenceElement(array.GetType().GetElementType()):
                {
                    var copyArray = (Array)array.Clone();
                    for (var i = 0; i < copyArray.Length; i++)
                    {
                        // For example, an array of a child and an outside object becomes the
                        // child's copy and the same outside object.
                        copyArray.SetValue(RemapValue(copyArray.GetValue(i), typeof(object), map), i);
                    }
                    return copyArray;
                }
            case Array array:
                return array.Clone();
            // Only List itself matches; other collections, such as dictionaries, fall to the
            // default and stay shared with the template. Copied lists are not put in the map, so
            // two fields sharing one list end up with separate lists.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copyList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copyList.Add(RemapValue(item, typeof(object), map));
                    }
                    return copyList;
                }
            default:
                _ = declared;
                return value;
        }
    }

    private static bool IsReferenceElement(Type? type) =>
        type is not null && (typeof(Component).IsAssignableFrom(type) || type == typeof(GameObject) || type == typeof(Transform) ||
                             typeof(ISceneCloneable).IsAssignableFrom(type) || type == typeof(object));

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Gate)
        {
            if (FieldsByType.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            // Fields of the engine's own base classes hold lifecycle state that the copy resets itself.
            for (var t = type; t is not null && t != typeof(Script) && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                // Private fields of a base class are not reported for a derived type, so each
                // level is asked for its own.
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A readonly int is skipped, since remapping never changes it; a readonly List
                    // is kept, since its copy must replace the shared one.
                    if (!field.IsInitOnly || field.FieldType.IsClass)
                    {
                        fields.Add(field);
                    }
                }
            }
            var result = fields.ToArray();
            FieldsByType[type] = result;
            return result;
        }
    }
}

/// <summary>A field value that holds scene references and must be copied, not shared, when its component is copied (event bindings).</summary>
public interface ISceneCloneable
{
    /// <summary>
    /// The result is written back to the field the value came from, so it must be assignable to
    /// that field's type.
    /// </summary>
    object CloneWith(Func<object, object> remap);
}
