namespace Lanternfall.Engine.Scenes;

/// <summary>
/// Activation and the lifecycle steps it runs: creation, enable, first frame, disable. Every walk
/// here whose callbacks may change what it walks (an object's children, its components) walks a
/// snapshot, so a script that moves, destroys, adds or switches off an object in one of these
/// steps leaves every other object in the state its parent gives it.
/// </summary>
public sealed partial class Scene
{
    private readonly List<Script> awaitingFirstFrame = [];
    private readonly List<Script> firstFrameScratch = [];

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
        // A child's state follows its parent's. Walk a snapshot: a script's step above may have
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
        // One snapshot for both walks: a script added by a creation or enable step runs its own
        // steps as it is added (OnComponentAdded) and is not enabled a second time here.
        var (start, end) = componentWalk.Push(obj.Components);
        try
        {
            if (!obj.Created)
            {
                obj.Created = true;
                for (var i = start; i < end; i++)
                {
                    if (componentWalk[i] is Script script && !script.CreateDone)
                    {
                        CreateScript(script);
                    }
                }
            }
            // A step may switch its own object off again: the scripts after it are not enabled.
            for (var i = start; i < end && obj.ActiveInHierarchy; i++)
            {
                if (componentWalk[i] is Script { Enabled: true } script)
                {
                    EnableScript(script);
                }
            }
        }
        finally
        {
            componentWalk.Pop(start);
        }
    }

    private void Deactivate(GameObject obj)
    {
        var (start, end) = componentWalk.Push(obj.Components);
        try
        {
            for (var i = start; i < end; i++)
            {
                if (componentWalk[i] is Script script)
                {
                    Runtime.Sequencer.StopAll(script);
                    DisableScript(script);
                }
            }
        }
        finally
        {
            componentWalk.Pop(start);
        }
    }

    private void CreateScript(Script script)
    {
        script.CreateDone = true;
        Runtime.Invoke(script, nameof(Script.OnCreate), script.OnCreate);
    }

    // The enable and disable steps alternate, whatever a step does to the tree in between: a
    // script switched off (or destroyed) before its enable step ran hears no disable step, and
    // one that was enabled again by a step above it is not enabled twice.
    private void EnableScript(Script script)
    {
        if (script.EnabledStepDone || !script.IsActiveAndEnabled)
        {
            return;
        }
        script.EnabledStepDone = true;
        if (!script.FirstFrameDone && !awaitingFirstFrame.Contains(script))
        {
            awaitingFirstFrame.Add(script);
        }
        Runtime.Invoke(script, nameof(Script.OnEnabled), script.OnEnabled);
    }

    private void DisableScript(Script script)
    {
        if (!script.EnabledStepDone)
        {
            return;
        }
        script.EnabledStepDone = false;
        Runtime.Invoke(script, nameof(Script.OnDisabled), script.OnDisabled);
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
            DisableScript(script);
        }
    }

    internal void OnComponentAdded(GameObject obj, Component component)
    {
        if (component is Script script)
        {
            script.LearnSteps();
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
        // The objects of the load only: one that a creation step makes is live already and was
        // created as it was made.
        var loaded = objects.Count;
        for (var i = 0; i < loaded; i++)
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
}
