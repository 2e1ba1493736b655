/*
 * Copies a template object into this scene; the short overload fills in defaults and the long one
 * hands over to SceneCloner.
 */
using System.Numerics;

namespace Lanternfall.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>
    /// Passes a null parent even when the template has one.
    /// </summary>
    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        SceneCloner.Clone(this, template, position, rotation, parent);
}
