using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The reset of the whole settings store behind its confirmation: key P on the second campaign's
/// level select asks first, because the answer wipes all progress, the consent and every option.
/// The mirrors keep what they hold until the game restarts.
/// </summary>
public sealed class StoreReset : Script
{
    public const string Question = "Erase all progress and settings?";

    public ConfirmDialog? dialog;

    /// <summary>Asks the scene's store reset, if it has one; without one the store is left alone.</summary>
    public static void Ask(Scene scene)
    {
        foreach (var reset in scene.FindComponents<StoreReset>(includeInactive: true))
        {
            reset.ShowDialog();
            return;
        }
        scene.Runtime.Log.Warning("Key P asks to erase everything, but this screen has no confirmation; nothing was erased.");
    }

    public void ShowDialog() => Required(dialog, nameof(dialog)).Show();

    public void DeleteAll()
    {
        Settings.DeleteAll();
        Log.Info("Every key of the settings store was erased.");
    }
}
