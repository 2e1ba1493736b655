using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Shell;

/// <summary>
/// A level exit the player uses: standing in it with Use held fades the screen out and raises the "Level" track at once. When the fade-out animation ends, its event calls
/// <see cref="OnFadeComplete"/>, which loads <see cref="nextLevel"/>.
/// </summary>
public sealed class EndUnlockLevel : Script
{
    /// <summary>This class's mirror of the "Level" track.</summary>
    public static int releasedLevelStatic = ProgressTracks.FirstDefault;

    public int releasedLevel;
    [SceneName]
    public string nextLevel = "";
    public Animator? animator;

    protected override void OnCreate() => ProgressTracks.LoadMirror(Settings, ProgressTracks.First, ref releasedLevelStatic);

    /// <summary>Use comes first, then the Player tag; every physics step in which both hold repeats the fade and the raise.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (EventContacts.PlayerHoldsUse(this, other))
        {
            FadeToLevel();
            ProgressTracks.Raise(Settings, ProgressTracks.First, ref releasedLevelStatic, releasedLevel);
        }
    }

    public void FadeToLevel() => Required(animator, nameof(animator)).SetTrigger("FadeOut");

    public void OnFadeComplete() => Scenes.Load(nextLevel);

    public void ButtonMenu() => Scenes.Load(SceneLoadTargets.LevelMenu);
}
