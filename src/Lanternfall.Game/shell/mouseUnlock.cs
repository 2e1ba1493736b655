using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>Frees the cursor on menu screens that follow a level, where it was locked for looking around.</summary>
#pragma warning disable IDE1006 // scene data names the component by this name
public sealed class mouseUnlock : Script
#pragma warning restore IDE1006
{
    protected override void OnFirstFrame()
    {
        Input.CursorLocked = false;
        Input.CursorVisible = true;
    }
}
