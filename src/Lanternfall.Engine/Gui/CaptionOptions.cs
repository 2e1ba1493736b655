using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Gui;

/// <summary>The player's text options for subtitles and hints (texts and GUI styles marked as captions), read live.</summary>
public static class CaptionOptions
{
    public const float MinSize = 0.6f;
    public const float MaxSize = 2f;

    /// <summary>The band behind a caption: dark enough to read white text over a bright scene.</summary>
    public static readonly Color BandColor = new(0f, 0f, 0f, 0.6f);

    public static float Size(ISettingsStore store) => GameOptions.Get(store, GameOptions.TextSize, 1f, MinSize, MaxSize);

    public static bool Band(ISettingsStore store) => GameOptions.IsOn(store, GameOptions.TextBand, 1);
}
