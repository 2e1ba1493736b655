using Lanternfall.Engine.Animation;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// A level exit that needs no contact: every frame while it is switched on it fades the screen out and raises the "Level" track. When the fade-out animation ends, its event calls
/// <see cref="OnFadeComplete"/>, which loads <see cref="nextLevel"/>.
/// </summary>
public sealed class EndAutoUnlockLevel : Script
{
    /// <summary>This class's mirror of the "Level" track.</summary>
    public static int releasedLevelStatic = ProgressTracks.FirstDefault;

    public int releasedLevel;
    [SceneName]
    public string nextLevel = "";
    public Animator? animator;
    public int timeLeft = 5;

    protected override void OnCreate() => ProgressTracks.LoadMirror(Settings, ProgressTracks.First, ref releasedLevelStatic);

    /// <summary>No contact needed: scene logic switching this object on is what ends the level.</summary>
    protected override void OnUpdate()
    {
        FadeToLevel();
        ProgressTracks.Raise(Settings, ProgressTracks.First, ref releasedLevelStatic, releasedLevel);
    }

    public void FadeToLevel() => Required(animator, nameof(animator)).SetTrigger("FadeOut");

    public void OnFadeComplete() => Scenes.Load(nextLevel);

    public void ButtonMenu() => Scenes.Load(SceneLoadTargets.LevelMenu);
}
