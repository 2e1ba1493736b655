using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// A level's pause panel, toggled by Escape or Tab. Pausing stops the clock and switches the
/// level's sound object off; the listener volume is left alone.
/// </summary>
public sealed class PauseMenu : Script
{
    public GameObject? pauseMenu;
    public bool isPaused;
    public GameObject? LevelSound;

    /// <summary>Restores what an earlier screen may have stopped: this is the first script of a level that does.</summary>
    protected override void OnCreate()
    {
        Runtime.Ads.Network.ShowDefaultInterstitial(InterstitialAdType.Automatic, null);
        Audio.ListenerVolume = StoredVolume.Read(Settings);
        Time.TimeScale = 1f;
    }

    private List<LevelLoadFade> fades = [];

    /// <summary>The level's fades start switched off, so they are looked up once with the inactive ones.</summary>
    protected override void OnFirstFrame() => fades = Scene.FindComponents<LevelLoadFade>(includeInactive: true);

    /// <summary>
    /// Tab reads the state Escape left, so both in one frame toggle twice. While the fade's restart
    /// menu is up the toggles do nothing: resuming there would run the game on behind the death
    /// screen. A window that loses focus pauses, so the player comes back to the pause menu.
    /// </summary>
    protected override void OnUpdate()
    {
        if (RestartMenuShown())
        {
            return;
        }
        if (!Runtime.App.HasFocus && !isPaused)
        {
            Pause();
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            Toggle();
        }
        if (Input.GetKeyDown(Key.Tab))
        {
            Toggle();
        }
    }

    public void PauseGame() => Pause();

    public void ResumeGame()
    {
        isPaused = false;
        Required(LevelSound, nameof(LevelSound)).SetActive(true);
        Required(pauseMenu, nameof(pauseMenu)).SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Time scale and volume stay as they are; the next scene's menu restores them.</summary>
    public void MainMenu() => Scenes.Load(SceneLoadTargets.MainMenu);

    public void replayLevel() => Scenes.Load(Scenes.ActiveScene!.BuildIndex);

    private bool RestartMenuShown()
    {
        foreach (var fade in fades)
        {
            if (!fade.IsDestroyed && fade.isPaused)
            {
                return true;
            }
        }
        return false;
    }

    private void Toggle()
    {
        if (isPaused)
        {
            ResumeGame();
        }
        else
        {
            Pause();
        }
    }

    private void Pause()
    {
        isPaused = true;
        Required(pauseMenu, nameof(pauseMenu)).SetActive(true);
        Time.TimeScale = 0f;
        Required(LevelSound, nameof(LevelSound)).SetActive(false);
    }
}
