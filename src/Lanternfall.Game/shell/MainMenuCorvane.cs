using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The main menu: starts the video-ad service and undoes a pause or a stopped clock left over
/// from a level, since time scale and listener volume outlive scene loads.
/// </summary>
public sealed class MainMenuCorvane : Script
{
    private string GooglePlay_ID = "";
    private readonly bool testMode = false;

    /// <summary>The identifier is a build setting, which a script can only reach once it is in a scene.</summary>
    protected override void OnCreate()
    {
        GooglePlay_ID = Runtime.Build.AdGameId;
        Runtime.Ads.VideoAds.Initialize(GooglePlay_ID, testMode);
        Audio.ListenerVolume = StoredVolume.Read(Settings);
        Time.TimeScale = 1f;
    }

    /// <summary>Loads nothing: the scene's buttons open the campaign panel.</summary>
    public void PlayGame()
    {
        Log.Info("Requesting an interstitial ad");
        ShowAds();
    }

    public void ShowAds()
    {
        var ads = Runtime.Ads.VideoAds;
        if (ads.IsReady())
        {
            ads.Show();
        }
    }

    public void QuitGame()
    {
        Runtime.App.Quit();
        Runtime.Ads.Network.OnBackPressed();
    }

    public void PauseGame()
    {
        Audio.ListenerVolume = 0f;
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        Audio.ListenerVolume = StoredVolume.Read(Settings);
        Time.TimeScale = 1f;
    }
}
