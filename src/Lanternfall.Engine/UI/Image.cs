using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.UI;

/// <summary>A picture, or with no texture a plain colour rect (fade overlays, panels).</summary>
public sealed class Image : UiWidget, IColorTarget
{
    public Texture? Texture;

    /// <summary>Multiplies the texture; the fill colour when there is none.</summary>
    public Color Color = Color.White;

    /// <summary>Fit the picture inside the rect keeping its proportions, centred, instead of stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>
    /// Off by default, so a transparent overlay never swallows clicks; a modal panel's background
    /// turns it on so that widgets under it cannot be clicked.
    /// </summary>
    public bool BlocksPointer;

    internal override bool TakesPointer => BlocksPointer;

    /// <summary>Tinted by the state of the nearest button above it too (a tile's picture dims with its locked tile).</summary>
    public bool FollowsButton;

    /// <summary>The colour to draw with: <see cref="Color"/> times the state colour of a button on the same object (or above it, with <see cref="FollowsButton"/>).</summary>
    public Color DrawColor =>
        (FollowsButton ? GameObject.GetComponentInParent<Button>() : GameObject.GetComponent<Button>()) is { IsActiveAndEnabled: true } button ? Color * button.StateColor : Color;

    // Animation clips fade widgets through their colour.
    Color IColorTarget.Color
    {
        get => Color;
        set => Color = value;
    }
}
