using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The exit of a level pack's scene: standing in it with Use held fades the screen out; at the end
/// of the fade the pack's own record of cleared scenes ("FOLDER.cleared", never a campaign's
/// track) is raised and the pack's next scene loads, or the main menu after its last.
/// </summary>
public sealed class PackExit : Script
{
    public Animator? animator;

    protected override void OnTriggerStay(Collider other)
    {
        if (EventContacts.PlayerHoldsUse(this, other))
        {
            Required(animator, nameof(animator)).SetTrigger("FadeOut");
        }
    }

    public void OnFadeComplete()
    {
        var runtime = Scene.Runtime;
        if (runtime.UserLevels?.Resolve(Scene.Name) is not { } found)
        {
            Scenes.Load(runtime.MainMenuScene);
            return;
        }
        var index = 0;
        while (index < found.Pack.Scenes.Count && found.Pack.Scenes[index] != found.Scene)
        {
            index++;
        }
        var key = found.Pack.ProgressKey("cleared");
        if (Settings.GetInt(key) < index + 1)
        {
            Settings.SetInt(key, index + 1);
        }
        Scenes.Load(index + 1 < found.Pack.Scenes.Count ? found.Pack.SceneName(found.Pack.Scenes[index + 1]) : runtime.MainMenuScene);
    }
}
