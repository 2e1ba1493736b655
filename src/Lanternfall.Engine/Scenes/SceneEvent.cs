namespace Lanternfall.Engine.Scenes;

/// <summary>
/// An event whose listeners come from scene data (a target object or component and an operation
/// name, with at most one constant argument) or from code. Listeners are called in the order they
/// were added, without arguments of their own; each one that throws is reported and the rest still run.
/// </summary>
public class SceneEvent : ISceneCloneable
{
    private List<SceneEventListener> listeners = [];

    public IReadOnlyList<SceneEventListener> Listeners => listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action action) => listeners.Add(new SceneEventListener(null, action.Method.Name, null, _ => action()));

    /// <summary>A listener bound from scene data: <paramref name="call"/> is built by the scene loader.</summary>
    public void AddBinding(object target, string operation, object? argument, Action<object?> call) =>
        listeners.Add(new SceneEventListener(target, operation, argument, call));

    /// <summary>A listener built whole by the scene loader, with its <see cref="SceneEventListener.Rebinder"/> for copies.</summary>
    public void AddBinding(SceneEventListener listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; <paramref name="dynamicValue"/> is what a slider passes, null for others.</summary>
    public void Invoke(object? dynamicValue = null)
    {
        // Copy: a listener may add or remove listeners.
        foreach (var listener in listeners.ToArray())
        {
            if (listener.Target is Component { IsDestroyed: true } or GameObject { IsDestroyed: true })
            {
                continue;
            }
            try
            {
                listener.Call(dynamicValue);
            }
            catch (Exception ex)
            {
                ListenerFailed?.Invoke(listener, ex);
            }
        }
    }

    /// <summary>Where failures of listeners are reported; the scene loader points it at the runtime's log.</summary>
    public Action<SceneEventListener, Exception>? ListenerFailed { get; set; }

    object ISceneCloneable.CloneWith(Func<object, object> remap)
    {
        var copy = (SceneEvent)MemberwiseClone();
        copy.listeners = new List<SceneEventListener>(listeners.Count);
        foreach (var l in listeners)
        {
            copy.listeners.Add(l.Target is null ? l : l.Rebind(remap(l.Target)));
        }
        return copy;
    }
}

/// <summary>An event that passes a value to its listeners (a slider's new value), unless a listener was bound with a constant.</summary>
public sealed class SceneEvent<T> : SceneEvent
{
    public void AddListener(Action<T> action) =>
        AddBinding(action.Target ?? this, action.Method.Name, null, v => action((T)v!));

    public void Invoke(T value) => base.Invoke(value);
}
