using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Desktop.Demo;

/// <summary>The built-in scenes open from black: the overlay image's alpha falls to 0 over a few seconds.</summary>
internal sealed class DemoFadeIn : Script
{
    public float Seconds = 2.5f;
    private Image? image;

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (image is null)
        {
            return;
        }
        var alpha = MathF.Max(0f, 1f - (Time.TimeSinceLevelLoad / Seconds));
        image.Color = image.Color.WithAlpha(alpha * alpha);
    }
}
