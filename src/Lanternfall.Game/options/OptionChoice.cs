using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Options;

/// <summary>
/// A row that steps through a short list of values (frame caps, render scales); its button calls
/// <see cref="Next"/>. Kept as an int when <see cref="integer"/> is set, else as a float. A stored value
/// that is not in the list shows as the nearest one. Left and Right step back and on while it has the focus.
/// </summary>
public sealed class OptionChoice : OptionRow, IFocusStepper
{
    public float[] values = [];
    public string[] labels = [];
    public float defaultValue;
    public bool integer;
    public Text? valueText;

    public int Index
    {
        get
        {
            var stored = integer ? Settings.GetInt(key, (int)defaultValue) : Settings.GetFloat(key, defaultValue);
            var best = 0;
            for (var i = 1; i < values.Length; i++)
            {
                if (MathF.Abs(values[i] - stored) < MathF.Abs(values[best] - stored))
                {
                    best = i;
                }
            }
            return best;
        }
    }

    public override void Refresh()
    {
        if (valueText is not null && values.Length > 0)
        {
            var i = Index;
            valueText.Content = i < labels.Length ? labels[i] : values[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public bool StepFocused(UiWidget focused, int direction)
    {
        Step(direction);
        return true;
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        if (values.Length == 0)
        {
            return;
        }
        var next = values[(((Index + by) % values.Length) + values.Length) % values.Length];
        if (integer)
        {
            Settings.SetInt(key, (int)next);
        }
        else
        {
            Settings.SetFloat(key, next);
        }
        Refresh();
    }
}
