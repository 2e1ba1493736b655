/*
 * Tags a draw command by the call that recorded it; picture labels stay Label.
 */
namespace Lanternfall.Engine.Gui;

public enum GuiCommandKind
{
    Label,
    Button,
    Box,
    Texture,
}
