using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// A screen in the level that shows what another camera sees (a security monitor): the
/// <see cref="MeshRenderer"/> on the same object is drawn with the live picture of
/// <see cref="Source"/> instead of its texture. Give the source camera <see cref="Camera.OffScreen"/>
/// so it never takes over the window. Nothing is drawn headless; the desktop renders the picture
/// every frame while both are active.
/// </summary>
public sealed class CameraScreen : Behaviour
{
    public Camera? Source;

    /// <summary>Size of the picture in pixels: small, as a monitor's is.</summary>
    [SceneRange(16, 2048)]
    public int Width = 320;

    [SceneRange(16, 2048)]
    public int Height = 180;
}
