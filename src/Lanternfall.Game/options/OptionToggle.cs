using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Options;

/// <summary>A row with an on/off switch for an int option (1 on, 0 off); its button calls <see cref="Toggle"/>, and so do Left and Right while it has the focus.</summary>
public sealed class OptionToggle : OptionRow, IFocusStepper
{
    public int defaultValue;
    public Text? valueText;
    public string onText = "On";
    public string offText = "Off";

    public bool IsOn => Settings.GetInt(key, defaultValue) == 1;

    public override void Refresh()
    {
        if (valueText is not null)
        {
            valueText.Content = IsOn ? onText : offText;
        }
    }

    public bool StepFocused(UiWidget focused, int direction)
    {
        Toggle();
        return true;
    }

    public void Toggle()
    {
        Settings.SetInt(key, IsOn ? 0 : 1);
        Refresh();
    }
}
