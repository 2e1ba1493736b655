using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>The window's cursor follows the touch-input kit: locked means hidden and held in the window.</summary>
    private void FollowCursor()
    {
        // A poster or dialog needs the pointer, whatever the scene under it wants.
        var modal = Runtime.Modals.IsOpen;
        var wantLocked = Runtime.Input.CursorLocked && !modal;
        if (wantLocked != cursorLocked)
        {
            cursorLocked = wantLocked;
            if (wantLocked)
            {
                Raylib.DisableCursor();
                input.CursorJustLocked();
            }
            else
            {
                Raylib.EnableCursor();
                cursorHidden = false;
            }
        }
        if (!cursorLocked)
        {
            var wantHidden = !Runtime.Input.CursorVisible && !modal;
            if (wantHidden != cursorHidden)
            {
                cursorHidden = wantHidden;
                if (wantHidden)
                {
                    Raylib.HideCursor();
                }
                else
                {
                    Raylib.ShowCursor();
                }
            }
        }
    }
}
