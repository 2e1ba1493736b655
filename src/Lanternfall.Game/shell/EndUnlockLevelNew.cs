using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Shell;

/// <summary>
/// A level exit the player uses that unlocks nothing: standing in it with Use held fades the screen out. When the fade-out animation ends, its event calls
/// <see cref="OnFadeComplete"/>, which loads <see cref="nextLevel"/>.
/// </summary>
public sealed class EndUnlockLevelNew : Script
{
    [SceneName]
    public string nextLevel = "";
    public Animator? animator;

    /// <summary>Use comes first, then the Player tag; every physics step in which both hold repeats the fade and the raise.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (EventContacts.PlayerHoldsUse(this, other))
        {
            FadeToLevel();
        }
    }

    public void FadeToLevel() => Required(animator, nameof(animator)).SetTrigger("FadeOut");

    public void OnFadeComplete() => Scenes.Load(nextLevel);
}
