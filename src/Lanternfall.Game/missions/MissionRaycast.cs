using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Missions;

/// <summary>
/// Takes the level's objectives by looking: on the object that carries the player's view, it shows the hand icon
/// while something tagged "Objective" is within reach straight ahead, and while Use is held it takes it:
/// <see cref="objSound"/> plays at the viewer, the object is destroyed and <see cref="onDie"/> fires.
/// Holding Use while sweeping the view takes one a frame.
/// </summary>
public sealed class MissionRaycast : Script
{
    public SceneEvent onDie = new();
    public AudioClip? objSound;
    private bool looking;
    public GameObject? handIconObject;

    /// <summary>True while something to take is in reach, as of this frame.</summary>
    public bool Looking => looking;

    protected override void OnUpdate()
    {
        var target = ObjectiveRay.InReach(this, "Objective");
        if (target is null)
        {
            Required(handIconObject, nameof(handIconObject)).SetActive(false);
            looking = false;
            return;
        }
        Required(handIconObject, nameof(handIconObject)).SetActive(true);
        looking = true;
        if (!Input.GetButton("Use"))
        {
            return;
        }
        // At the viewer, not at the object: it sounds the same from anywhere within reach.
        Audio.PlayClipAtPoint(objSound, Transform.Position, 1f);
        Destroy(target);
        Required(handIconObject, nameof(handIconObject)).SetActive(false);
        onDie.Invoke();
    }
}
