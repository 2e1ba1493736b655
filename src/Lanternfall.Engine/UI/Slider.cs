using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// A horizontal slider, minimum at the left. Pressing it sets the value under the pointer, and
/// dragging follows the pointer until the release. <see cref="OnValueChanged"/> passes the new
/// value and fires only when the value really changes, from code or from the pointer.
/// </summary>
public sealed class Slider : UiWidget
{
    public float MinValue;

    public float MaxValue = 1f;

    /// <summary>Values are rounded to the nearest whole number, halves away from zero.</summary>
    public bool WholeNumbers;

    public bool Interactable = true;

    public SceneEvent<float> OnValueChanged = new();

    public Color BackgroundColor = new(0.2f, 0.2f, 0.2f, 0.9f);

    public Color FillColor = new(0.75f, 0.75f, 0.75f);

    public Color HandleColor = Color.White;

    private float value;

    internal override bool TakesPointer => true;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between the minimum (0) and the maximum (1).</summary>
    public float NormalizedValue => MaxValue > MinValue ? GameMath.Clamp01((value - MinValue) / (MaxValue - MinValue)) : 0f;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            return;
        }
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers)
        {
            newValue = MathF.Round(newValue, MidpointRounding.AwayFromZero);
        }
        if (newValue == value)
        {
            return;
        }
        value = newValue;
        if (notify)
        {
            OnValueChanged.ListenerFailed ??= ReportListenerFailure;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value for a pointer at screen x, over the slider's rect.</summary>
    internal void DragTo(float x)
    {
        var rect = ScreenRect();
        var t = rect.Width > 0 ? GameMath.Clamp01((x - rect.X) / rect.Width) : 0f;
        Value = MinValue + ((MaxValue - MinValue) * t);
    }

    internal void ReportListenerFailure(SceneEventListener listener, Exception ex) =>
        UiSystem.ReportListenerFailure(this, nameof(OnValueChanged), listener, ex);
}
