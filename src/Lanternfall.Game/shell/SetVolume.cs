using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The music volume slider of the options panel. The stored volume reaches the listener through
/// the slider's own change notification, which scene data binds to <see cref="SetLevel"/>.
/// </summary>
public sealed class SetVolume : Script
{
    private const float DefaultVolume = 0.75f;

    public Asset? mixer;
    public Slider? slider;

    protected override void OnFirstFrame() =>
        Required(slider, nameof(slider)).Value = Settings.GetFloat("MusicVolume", DefaultVolume);

    /// <summary>Stored as given: the slider's range is the only bound.</summary>
    public void SetLevel(float sliderValue)
    {
        Settings.SetFloat("MusicVolume", sliderValue);
        Audio.ListenerVolume = sliderValue;
    }
}
