using System.Collections;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The level's full-screen fade and its restart menu. The player controller fades the level in
/// when it starts and "fades out" on death or a map restart, which brings up the restart menu and
/// stops the clock; leaving or replaying the level is up to that menu's buttons.
/// </summary>
public sealed class LevelLoadFade : Script, ILevelFade
{
    /// <summary>A level stays covered this long (game time since load) before the fade-in begins.</summary>
    private const float FadeInHold = 0.8f;

    public GameObject? restartMenu;
    public bool isPaused;
    public GameObject? levelMusic;
    public GameObject? LevelLoadFadeobj;
    public Image? fadeImage;

    internal Color OverlayColor => ImageColor;

    private Color ImageColor
    {
        get => Required(fadeImage, nameof(fadeImage)).Color;
        set => Required(fadeImage, nameof(fadeImage)).Color = value;
    }

    public void AttachOverlay(GameObject overlay)
    {
        LevelLoadFadeobj = overlay;
        fadeImage = overlay.GetComponent<Image>();
    }

    public void StopFades() => StopAllSequences();

    public void FadeAndLoadLevel(Color color, float fadeLength, bool fadeIn)
    {
        var overlay = Required(LevelLoadFadeobj, nameof(LevelLoadFadeobj));
        overlay.Layer = Layers.Overlay;
        ImageColor = color;
        overlay.SetActive(true);
        StartSequence(fadeIn ? nameof(DoFadeIn) : nameof(DoFadeOut), fadeLength);
    }

    /// <summary>A second call while the menu is up means the player wants the level again.</summary>
    public void SendRestart()
    {
        if (isPaused)
        {
            RetGame();
            return;
        }
        isPaused = true;
        Required(restartMenu, nameof(restartMenu)).SetActive(true);
        Time.TimeScale = 0f;
    }

    public void RetGame() => Scenes.Load(Scenes.ActiveScene!.BuildIndex);

    public void muteMusic()
    {
        Required(levelMusic, nameof(levelMusic)).SetActive(false);
        Log.Info("Muting music");
    }

    public void unMuteMusic()
    {
        Required(levelMusic, nameof(levelMusic)).SetActive(true);
        Log.Info("Unmuting music");
    }

    private IEnumerator DoFadeIn(float fadeLength)
    {
        var time = 0f;
        while (true)
        {
            if (!(time < fadeLength))
            {
                Required(LevelLoadFadeobj, nameof(LevelLoadFadeobj)).SetActive(false);
                yield break;
            }
            if (Time.TimeSinceLevelLoad > FadeInHold)
            {
                var color = ImageColor;
                time += Time.DeltaTime;
                ImageColor = color.WithAlpha(GameMath.Clamp01(1f - (time / fadeLength)));
            }
            yield return null;
        }
    }

    /// <summary>
    /// The restart menu comes up first and normally stops the clock, so the overlay stays clear and
    /// this waits, menu on screen, until the clock runs again or the level reloads.
    /// </summary>
    private IEnumerator DoFadeOut(float fadeLength)
    {
        var tempColor = ImageColor.WithAlpha(0f);
        ImageColor = tempColor;
        SendRestart();
        var time = 0f;
        while (time < fadeLength)
        {
            time += Time.DeltaTime;
            tempColor = tempColor.WithAlpha(GameMath.Clamp01(time / fadeLength));
            ImageColor = tempColor;
            yield return null;
        }
        yield return Wait.Seconds(1f);
        Required(LevelLoadFadeobj, nameof(LevelLoadFadeobj)).SetActive(false);
    }
}
