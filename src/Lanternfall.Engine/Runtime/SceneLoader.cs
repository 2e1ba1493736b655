using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Runtime;

/// <summary>
/// Scene loading for scripts. A load asked for during a frame takes effect after that frame, and
/// replaces the whole scene; when several are asked for in one frame, the last one wins.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameRuntime runtime;

    internal SceneLoader(GameRuntime runtime) => this.runtime = runtime;

    internal PendingLoad? Pending { get; private set; }

    /// <summary>True when a load waits for the end of the frame; the host then shows its loading screen.</summary>
    public bool IsLoadPending => Pending is not null;

    /// <summary>The name of the scene waiting to load (null for a scene built in code).</summary>
    public string? PendingName => Pending?.Name;

    public Scene? ActiveScene => runtime.ActiveScene;

    public void Load(string name) => Pending = new PendingLoad(name, null);

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= runtime.Build.Scenes.Count)
        {
            runtime.Log.Error($"Scene with build index {buildIndex} cannot be loaded: the build has {runtime.Build.Scenes.Count} scenes.");
            return;
        }
        Pending = new PendingLoad(runtime.Build.Scenes[buildIndex], buildIndex);
    }

    /// <summary>Loads the active scene again by its build index (by name for a scene outside the build).</summary>
    public void Reload()
    {
        if (runtime.ActiveScene is not { } active)
        {
            return;
        }
        if (active.BuildIndex >= 0)
        {
            Load(active.BuildIndex);
        }
        else
        {
            Load(active.Name);
        }
    }

    /// <summary>Loads a scene built in code (tests).</summary>
    public void Load(Func<GameRuntime, Scene> build) => Pending = new PendingLoad(null, null, build);

    internal void ClearPending() => Pending = null;

    internal sealed record PendingLoad(string? Name, int? BuildIndex, Func<GameRuntime, Scene>? Build = null);
}
