using System.Globalization;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Options;

public enum OptionFormat
{
    /// <summary>0 to 1 shown as 0 % to 100 %.</summary>
    Percent,

    /// <summary>A multiplier: "1.25x".</summary>
    Times,

    Degrees,
}

/// <summary>A row with a slider for a float option; scene data binds the slider's change to <see cref="Changed"/>.</summary>
public sealed class OptionSlider : OptionRow
{
    public float defaultValue = 1f;
    public Slider? slider;
    public Text? valueText;
    public OptionFormat format = OptionFormat.Percent;

    /// <summary>The value is also the listener volume, applied at once (the overall volume row).</summary>
    public bool listenerVolume;

    public override void Refresh()
    {
        var s = Required(slider, nameof(slider));
        var value = GameOptions.Get(Settings, key, defaultValue, MathF.Min(s.MinValue, s.MaxValue), MathF.Max(s.MinValue, s.MaxValue));
        s.SetValueWithoutNotify(value);
        Show(value);
    }

    public void Changed(float value)
    {
        Settings.SetFloat(key, value);
        if (listenerVolume)
        {
            Audio.ListenerVolume = value;
        }
        Show(value);
    }

    private void Show(float value)
    {
        if (valueText is null)
        {
            return;
        }
        valueText.Content = format switch
        {
            OptionFormat.Percent => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(value * 100f):0} %"),
            OptionFormat.Times => string.Create(CultureInfo.InvariantCulture, $"{value:0.00}x"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{value:0}°"),
        };
    }
}
