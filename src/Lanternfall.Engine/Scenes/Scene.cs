using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// One loaded level or menu: its objects in creation order, their scripts, the tag index and the
/// physics world. A scene is built (objects and components added, no script runs), then goes live
/// when the runtime applies its load: from then on activation runs the lifecycle. Its concerns
/// stand in partial files: finding objects (Scene.Lookups.cs), activation and the lifecycle
/// (Scene.Lifecycle.cs), destruction (Scene.Destruction.cs), copies (Scene.Copies.cs) and trigger
/// contacts (Scene.Triggers.cs).
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> objects = [];
    private readonly List<Script> scripts = [];

    // Per row of the phase table, the scripts that have a step in it, in scene order: a phase
    // walks only those, not every script of the scene four times a frame. Scripts are only ever
    // appended during a frame; they leave at its end (Scene.Destruction.cs), outside every phase.
    private readonly List<Script>[] phaseScripts = NewPhaseLists();

    // The snapshots of the walks whose callbacks may change what is walked (see WalkStack).
    private readonly WalkStack<Transform> childWalk = new();
    private readonly WalkStack<Component> componentWalk = new();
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

    /// <summary>The files a scene file's build read (the scene and its prefabs) with their stamps then; empty for a scene built in code.</summary>
    public IReadOnlyList<SceneFiles.SourceStamp> SourceFiles { get; internal set; } = [];

    public bool IsUnloaded { get; private set; }

    /// <summary>True while the scene's objects are being torn down for the next scene: a script's
    /// disable step can tell a scene ending from its own object being switched off.</summary>
    public bool IsUnloading { get; private set; }

    public TagIndex Tags { get; } = new();

    public PhysicsWorld Physics { get; }

    /// <summary>Objects in creation order, destroyed ones removed at the end of each frame.</summary>
    public ListView<GameObject> Objects => new(objects);

    internal IReadOnlyList<Script> Scripts => scripts;

    /// <summary>The scripts whose type overrides the step of <paramref name="phase"/>, in scene order.</summary>
    internal List<Script> PhaseScripts(ScriptPhase phase) => phaseScripts[phase.Index];

    private static List<Script>[] NewPhaseLists()
    {
        var lists = new List<Script>[ScriptPhase.All.Length];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }
        return lists;
    }

    private void AddToPhases(Script script)
    {
        foreach (var phase in ScriptPhase.All)
        {
            if (script.TakesPart(phase))
            {
                phaseScripts[phase.Index].Add(script);
            }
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
}
