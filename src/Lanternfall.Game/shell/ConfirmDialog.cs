using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Shell;

/// <summary>
/// A yes-or-no question over a menu, for actions that cannot be undone. No is the default: Enter,
/// Escape and Backspace answer no, and only a click on Yes (or Yes chosen with the keys and
/// confirmed) goes on. Scene data binds <see cref="onYes"/> to the action.
/// </summary>
public sealed class ConfirmDialog : Script
{
    public Text? question;
    public Button? noButton;
    public SceneEvent onYes = new();

    /// <summary>The frame it was shown in: the key press that opened it is not its answer.</summary>
    private int shownFrame = -1;

    public void Show()
    {
        shownFrame = Time.FrameCount;
        GameObject.SetActive(true);
        if (noButton is not null)
        {
            Runtime.Ui.Focus(noButton);
        }
    }

    public void Yes()
    {
        GameObject.SetActive(false);
        onYes.Invoke();
    }

    public void No() => GameObject.SetActive(false);

    protected override void OnUpdate()
    {
        if (Time.FrameCount == shownFrame)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace))
        {
            No();
        }
    }
}
