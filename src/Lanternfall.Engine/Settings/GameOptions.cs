namespace Lanternfall.Engine.Settings;

/// <summary>
/// The player's options as keys of the settings store, with their defaults and ranges: one list
/// that the options screen writes, the game, the kit and the desktop host read, and the reset of
/// all options clears. Progress (the tracks, the story count, the consent) is not among them, so
/// resetting the options never loses the player's place. Every key is read live, so a change
/// applies from the next frame.
/// </summary>
public static class GameOptions
{
    /// <summary>The listener volume the menus' volume slider keeps (float, 0 to 1).</summary>
    public const string Volume = "MusicVolume";
    public const float VolumeDefault = 0.75f;

    /// <summary>Level of sources marked as music, times the listener volume (float, 0 to 1).</summary>
    public const string MusicLevel = "MusicLevel";

    /// <summary>Level of everything else: effects, voices, one-shots (float, 0 to 1).</summary>
    public const string EffectsLevel = "EffectsLevel";

    /// <summary>The kit's look sensitivity multiplier (float, default 1).</summary>
    public const string LookSensitivity = "LookSensitivity";

    /// <summary>The kit's vertical look invert (int, 1 inverts).</summary>
    public const string InvertLook = "InvertLook";

    /// <summary>Gamepad look speed multiplier on the right stick (float, default 1).</summary>
    public const string PadLookSpeed = "PadLookSpeed";

    /// <summary>Vertical field of view in degrees (float); absent means each camera's own.</summary>
    public const string FieldOfView = "FieldOfView";
    public const float FieldOfViewMin = 50f;
    public const float FieldOfViewMax = 100f;

    /// <summary>Picture brightness (float, 1 as made; above 1 lifts the dark).</summary>
    public const string Brightness = "Brightness";
    public const float BrightnessMin = 0.7f;
    public const float BrightnessMax = 1.6f;

    /// <summary>The desktop window's keys (int 0/1, int frames per second with 0 uncapped, float fraction).</summary>
    public const string Fullscreen = "Fullscreen";
    public const string VSync = "VSync";
    public const string FrameCap = "FrameCap";
    public const string RenderScale = "RenderScale";

    /// <summary>The held flashlight's shadows (int: 0 chosen for the renderer, 1 off, 2 low, 3 high).</summary>
    public const string Shadows = "Shadows";

    /// <summary>Size of subtitles and hint texts (float, 1 as made).</summary>
    public const string TextSize = "TextSize";

    /// <summary>A dark band behind subtitles and hints (int, 1 on; default on).</summary>
    public const string TextBand = "TextBand";

    /// <summary>Short bracketed captions for sounds the player cannot see, with an arrow to them (int, 1 on; default off).</summary>
    public const string SoundCaptions = "SoundCaptions";

    /// <summary>Police lights, muzzle flash and the damage flash kept steady or soft (int, 1 on).</summary>
    public const string ReduceFlashing = "ReduceFlashing";

    /// <summary>Jump scares with a quieter sting, a dimmer picture and a shorter cut (int, 1 soften).</summary>
    public const string SoftScares = "SoftScares";

    /// <summary>The on-screen Use and Fire pads shown and usable (int, 1 shown; off by default).</summary>
    public const string OnScreenPads = "OnScreenPads";

    /// <summary>Our own posters in place of ads (int, 0 off; default on).</summary>
    public const string HousePosters = "HousePosters";

    /// <summary>Every binding key starts with this (see <see cref="Input.InputBindings"/>).</summary>
    public const string BindingPrefix = "Bind.";

    /// <summary>Every option key but the bindings, which <see cref="Input.InputBindings"/> lists.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        Volume, MusicLevel, EffectsLevel, LookSensitivity, InvertLook, PadLookSpeed, FieldOfView, Brightness, Fullscreen, VSync,
        FrameCap, RenderScale, Shadows, TextSize, TextBand, SoundCaptions, ReduceFlashing, SoftScares, OnScreenPads,
        HousePosters,
    ];

    public static bool IsOn(ISettingsStore store, string key, int defaultValue = 0) => store.GetInt(key, defaultValue) == 1;

    /// <summary>A float option read and limited to its range; a stored value that is not a number reads as the default.</summary>
    public static float Get(ISettingsStore store, string key, float defaultValue, float min, float max)
    {
        var value = store.GetFloat(key, defaultValue);
        return float.IsFinite(value) ? Math.Clamp(value, min, max) : defaultValue;
    }

    /// <summary>
    /// Deletes every option key, the bindings and <paramref name="more"/> (the keys of rows other
    /// parts of the game add to the options screen); progress and consent stay.
    /// </summary>
    public static void ResetAll(ISettingsStore store, IEnumerable<string>? more = null)
    {
        foreach (var key in Keys)
        {
            store.DeleteKey(key);
        }
        foreach (var key in Input.InputBindings.StoreKeys)
        {
            store.DeleteKey(key);
        }
        foreach (var key in more ?? [])
        {
            store.DeleteKey(key);
        }
    }
}
