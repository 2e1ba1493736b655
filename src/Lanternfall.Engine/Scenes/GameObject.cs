using System.Numerics;
using System.Reflection;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// An object of a scene. Active when its own flag and every ancestor's flag are on; only active
/// objects count for tags, run scripts and take part in physics.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private string tag = "Untagged";
    private bool activeSelf = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Id = scene.NextObjectId();
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    /// <summary>Creation order within the scene; scripts run in this order.</summary>
    public int Id { get; }

    public Transform Transform { get; }

    public int Layer { get; set; }

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>
    /// Destroyed, or its removal (or an ancestor's) was asked and waits for the end of the frame.
    /// Such an object takes no further trigger contacts; it still counts for its tag until it is gone.
    /// </summary>
    public bool RemovalAsked
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.IsDestroyed || t.GameObject.PendingDestroy)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True once its components' creation step has run (the first time the object was active in a live scene).</summary>
    internal bool Created { get; set; }

    internal int TagSlot { get; set; } = -1;

    public ListView<Component> Components => new(components);

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value)
            {
                return;
            }
            var old = tag;
            tag = value;
            Scene.Tags.OnTagChanged(this, old);
        }
    }

    public bool CompareTag(string value) => tag == value;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Switches the object on or off. Throws <see cref="MissingReferenceException"/> once the object is destroyed, so a script step that switches a destroyed reference fails like any other use of it.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed)
        {
            throw new MissingReferenceException($"The object '{Name}' has been destroyed but is still being used.");
        }
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        Scene.RefreshActive(this);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        components.Add(component);
        Scene.StructureChanged();
        Scene.OnComponentAdded(this, component);
        return component;
    }

    public Component AddComponent(Type type) => AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name)));

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }
        return result;
    }

    /// <summary>This object's component, else the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if ((includeInactive || ActiveInHierarchy) && GetComponent<T>() is { } own)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(result, includeInactive);
        }
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the method <paramref name="methodName"/> (public or private, with no parameter or one
    /// that takes <paramref name="argument"/>) on every component of this object that has one.
    /// With <paramref name="requireReceiver"/> and no such method anywhere, logs an error.
    /// Returns how many components received it.
    /// </summary>
    public int SendMessage(string methodName, object? argument = null, bool requireReceiver = true)
    {
        var received = 0;
        // Copy: a receiver may add or remove components.
        foreach (var component in components.ToArray())
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var method = MessageMethods.Find(component.GetType(), methodName, argument);
            if (method is null)
            {
                continue;
            }
            received++;
            var parameters = method.GetParameters().Length == 0 ? null : new[] { argument };
            Scene.Runtime.Invoke(component, methodName, () => method.Invoke(component, parameters));
        }
        if (received == 0 && requireReceiver)
        {
            Scene.Runtime.Log.Error($"SendMessage {methodName} has no receiver on '{Name}'.");
        }
        return received;
    }

    internal void OnParentChanged() => Scene.RefreshActive(this);

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component))
        {
            Scene.StructureChanged();
        }
    }

    public override string ToString() => Name;

    public Vector3 Position => Transform.Position;
}

/// <summary>Finds message receivers by name; cached per type, name and argument kind.</summary>
internal static class MessageMethods
{
    private static readonly Dictionary<(Type, string, Type?), MethodInfo?> Cache = [];
    private static readonly Lock Gate = new();

    public static MethodInfo? Find(Type type, string name, object? argument)
    {
        var key = (type, name, argument?.GetType());
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var cached))
            {
                return cached;
            }
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
            {
                foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (method.Name != name || method.ContainsGenericParameters)
                    {
                        continue;
                    }
                    var parameters = method.GetParameters();
                    if (parameters.Length == 0 && argument is null)
                    {
                        found = method;
                        break;
                    }
                    if (parameters.Length == 0)
                    {
                        // A receiver that ignores the argument, unless one that takes it turns up.
                        found ??= method;
                    }
                    else if (parameters.Length == 1 && argument is not null && parameters[0].ParameterType.IsInstanceOfType(argument))
                    {
                        found = method;
                        break;
                    }
                }
            }
            Cache[key] = found;
            return found;
        }
    }
}
