using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Options;

/// <summary>
/// The options screen (prefab "prefabs/options-panel.scene"): pages of rows behind a row of tabs,
/// Back, and the reset of all options. It is placed by the main menu and by the pause menu; Back
/// switches it off and brings back <see cref="returnTo"/> (the main menu's panel; the pause panel
/// stays up under it by itself). Escape presses Back (its button is the panel's cancel), except
/// while a binding row waits for a key. With the keys, Left and Right on the tab row step through
/// the pages, and the focus goes with the tab.
/// </summary>
public sealed class OptionsMenu : Script, IFocusStepper
{
    public GameObject[] pages = [];
    public Button[] tabs = [];
    public GameObject? returnTo;

    /// <summary>The confirmation of the reset of all options.</summary>
    public ConfirmDialog? resetConfirm;

    public Color tabColor = new(0.7f, 0.7f, 0.7f);
    public Color currentTabColor = new(1f, 0.75f, 0.45f);
    public Color tabText = new(0.62f, 0.58f, 0.52f);
    public Color currentTabText = new(1f, 0.85f, 0.55f);

    private int page;

    public int Page => page;

    /// <summary>Opens on the page it showed last, with that page's tab focused.</summary>
    protected override void OnEnabled()
    {
        ShowPage(page);
        if (page < tabs.Length)
        {
            Runtime.Ui.Focus(tabs[page]);
        }
    }

    /// <summary>Hidden with its parent (the pause panel closing), it comes back closed next time.</summary>
    protected override void OnDisabled()
    {
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>True while a binding row waits for its key: that key is not a menu key.</summary>
    public bool Capturing
    {
        get
        {
            foreach (var row in GameObject.GetComponentsInChildren<OptionBinding>())
            {
                if (row.Waiting)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void ShowPage(int index)
    {
        if (pages.Length == 0)
        {
            return;
        }
        page = Math.Clamp(index, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == page);
        }
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i].NormalColor = i == page ? currentTabColor : tabColor;
            // The plate is dark, so its tint alone hardly shows: the caption says which page is up too.
            if (tabs[i].GameObject.GetComponentInChildren<Text>() is { } caption)
            {
                caption.Color = i == page ? currentTabText : tabText;
            }
        }
    }

    /// <summary>Left and Right on a tab show the page beside it; the row stops at its ends.</summary>
    public bool StepFocused(UiWidget focused, int direction)
    {
        var at = Array.IndexOf(tabs, focused as Button);
        if (at < 0)
        {
            return false;
        }
        var next = Math.Clamp(at + direction, 0, tabs.Length - 1);
        ShowPage(next);
        Runtime.Ui.Focus(tabs[next]);
        return true;
    }

    public void Close()
    {
        GameObject.SetActive(false);
        returnTo?.SetActive(true);
    }

    /// <summary>Asks first when the screen has a confirmation.</summary>
    public void ResetAll()
    {
        if (resetConfirm is not null)
        {
            resetConfirm.Show();
        }
        else
        {
            ResetAllNow();
        }
    }

    /// <summary>Every option back to its default; the player's progress stays.</summary>
    public void ResetAllNow()
    {
        var rows = GameObject.GetComponentsInChildren<OptionRow>(includeInactive: true);
        GameOptions.ResetAll(Settings, rows.SelectMany(r => r.StoreKeys));
        Audio.ListenerVolume = GameOptions.VolumeDefault;
        Refresh(rows);
        Log.Info("Every option is back to its default.");
    }

    public void ResetBindings()
    {
        InputBindings.ResetAll(Settings);
        Refresh(GameObject.GetComponentsInChildren<OptionRow>(includeInactive: true));
    }

    private static void Refresh(List<OptionRow> rows)
    {
        foreach (var row in rows)
        {
            row.Refresh();
        }
    }
}
