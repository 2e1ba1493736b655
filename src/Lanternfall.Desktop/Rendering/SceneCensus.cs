using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// What the renderer looks for in a scene every frame (its cameras, lights, camera screens, skinned
/// models and the renderers no static batch holds), found by one walk over all its objects, switched on or not,
/// and walked again only when objects or components came or went (or the batches let a renderer
/// go). A level is thousands of static boxes; looking through them three times a frame for a few
/// lamps and figures was a tenth of a millisecond. Whether each one is on is still asked every
/// frame by whoever uses the lists. Pure: no window needed.
/// </summary>
public sealed class SceneCensus
{
    private Scene? scene;
    private int structure = -1;
    private int batchedVersion = -1;

    /// <summary>Every light of the scene, in scene order.</summary>
    public List<Light> Lights { get; } = [];

    /// <summary>Every camera of the scene, in scene order.</summary>
    public List<EngineCamera> Cameras { get; } = [];

    /// <summary>Every camera screen of the scene, in scene order.</summary>
    public List<CameraScreen> Screens { get; } = [];

    /// <summary>Every skinned model, in scene order.</summary>
    public List<SkinnedModel> Skinned { get; } = [];

    /// <summary>Every mesh renderer not in a static batch, in scene order.</summary>
    public List<MeshRenderer> Unbatched { get; } = [];

    /// <summary>Walks <paramref name="active"/> again if it is another scene or its objects or the batches changed since the last walk.</summary>
    public void Refresh(Scene active, IReadOnlySet<MeshRenderer> batched, int batchedChanges)
    {
        if (active == scene && active.StructureVersion == structure && batchedChanges == batchedVersion)
        {
            return;
        }
        scene = active;
        structure = active.StructureVersion;
        batchedVersion = batchedChanges;
        Lights.Clear();
        Cameras.Clear();
        Screens.Clear();
        Unbatched.Clear();
        Skinned.Clear();
        foreach (var obj in active.Objects)
        {
            if (obj.IsDestroyed)
            {
                continue;
            }
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case Light light:
                        Lights.Add(light);
                        break;
                    case EngineCamera camera:
                        Cameras.Add(camera);
                        break;
                    case CameraScreen screen:
                        Screens.Add(screen);
                        break;
                    case SkinnedModel skinned:
                        Skinned.Add(skinned);
                        break;
                    case MeshRenderer renderer when !batched.Contains(renderer):
                        Unbatched.Add(renderer);
                        break;
                }
            }
        }
    }

    /// <summary>Forgets the scene (its objects are gone).</summary>
    public void Clear()
    {
        scene = null;
        Lights.Clear();
        Cameras.Clear();
        Screens.Clear();
        Unbatched.Clear();
        Skinned.Clear();
    }
}
