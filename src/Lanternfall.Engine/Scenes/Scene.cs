using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// One loaded level or menu: its objects in creation order, their scripts, the tag index and the
/// physics world. A scene is built (objects and components added, no script runs), then goes live
/// when the runtime applies its load: from then on activation runs the lifecycle.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> objects = [];
    private readonly List<Script> scripts = [];

    // The scripts of each frame phase, in scene order: a phase walks only those that have a step
    // in it, not every script of the scene four times a frame.
    private readonly List<Script> updateScripts = [];
    private readonly List<Script> fixedStepScripts = [];
    private readonly List<Script> lateUpdateScripts = [];
    private readonly List<Script> guiScripts = [];
    private readonly List<Script> awaitingFirstFrame = [];
    private readonly List<Script> firstFrameScratch = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<(GameObject Target, double Due)> timedDestroys = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly WalkStack<Transform> childWalk = new();
    private int nextObjectId;

    public Scene(GameRuntime runtime, string name, int buildIndex = -1)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld(this);
    }

    public GameRuntime Runtime { get; }

    public string Name { get; }

    /// <summary>Position in the build's scene order, or -1 for a scene built in code.</summary>
    public int BuildIndex { get; }

    public bool IsLive { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>True while the scene's objects are being torn down for the next scene: a script's
    /// disable step can tell a scene ending from its own object being switched off.</summary>
    public bool IsUnloading { get; private set; }

    public TagIndex Tags { get; } = new();

    public PhysicsWorld Physics { get; }

    /// <summary>Objects in creation order, destroyed ones removed at the end of each frame.</summary>
    public ListView<GameObject> Objects => new(objects);

    internal IReadOnlyList<Script> Scripts => scripts;

    /// <summary>The scripts that override the step of <paramref name="moment"/> (one of Update, FixedStep, LateUpdate, Gui), in scene order.</summary>
    internal List<Script> ScriptsFor(ScriptMoments moment) => moment switch
    {
        ScriptMoments.Update => updateScripts,
        ScriptMoments.FixedStep => fixedStepScripts,
        ScriptMoments.LateUpdate => lateUpdateScripts,
        ScriptMoments.Gui => guiScripts,
        _ => throw new ArgumentOutOfRangeException(nameof(moment)),
    };

    private void AddToPhases(Script script)
    {
        var moments = script.Moments;
        if ((moments & ScriptMoments.Update) != 0)
        {
            updateScripts.Add(script);
        }
        if ((moments & ScriptMoments.FixedStep) != 0)
        {
            fixedStepScripts.Add(script);
        }
        if ((moments & ScriptMoments.LateUpdate) != 0)
        {
            lateUpdateScripts.Add(script);
        }
        if ((moments & ScriptMoments.Gui) != 0)
        {
            guiScripts.Add(script);
        }
    }

    private void RemoveFromPhases(Script script)
    {
        var moments = script.Moments;
        if ((moments & ScriptMoments.Update) != 0)
        {
            updateScripts.Remove(script);
        }
        if ((moments & ScriptMoments.FixedStep) != 0)
        {
            fixedStepScripts.Remove(script);
        }
        if ((moments & ScriptMoments.LateUpdate) != 0)
        {
            lateUpdateScripts.Remove(script);
        }
        if ((moments & ScriptMoments.Gui) != 0)
        {
            guiScripts.Remove(script);
        }
    }

    internal int NextObjectId() => nextObjectId++;

    /// <summary>
    /// Changes whenever an object or a component comes into the scene or leaves it (not when one
    /// is switched on or off, or moves): a renderer can keep what it found by walking the scene
    /// until this changes.
    /// </summary>
    public int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    public GameObject CreateObject(string name, GameObject? parent = null, bool active = true)
    {
        var obj = new GameObject(this, name);
        obj.SetActiveSelfSilently(active);
        objects.Add(obj);
        StructureChanged();
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }
        else
        {
            RefreshActive(obj);
        }
        return obj;
    }

    /// <summary>The first active object with that name, searching the whole scene.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>Any object with that name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.Name == name)
            {
                return obj;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag) => Tags.First(tag);

    public ListView<GameObject> FindAllWithTag(string tag) => Tags.All(tag);

    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        FindComponents(result, includeInactive);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="result"/> (cleared first) with the components of type
    /// <typeparamref name="T"/>: for a query made every frame, which a new list would make garbage.
    /// </summary>
    public void FindComponents<T>(List<T> result, bool includeInactive = false) where T : class
    {
        result.Clear();
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }
            foreach (var component in obj.Components)
            {
                if (component is T match && !component.IsDestroyed)
                {
                    result.Add(match);
                }
            }
        }
    }

    // ---- Activation and lifecycle ----

    internal void RefreshActive(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        var active = obj.ActiveSelf && !obj.IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (active != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = active;
            if (active)
            {
                Tags.Add(obj);
            }
            else
            {
                Tags.Remove(obj);
            }
            foreach (var component in obj.Components)
            {
                if (component is not Script)
                {
                    component.EngineActiveChanged(active && (component is not Behaviour b || b.Enabled));
                }
            }
            if (IsLive)
            {
                if (active)
                {
                    Activate(obj);
                }
                else
                {
                    Deactivate(obj);
                }
            }
        }
        // A child's state follows its parent's. Walk a snapshot: a script's moment above may have
        // moved a child out, destroyed it or added one, and a child moved out is refreshed by its
        // move anyway, so visiting it again changes nothing.
        var (start, end) = childWalk.Push(obj.Transform.Children);
        try
        {
            for (var i = start; i < end; i++)
            {
                RefreshActive(childWalk[i].GameObject);
            }
        }
        finally
        {
            childWalk.Pop(start);
        }
    }

    private void Activate(GameObject obj)
    {
        if (!obj.Created)
        {
            obj.Created = true;
            foreach (var component in obj.Components.ToArray())
            {
                if (component is Script script && !script.CreateDone)
                {
                    CreateScript(script);
                }
            }
        }
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        foreach (var component in obj.Components.ToArray())
        {
            if (component is Script { Enabled: true } script && obj.ActiveInHierarchy)
            {
                EnableScript(script);
            }
        }
    }

    private void Deactivate(GameObject obj)
    {
        foreach (var component in obj.Components.ToArray())
        {
            if (component is Script script)
            {
                Runtime.Sequencer.StopAll(script);
                if (script.Enabled && script.CreateDone)
                {
                    Runtime.Invoke(script, nameof(Script.OnDisabled), script.OnDisabled);
                }
            }
        }
    }

    private void CreateScript(Script script)
    {
        script.CreateDone = true;
        Runtime.Invoke(script, nameof(Script.OnCreate), script.OnCreate);
    }

    private void EnableScript(Script script)
    {
        if (!script.FirstFrameDone && !awaitingFirstFrame.Contains(script))
        {
            awaitingFirstFrame.Add(script);
        }
        Runtime.Invoke(script, nameof(Script.OnEnabled), script.OnEnabled);
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour, bool enabled)
    {
        if (behaviour is not Script script)
        {
            behaviour.EngineActiveChanged(enabled);
            return;
        }
        if (enabled)
        {
            if (!script.CreateDone)
            {
                CreateScript(script);
            }
            EnableScript(script);
        }
        else
        {
            Runtime.Invoke(script, nameof(Script.OnDisabled), script.OnDisabled);
        }
    }

    internal void OnComponentAdded(GameObject obj, Component component)
    {
        if (component is Script script)
        {
            script.Moments = ScriptMomentsCache.Of(script.GetType());
            scripts.Add(script);
            AddToPhases(script);
            if (IsLive && obj.ActiveInHierarchy && obj.Created)
            {
                CreateScript(script);
                if (script.Enabled && obj.ActiveInHierarchy && !script.IsDestroyed)
                {
                    EnableScript(script);
                }
            }
        }
        else if (obj.ActiveInHierarchy)
        {
            component.EngineActiveChanged(component is not Behaviour b || b.Enabled);
        }
    }

    /// <summary>Turns the built scene live: every active object is created before any first frame runs.</summary>
    internal void GoLive()
    {
        IsLive = true;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.ActiveInHierarchy && !obj.Created && !obj.IsDestroyed)
            {
                Activate(obj);
            }
        }
    }

    /// <summary>Runs the first-frame step of every script that is active and has not had it.</summary>
    internal void RunFirstFrames()
    {
        // A first frame may activate more objects: theirs run in the same flush.
        while (awaitingFirstFrame.Count > 0)
        {
            firstFrameScratch.Clear();
            firstFrameScratch.AddRange(awaitingFirstFrame);
            awaitingFirstFrame.Clear();
            foreach (var script in firstFrameScratch)
            {
                // An inactive one is queued again when it is next enabled.
                if (script.IsDestroyed || script.FirstFrameDone || !script.IsActiveAndEnabled)
                {
                    continue;
                }
                script.FirstFrameDone = true;
                Runtime.Invoke(script, nameof(Script.OnFirstFrame), script.OnFirstFrame);
            }
        }
        firstFrameScratch.Clear();
    }

    // ---- Destruction ----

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
        if (componentDestroyQueue.Count > 0)
        {
            foreach (var component in componentDestroyQueue.ToArray())
            {
                DestroyComponentNow(component);
            }
            componentDestroyQueue.Clear();
        }
        if (destroyQueue.Count == 0)
        {
            return;
        }
        // A destroy step may ask for more destruction: loop until the queue is dry.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
        if (objects.RemoveAll(o => o.IsDestroyed) > 0)
        {
            StructureChanged();
        }
        if (scripts.RemoveAll(s => s.IsDestroyed) > 0)
        {
            updateScripts.RemoveAll(s => s.IsDestroyed);
            fixedStepScripts.RemoveAll(s => s.IsDestroyed);
            lateUpdateScripts.RemoveAll(s => s.IsDestroyed);
            guiScripts.RemoveAll(s => s.IsDestroyed);
        }
    }

    internal const double GameTimeEpsilon = 1e-6;

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed || component.OwnerOrNull is not { } owner)
        {
            return;
        }
        if (component is Script script)
        {
            if (owner.ActiveInHierarchy && script.Enabled && script.CreateDone)
            {
                Runtime.Invoke(script, nameof(Script.OnDisabled), script.OnDisabled);
            }
            if (script.CreateDone)
            {
                Runtime.Invoke(script, nameof(Script.OnDestroyed), script.OnDestroyed);
            }
            scripts.Remove(script);
            RemoveFromPhases(script);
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
        var wasActive = obj.ActiveInHierarchy;
        foreach (var component in obj.Components.ToArray())
        {
            if (component is Script script)
            {
                Runtime.Sequencer.StopAll(script);
                if (wasActive && script.Enabled && script.CreateDone)
                {
                    Runtime.Invoke(script, nameof(Script.OnDisabled), script.OnDisabled);
                }
                if (script.CreateDone)
                {
                    Runtime.Invoke(script, nameof(Script.OnDestroyed), script.OnDestroyed);
                }
            }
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
        foreach (var obj in objects.ToArray())
        {
            if (obj.Transform.Parent is null)
            {
                DestroyNow(obj);
            }
        }
        objects.Clear();
        StructureChanged();
        scripts.Clear();
        updateScripts.Clear();
        fixedStepScripts.Clear();
        lateUpdateScripts.Clear();
        guiScripts.Clear();
        awaitingFirstFrame.Clear();
        destroyQueue.Clear();
        timedDestroys.Clear();
        IsUnloaded = true;
        IsUnloading = false;
        IsLive = false;
    }

    // ---- Copies ----

    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        SceneCloner.Clone(this, template, position, rotation, parent);

    internal void AddBuilt(GameObject obj)
    {
        objects.Add(obj);
        StructureChanged();
    }
}
