using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Gui;

/// <summary>
/// One thing the repaint pass drew, with its style already resolved: the colours have the tint
/// applied, the font size is never 0, a null font means the default font. The host draws these in
/// list order (background colour, background picture, texture, text); tests read them.
/// A value, not an object: a HUD whose colours change every frame (a damage flash fading) then
/// records its commands without making garbage.
/// </summary>
public readonly record struct GuiCommand
{
    public GuiCommand()
    {
    }

    public required GuiCommandKind Kind { get; init; }

    public required Rect Rect { get; init; }

    /// <summary>Empty for textures and for calls that passed no text.</summary>
    public string Text { get; init; } = "";

    /// <summary>The content picture: the drawn texture, or the image of a label or button.</summary>
    public Texture? Texture { get; init; }

    public ScaleMode ScaleMode { get; init; } = ScaleMode.StretchToFill;

    public Font? Font { get; init; }

    public int FontSize { get; init; } = GuiSkin.DefaultFontSize;

    public TextAnchor Alignment { get; init; }

    public FontStyle FontStyle { get; init; }

    public bool WordWrap { get; init; }

    /// <summary>Text colour (or the texture's multiply colour for textures), tint applied.</summary>
    public Color Color { get; init; } = Color.White;

    public Texture? Background { get; init; }

    /// <summary>Tint applied; null when the style fills no background.</summary>
    public Color? BackgroundColor { get; init; }

    /// <summary>A caption over the dark band: the band hugs the laid-out lines, not the whole rect.</summary>
    public bool Band { get; init; }

    /// <summary>A button under the pointer.</summary>
    public bool Hovered { get; init; }

    /// <summary>A button that holds the current press.</summary>
    public bool Pressed { get; init; }
}
