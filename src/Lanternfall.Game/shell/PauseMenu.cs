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
        Audio.ListenerVolume = 1f;
        Time.TimeScale = 1f;
    }

    /// <summary>Tab reads the state Escape left, so both in one frame toggle twice.</summary>
    protected override void OnUpdate()
    {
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
    public void MainMenu() => Scenes.Load("level0");

    public void replayLevel() => Scenes.Load(Scenes.ActiveScene!.BuildIndex);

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
