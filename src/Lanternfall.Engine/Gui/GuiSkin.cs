using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Gui;

/// <summary>The styles the GUI uses when a call passes none. Scripts may change them; they belong to the runtime.</summary>
public sealed class GuiSkin
{
    public const int DefaultFontSize = 14;

    public GuiStyle Label { get; set; } = new()
    {
        TextColor = new Color(0.9f, 0.9f, 0.9f),
        WordWrap = true,
    };

    public GuiStyle Button { get; set; } = new()
    {
        Alignment = TextAnchor.MiddleCenter,
        TextColor = new Color(0.9f, 0.9f, 0.9f),
        HoverTextColor = Color.White,
        ActiveTextColor = new Color(1f, 0.85f, 0.5f),
        BackgroundColor = new Color(0.2f, 0.2f, 0.2f, 0.85f),
    };

    public GuiStyle Box { get; set; } = new()
    {
        Alignment = TextAnchor.UpperCenter,
        TextColor = new Color(0.9f, 0.9f, 0.9f),
        BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 0.7f),
    };
}
