using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Gui;

/// <summary>
/// How the immediate-mode GUI draws text and backgrounds. A new style draws black, upper-left,
/// unwrapped text in the default font at the default size, with no background at all: only the
/// text shows. Public fields, so scene data can fill a style by name.
/// </summary>
public sealed class GuiStyle
{
    /// <summary>Null: the GUI's default font.</summary>
    public Font? Font;

    /// <summary>Pixels; 0 means <see cref="GuiSkin.DefaultFontSize"/>.</summary>
    public int FontSize;

    public TextAnchor Alignment = TextAnchor.UpperLeft;

    /// <summary>Text colour in the normal state.</summary>
    public Color TextColor = Color.Black;

    /// <summary>Text colour of a button under the pointer; null keeps <see cref="TextColor"/>.</summary>
    public Color? HoverTextColor;

    /// <summary>Text colour of a button held down with the pointer over it; null falls back to the hover colour.</summary>
    public Color? ActiveTextColor;

    public FontStyle FontStyle = FontStyle.Normal;

    /// <summary>Picture stretched behind the content; null draws none.</summary>
    public Texture? Background;

    /// <summary>Plain colour filled behind the content (under <see cref="Background"/>); null draws none.</summary>
    public Color? BackgroundColor;

    public bool WordWrap;

    /// <summary>A subtitle or hint: drawn at the player's text size, over a dark band when the player wants one.</summary>
    public bool Caption;

    public GuiStyle()
    {
    }

    public GuiStyle(GuiStyle other)
    {
        Font = other.Font;
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        TextColor = other.TextColor;
        HoverTextColor = other.HoverTextColor;
        ActiveTextColor = other.ActiveTextColor;
        FontStyle = other.FontStyle;
        Background = other.Background;
        BackgroundColor = other.BackgroundColor;
        WordWrap = other.WordWrap;
    }
}
