using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// A clickable widget. It is drawn by the <see cref="Image"/> on its object, tinted by the colour
/// of its state; its caption is an ordinary <see cref="Text"/> widget, usually a child.
/// <see cref="OnClick"/> fires once per click: a release inside the button that took the press,
/// while it is interactable and active.
/// </summary>
public sealed class Button : UiWidget
{
    public bool Interactable = true;

    public SceneEvent OnClick = new();

    /// <summary>The way back of its panel (Back, Close, No, Resume): Escape and the pad's east button click it.</summary>
    public bool Cancel;

    public Color NormalColor = Color.White;

    public Color HoverColor = new(0.9f, 0.9f, 0.9f);

    public Color PressedColor = new(0.7f, 0.7f, 0.7f);

    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    // A locked button still catches the pointer, so a press on it never reaches what lies below.
    internal override bool TakesPointer => true;

    public Color StateColor =>
        !Interactable ? DisabledColor
        : Pressed && Hovered ? PressedColor
        : Hovered ? HoverColor
        : NormalColor;
}
