using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// An animated sarcophagus lid: its open flag goes to the animator's "isOpen" every frame, and the animation
/// in scene data does the rest. Scene events call the toggle; the new state shows from the next frame.
/// </summary>
public sealed class SarcScript : Script
{
    private Animator? animator;
    public bool open;
    public AudioSource? myFx;
    public AudioClip? sarcSound;

    protected override void OnFirstFrame() => animator = GameObject.GetComponent<Animator>();

    protected override void OnUpdate() => Required(animator, nameof(animator)).SetBool("isOpen", open);

    public void ChangeSarcState()
    {
        open = !open;
        Required(myFx, nameof(myFx)).PlayOneShot(sarcSound);
    }
}
