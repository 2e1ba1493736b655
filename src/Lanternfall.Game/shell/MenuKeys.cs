using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>The keys that press a button in the game's own menus, on the keyboard and on a pad.</summary>
internal static class MenuKeys
{
    /// <summary>Enter, Space or the pad's south button went down this frame.</summary>
    public static bool ConfirmDown(Script menu) =>
        menu.Input.GetKeyDown(Key.Enter) || menu.Input.GetKeyDown(Key.Space) || menu.Input.GetPadDown(PadButton.South);

    /// <summary>
    /// <see cref="ConfirmDown"/> for an immediate-mode menu: true in the layout pass only, so the
    /// several GUI passes of one frame press once.
    /// </summary>
    public static bool ConfirmInLayout(Script menu) => menu.Gui.CurrentPass == GuiPassKind.Layout && ConfirmDown(menu);
}
