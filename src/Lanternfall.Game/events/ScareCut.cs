using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Events;

/// <summary>
/// The one place every jump scare goes through: the sting, the picture, the cut's length and the
/// switch of the view between the player and the scare camera. With the settings-store key
/// <see cref="SoftenKey"/> set to 1 the sting is quieter, the picture dimmer and every cut and
/// flash shorter. One per scare script: it remembers whether the view is with the scare right now.
/// </summary>
internal sealed class ScareCut
{
    /// <summary>Int, 1 softens every scare; absent or 0 plays them as built.</summary>
    public const string SoftenKey = GameOptions.SoftScares;

    public const float SoftStingVolume = 0.35f;
    public const float SoftPictureBrightness = 0.45f;
    public const float SoftLength = 0.5f;

    /// <summary>True from a cut's start to its end: the player's object is off and the scare camera on.</summary>
    public bool ViewTaken { get; private set; }

    public static bool Softened(ISettingsStore settings) => settings.GetInt(SoftenKey, 0) == 1;

    /// <summary>How long a cut or a flash lasts, in seconds of scaled time.</summary>
    public static float Length(ISettingsStore settings, float seconds) => Softened(settings) ? seconds * SoftLength : seconds;

    /// <summary>
    /// Plays the sting from its start; a sting already sounding on that source restarts. Softened,
    /// it restarts as a one-shot at a lower volume scale, so the source's own volume is never touched.
    /// </summary>
    public static void Sting(ISettingsStore settings, AudioSource? sound, string field)
    {
        var source = EventContacts.Live(sound, field);
        if (!Softened(settings))
        {
            source.Play();
            return;
        }
        source.Stop();
        source.PlayOneShot(source.Clip, SoftStingVolume);
    }

    /// <summary>
    /// Shows the scare picture at the brightness the settings ask for. Scare pictures are drawn
    /// with a white tint; the tint becomes the grey of that brightness, keeping its opacity.
    /// </summary>
    public static void ShowPicture(ISettingsStore settings, GameObject? picture, string field)
    {
        var target = EventContacts.Live(picture, field);
        var b = Softened(settings) ? SoftPictureBrightness : 1f;
        foreach (var image in target.GetComponentsInChildren<Image>(includeInactive: true))
        {
            image.Color = new Color(b, b, b, image.Color.A);
        }
        target.SetActive(true);
    }

    /// <summary>Cut on: the sting, the scare camera on before the player goes off, then the picture.</summary>
    public void On(ISettingsStore settings, AudioSource? sound, GameObject? cam, GameObject? player, GameObject? picture)
    {
        Sting(settings, sound, "JS_Sound");
        EventContacts.On(cam, "JS_Cam");
        ViewTaken = true;
        EventContacts.Off(player, "JS_Player");
        ShowPicture(settings, picture, "JS_Image");
    }

    /// <summary>Cut off: the scare camera off before the player comes back, then the picture off.</summary>
    public void Off(GameObject? cam, GameObject? player, GameObject? picture)
    {
        EventContacts.Off(cam, "JS_Cam");
        EventContacts.On(player, "JS_Player");
        ViewTaken = false;
        EventContacts.Off(picture, "JS_Image");
    }

    /// <summary>
    /// A cut cut short (its scare switched off or removed while the level goes on) gives the view
    /// back as its end would, skipping whatever is already gone, so the player is never left
    /// looking at the scare. Does nothing while the scene is being unloaded.
    /// </summary>
    public void GiveBack(Scene scene, GameObject? cam, GameObject? player, GameObject? picture)
    {
        if (!ViewTaken || scene.IsUnloading || scene.IsUnloaded)
        {
            return;
        }
        ViewTaken = false;
        SetIfLive(cam, false);
        SetIfLive(player, true);
        SetIfLive(picture, false);
    }

    private static void SetIfLive(GameObject? target, bool active)
    {
        if (target is { IsDestroyed: false })
        {
            target.SetActive(active);
        }
    }
}
