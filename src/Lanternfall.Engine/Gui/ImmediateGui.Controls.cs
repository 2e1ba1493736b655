using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Gui;

public sealed partial class ImmediateGui
{
    // Buttons are told apart by their place among the button calls of a pass and their rect.
    private int buttonOrdinal;
    private (int Ordinal, Rect Rect)? pressedControl;
    private bool eventUsed;

    public void Label(Rect rect, string? text, GuiStyle? style = null) =>
        Record(GuiCommandKind.Label, rect, text, null, ScaleMode.ScaleToFit, style ?? Skin.Label, false, false);

    /// <summary>A picture scaled to fit the rect, centred. A null texture draws nothing.</summary>
    public void Label(Rect rect, Texture? image, GuiStyle? style = null) =>
        Record(GuiCommandKind.Label, rect, null, image, ScaleMode.ScaleToFit, style ?? Skin.Label, false, false);

    public void Box(Rect rect, string? text, GuiStyle? style = null) =>
        Record(GuiCommandKind.Box, rect, text, null, ScaleMode.ScaleToFit, style ?? Skin.Box, false, false);

    /// <summary>Draws a texture over the rect, multiplied by the tint. An unset texture is an error, like any unset reference.</summary>
    public void DrawTexture(Rect rect, Texture? texture, ScaleMode scaleMode = ScaleMode.StretchToFill)
    {
        if (texture is null)
        {
            throw new UnassignedReferenceException("DrawTexture was given no texture.");
        }
        if (CurrentPass != GuiPassKind.Repaint)
        {
            return;
        }
        Add(GuiCommandKind.Texture, rect, "", texture, scaleMode, null, GuiSkin.DefaultFontSize, default, default, false, Color, null, null, false, false, false);
    }

    /// <summary>
    /// Draws a button; true in exactly one pass per click. The click rule:
    /// in a pointer-down pass, the first button in call order whose rect holds the press takes it
    /// (later buttons of that pass do not see it) and is remembered by its ordinal among the pass's
    /// button calls and its rect. In the pointer-up pass of that press (this frame or a later one),
    /// the button with the same ordinal and rect returns true if the release is inside its rect.
    /// A press outside every button, or a release outside the pressed one, clicks nothing; every
    /// release ends the press. Layout and repaint passes never click.
    /// </summary>
    public bool Button(Rect rect, string? text, GuiStyle? style = null) => DoButton(rect, text, null, style ?? Skin.Button);

    public bool Button(Rect rect, Texture? image, GuiStyle? style = null) => DoButton(rect, null, image, style ?? Skin.Button);

    private bool DoButton(Rect rect, string? text, Texture? image, GuiStyle style)
    {
        var id = (buttonOrdinal++, rect);
        switch (CurrentPass)
        {
            case GuiPassKind.PointerDown when !eventUsed && CurrentEvent is { } down && rect.Contains(down.Position):
                pressedControl = id;
                eventUsed = true;
                return false;
            case GuiPassKind.PointerUp when !eventUsed && CurrentEvent is { } up && pressedControl == id:
                eventUsed = true;
                pressedControl = null;
                return rect.Contains(up.Position);
            case GuiPassKind.Repaint:
                var hovered = rect.Contains(runtime.Input.PointerPosition);
                Record(GuiCommandKind.Button, rect, text, image, ScaleMode.ScaleToFit, style, hovered, pressedControl == id);
                return false;
            default:
                return false;
        }
    }

    private void Record(GuiCommandKind kind, Rect rect, string? text, Texture? image, ScaleMode scaleMode, GuiStyle style, bool hovered, bool pressed)
    {
        if (CurrentPass != GuiPassKind.Repaint)
        {
            return;
        }
        var textColor = style.TextColor;
        if (pressed && hovered)
        {
            textColor = style.ActiveTextColor ?? style.HoverTextColor ?? textColor;
        }
        else if (hovered)
        {
            textColor = style.HoverTextColor ?? textColor;
        }
        var fontSize = style.FontSize > 0 ? style.FontSize : GuiSkin.DefaultFontSize;
        var backgroundColor = style.BackgroundColor is { } fill ? fill * Color : (Color?)null;
        var band = false;
        if (style.Caption)
        {
            // Subtitles and hints follow the player's text options: their size, and a dark band
            // behind them that hugs the text (a subtitle's rect is wider than most of its lines).
            fontSize = Math.Max(1, (int)MathF.Round(fontSize * CaptionOptions.Size(runtime.Settings)));
            band = CaptionOptions.Band(runtime.Settings) && backgroundColor is null && style.Background is null;
        }
        Add(kind, rect, text ?? "", image, scaleMode, style.Font, fontSize,
            style.Alignment, style.FontStyle, style.WordWrap, textColor * Color, style.Background,
            backgroundColor, band, hovered, pressed);
    }

    /// <summary>Records one command (a value: the lists it goes into keep their room from frame to frame).</summary>
    private void Add(GuiCommandKind kind, Rect rect, string text, Texture? texture, ScaleMode scaleMode, Font? font, int fontSize,
        TextAnchor alignment, FontStyle fontStyle, bool wordWrap, Color color, Texture? background, Color? backgroundColor, bool band, bool hovered, bool pressed)
    {
        recording.Add(new GuiCommand
        {
            Kind = kind,
            Rect = rect,
            Text = text,
            Texture = texture,
            ScaleMode = scaleMode,
            Font = font,
            FontSize = fontSize,
            Alignment = alignment,
            FontStyle = fontStyle,
            WordWrap = wordWrap,
            Color = color,
            Background = background,
            BackgroundColor = backgroundColor,
            Band = band,
            Hovered = hovered,
            Pressed = pressed,
        });
    }
}
