namespace Lanternfall.Engine.Scenes;

/// <summary>
/// A piece of a scene object: an engine part (collider, light, audio source, widget) or a script.
/// The engine owns every component; scripts hold references that may become destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    /// <summary>The object this component belongs to. Throws once the component is destroyed, like any use of a destroyed reference.</summary>
    public GameObject GameObject =>
        gameObject is { IsDestroyed: false } owner
            ? owner
            : throw new MissingReferenceException($"The {GetType().Name} has been destroyed but is still being used.");

    public Transform Transform => GameObject.Transform;

    /// <summary>True once the component or its object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed => gameObject is null || gameObject.IsDestroyed || destroyed;

    public string Name => gameObject?.Name ?? "(destroyed)";

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    private bool destroyed;

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void MarkDestroyed() => destroyed = true;

    internal GameObject? OwnerOrNull => gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called when the object's active-in-hierarchy state or the component's enabled flag changes.</summary>
    internal virtual void EngineActiveChanged(bool active)
    {
    }

    /// <summary>Called once when the component leaves the scene for good.</summary>
    internal virtual void EngineDetached()
    {
    }

    /// <summary>
    /// Makes the copy that Scene.Instantiate places; engine state of the original
    /// (sequences, lifecycle flags) is reset in the copy by the overrides.
    /// </summary>
    internal virtual Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.destroyed = false;
        return copy;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
