using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Levels;

/// <summary>
/// Gives the immediate-mode GUI's default button the look of <see cref="buttonStyle"/> while this
/// scene lives, so that a screen whose buttons use the default style (the winter interludes) wears
/// the same framed buttons as the other story screens. The skin belongs to the runtime and outlives
/// scenes, so the previous style is put back when this object goes (the scene unloads with it).
/// </summary>
public sealed class ScreenButtonStyle : Script
{
    public GuiStyle? buttonStyle;

    private GuiStyle? previous;

    protected override void OnCreate()
    {
        previous = Gui.Skin.Button;
        Gui.Skin.Button = Required(buttonStyle, nameof(buttonStyle));
    }

    protected override void OnDestroyed()
    {
        if (previous is not null)
        {
            Gui.Skin.Button = previous;
        }
    }
}
