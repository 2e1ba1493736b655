using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.UI;

/// <summary>A text widget: HUD numbers, captions, button labels.</summary>
public sealed class Text : UiWidget, IColorTarget
{
    /// <summary>The whole text shown; scripts replace it.</summary>
    public string Content = "";

    /// <summary>Null: the default font.</summary>
    public Font? Font;

    /// <summary>Reference pixels (scaled with the screen like the layout).</summary>
    public int FontSize = 14;

    public TextAnchor Alignment = TextAnchor.UpperLeft;

    public Color Color = Color.White;

    public FontStyle FontStyle = FontStyle.Normal;

    public bool WordWrap = true;

    /// <summary>A subtitle or hint: drawn at the player's text size, over a dark band when the player wants one.</summary>
    public bool Caption;

    /// <summary>How urgent this caption is in the caption lane (<see cref="CaptionLane"/>).</summary>
    public CaptionKind CaptionKind = CaptionKind.Hint;

    /// <summary>A caption that is up but has lost the caption lane to a more urgent or newer one: not drawn.</summary>
    public bool CaptionHidden { get; internal set; }

    public int ScaledFontSize(int screenHeight) =>
        Math.Max(1, (int)MathF.Round(FontSize * UiRect.ScaleFor(screenHeight) * (Caption && OwnerOrNull is { } owner ? CaptionOptions.Size(owner.Scene.Runtime.Settings) : 1f)));

    /// <summary>A line of the HUD (an objective, a counter, a clock): over the dark band when the player wants one, at its own size.</summary>
    public bool Band;

    /// <summary>Whether a dark band is drawn behind this text (a caption or a HUD line, with the band option on).</summary>
    public bool ShowsBand => (Caption || Band) && OwnerOrNull is { } owner && CaptionOptions.Band(owner.Scene.Runtime.Settings);

    // Animation clips fade widgets through their colour.
    Color IColorTarget.Color
    {
        get => Color;
        set => Color = value;
    }
}
