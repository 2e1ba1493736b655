namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Destruction: asked for during the frame, done at its end (after the GUI passes), with each
/// script's disable and destroy steps; and the unload that ends the scene.
/// </summary>
public sealed partial class Scene
{
    internal const double GameTimeEpsilon = 1e-6;

    private readonly List<(GameObject Target, double Due)> timedDestroys = [];

    // What was asked for this frame, and the batch being destroyed: the two swap at each round of
    // the end of the frame, so a destroy step that asks for more destruction adds to the next
    // round, and no round copies its list.
    private List<GameObject> destroyQueue = [];
    private List<GameObject> destroyBatch = [];
    private List<Component> componentDestroyQueue = [];
    private List<Component> componentDestroyBatch = [];

    public void Destroy(GameObject? target, float seconds = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        if (seconds > 0f)
        {
            timedDestroys.Add((target, Runtime.Time.TimeAsDouble + seconds));
            return;
        }
        if (target.PendingDestroy)
        {
            return;
        }
        target.PendingDestroy = true;
        StopSequencesBelow(target);
        destroyQueue.Add(target);
    }

    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        if (target is Script script)
        {
            Runtime.Sequencer.StopAll(script);
        }
        componentDestroyQueue.Add(target);
    }

    private void StopSequencesBelow(GameObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is Script script)
            {
                Runtime.Sequencer.StopAll(script);
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            StopSequencesBelow(child.GameObject);
        }
    }

    /// <summary>End of frame: timed destructions that are due, then everything asked for this frame.</summary>
    internal void ProcessDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            var now = Runtime.Time.TimeAsDouble;
            for (var i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (timedDestroys[i].Due <= now + GameTimeEpsilon)
                {
                    var target = timedDestroys[i].Target;
                    timedDestroys.RemoveAt(i);
                    Destroy(target);
                }
            }
        }
        if (componentDestroyQueue.Count == 0 && destroyQueue.Count == 0)
        {
            return;
        }
        // A destroy step may ask for more destruction: round after round until both are dry.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            (componentDestroyBatch, componentDestroyQueue) = (componentDestroyQueue, componentDestroyBatch);
            foreach (var component in componentDestroyBatch)
            {
                DestroyComponentNow(component);
            }
            componentDestroyBatch.Clear();
            (destroyBatch, destroyQueue) = (destroyQueue, destroyBatch);
            foreach (var obj in destroyBatch)
            {
                DestroyNow(obj);
            }
            destroyBatch.Clear();
        }
        if (objects.RemoveAll(static o => o.IsDestroyed) > 0)
        {
            StructureChanged();
        }
        if (scripts.RemoveAll(static s => s.IsDestroyed) > 0)
        {
            foreach (var list in phaseScripts)
            {
                list.RemoveAll(static s => s.IsDestroyed);
            }
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed || component.OwnerOrNull is not { } owner)
        {
            return;
        }
        if (component is Script script)
        {
            DisableScript(script);
            if (script.CreateDone)
            {
                Runtime.Invoke(script, nameof(Script.OnDestroyed), script.OnDestroyed);
            }
        }
        else
        {
            component.EngineActiveChanged(false);
        }
        component.EngineDetached();
        component.MarkDestroyed();
        owner.RemoveComponent(component);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        DestroyChildrenNow(obj);
        var (start, end) = componentWalk.Push(obj.Components);
        try
        {
            for (var i = start; i < end; i++)
            {
                if (componentWalk[i] is Script script)
                {
                    Runtime.Sequencer.StopAll(script);
                    DisableScript(script);
                    if (script.CreateDone)
                    {
                        Runtime.Invoke(script, nameof(Script.OnDestroyed), script.OnDestroyed);
                    }
                }
            }
        }
        finally
        {
            componentWalk.Pop(start);
        }
        // A child added by one of those steps (or moved in) goes with its parent, not left behind
        // under a destroyed object.
        DestroyChildrenNow(obj);
        Tags.Remove(obj);
        obj.ActiveInHierarchy = false;
        foreach (var component in obj.Components)
        {
            if (component is not Script)
            {
                component.EngineActiveChanged(false);
            }
            component.EngineDetached();
        }
        obj.IsDestroyed = true;
        if (obj.Transform.Parent is { } parent && !parent.GameObject.IsDestroyed)
        {
            // Detach without the world-keeping maths: the object is gone.
            obj.Transform.SetParent(null, keepWorld: false);
        }
    }

    // Children first, each with its destroy steps; each one destroyed leaves the list, so the
    // walk is of a snapshot.
    private void DestroyChildrenNow(GameObject obj)
    {
        var (start, end) = childWalk.Push(obj.Transform.Children);
        try
        {
            for (var i = start; i < end; i++)
            {
                DestroyNow(childWalk[i].GameObject);
            }
        }
        finally
        {
            childWalk.Pop(start);
        }
    }

    /// <summary>Unloading: every object is destroyed, with its destroy steps, and nothing more runs here.</summary>
    internal void Unload()
    {
        IsUnloading = true;
        // By index, not a copy: an object a destroy step makes is appended and goes too.
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Transform.Parent is null)
            {
                DestroyNow(objects[i]);
            }
        }
        objects.Clear();
        StructureChanged();
        scripts.Clear();
        foreach (var list in phaseScripts)
        {
            list.Clear();
        }
        awaitingFirstFrame.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        timedDestroys.Clear();
        IsUnloaded = true;
        IsUnloading = false;
        IsLive = false;
    }
}
