using System.Numerics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Audio;

public sealed partial class AudioSystem
{
    // The scene's cameras, switched on or not, found again only when its objects or components
    // came or went: a level is thousands of static boxes, too many to look through every frame.
    private readonly List<Camera> cameras = [];
    private Scene? camerasOf;
    private int camerasVersion = -1;

    /// <summary>
    /// Where the listener is: the camera whose view is drawn (<see cref="Camera.Main(Scene)"/>), as
    /// it stands after the frame's step, so a sound is heard from where the frame shows the player,
    /// in every host. With no camera drawn (a menu) it stays where it was.
    /// </summary>
    public Vector3 ListenerPosition { get; private set; }

    public Quaternion ListenerRotation { get; private set; } = Quaternion.Identity;

    private void FollowMainCamera()
    {
        if (runtime.ActiveScene is not { } scene)
        {
            return;
        }
        if (scene != camerasOf || scene.StructureVersion != camerasVersion)
        {
            camerasOf = scene;
            camerasVersion = scene.StructureVersion;
            cameras.Clear();
            foreach (var obj in scene.Objects)
            {
                foreach (var component in obj.Components)
                {
                    if (component is Camera camera)
                    {
                        cameras.Add(camera);
                    }
                }
            }
        }
        if (Camera.Main(cameras) is { } eye)
        {
            ListenerPosition = eye.Transform.Position;
            ListenerRotation = eye.Transform.Rotation;
        }
    }
}
