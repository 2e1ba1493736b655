using Lanternfall.Engine.Maths;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// A view into the scene. The view drawn is the active, enabled camera with the highest
/// <see cref="Depth"/>; among equals, the one enabled last (so a scare camera switched on takes
/// over from the player's camera with the same depth).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    [SceneRange(0, 180, MinExclusive = true, MaxExclusive = true)]
    public float FieldOfView = 60f;

    [SceneRange(0, double.PositiveInfinity, MinExclusive = true)]
    public float NearClip = 0.05f;

    [SceneRange(0, double.PositiveInfinity, MinExclusive = true)]
    public float FarClip = 200f;

    public float Depth;

    /// <summary>Drawn only into the pictures of the <see cref="CameraScreen"/>s that show it (a security monitor), never as the window's view.</summary>
    public bool OffScreen;

    public Color Background = new(0.01f, 0.01f, 0.02f);

    /// <summary>Ambient light of the scene seen through this camera.</summary>
    public Color Ambient = new(0.06f, 0.06f, 0.08f);

    public Color FogColor = new(0.02f, 0.02f, 0.03f);

    /// <summary>Distance at which fog hides everything; 0 turns fog off.</summary>
    [SceneRange(0, double.PositiveInfinity)]
    public float FogDistance = 30f;

    internal long EnabledStamp { get; private set; }

    private static long stampCounter;

    internal override void EngineActiveChanged(bool active)
    {
        if (active)
        {
            EnabledStamp = Interlocked.Increment(ref stampCounter);
        }
    }

    /// <summary>The tag of the player's own camera, which the kit's finders go through.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>
    /// The first active, enabled camera on an object tagged <see cref="MainCameraTag"/>, or null.
    /// Unlike <see cref="Main(Scene)"/> this does not follow the view drawn, so a scare camera that takes
    /// over the screen does not hide the player from doors and pickups.
    /// </summary>
    public static Camera? Tagged(Scene scene)
    {
        foreach (var obj in scene.FindAllWithTag(MainCameraTag))
        {
            if (obj.GetComponent<Camera>() is { Enabled: true } camera)
            {
                return camera;
            }
        }
        return null;
    }

    /// <summary>The camera whose view is drawn, or null.</summary>
    public static Camera? Main(Scene scene)
    {
        Camera? best = null;
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }
            foreach (var component in obj.Components)
            {
                if (component is Camera camera)
                {
                    best = Better(best, camera);
                }
            }
        }
        return best;
    }

    /// <summary>As <see cref="Main(Scene)"/>, from a scene's cameras (switched on or not) in scene order.</summary>
    public static Camera? Main(List<Camera> cameras)
    {
        Camera? best = null;
        foreach (var camera in cameras)
        {
            if (camera.IsActiveAndEnabled && !camera.IsDestroyed)
            {
                best = Better(best, camera);
            }
        }
        return best;
    }

    // The deepest switched-on camera drawing to the window wins; of equals, the last switched on.
    private static Camera? Better(Camera? best, Camera camera) =>
        camera is { Enabled: true, OffScreen: false } && (best is null || camera.Depth > best.Depth || (camera.Depth == best.Depth && camera.EnabledStamp > best.EnabledStamp))
            ? camera
            : best;
}
