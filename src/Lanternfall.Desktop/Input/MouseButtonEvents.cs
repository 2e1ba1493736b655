using System.Numerics;
using Raylib_cs;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// Every mouse press and release as the window reported it, kept until the next frame takes them.
/// The window's button state only says whether a button is down when the frame starts, so a click
/// whose press and release both fall between two frames (a touchpad tap, a quick click, a slow
/// frame) would otherwise never be seen.
/// </summary>
public sealed class MouseButtonEvents
{
    private const int Buttons = 3;
    private readonly bool[] down = new bool[Buttons];
    private readonly bool[] up = new bool[Buttons];

    /// <summary>Reads the pointer's position from the window itself; null where only raylib's copy is known.</summary>
    public Func<Vector2>? ReadPointer { get; init; }

    /// <summary>Called from the window's callback (the main thread, inside the frame's event poll).</summary>
    public void Record(int button, bool pressed)
    {
        if (button is < 0 or >= Buttons)
        {
            return;
        }
        if (pressed)
        {
            down[button] = true;
        }
        else
        {
            up[button] = true;
        }
    }

    /// <summary>Whether the button went down and whether it came up since the last call.</summary>
    public (bool Down, bool Up) Take(MouseButton button)
    {
        var i = (int)button;
        if (i is < 0 or >= Buttons)
        {
            return (false, false);
        }
        var result = (down[i], up[i]);
        down[i] = up[i] = false;
        return result;
    }
}
