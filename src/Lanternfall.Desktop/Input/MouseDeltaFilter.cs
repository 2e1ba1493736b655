using System.Numerics;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// Decides which of the window's mouse movements are the player's. The window reports movement
/// as the step from the last position it knew, and several of those steps are no one's hand:
/// the first position after the window opens (or the pointer comes back) measured from the
/// origin, the jump to the centre when the cursor is locked, and whatever happens while the
/// window is not focused. Those are dropped, so the view never turns on its own.
/// </summary>
public sealed class MouseDeltaFilter
{
    /// <summary>Frames dropped after a lock: the jump to the centre may show on the next one or two.</summary>
    public const int FramesAfterLock = 2;

    private bool pointerKnown;
    private int discardFrames;

    /// <summary>The cursor was locked (or the window came back with it locked): the next moves are warps.</summary>
    public void CursorJustLocked() => discardFrames = FramesAfterLock;

    /// <summary>The window lost focus: the next position reported starts from wherever the pointer went.</summary>
    public void Forget() => pointerKnown = false;

    /// <summary>Whether this frame's <paramref name="delta"/> should be thrown away.</summary>
    public bool Discard(Vector2 position, Vector2 delta, bool focused)
    {
        if (!focused)
        {
            pointerKnown = false;
            return true;
        }
        if (!pointerKnown)
        {
            // Until the window has reported a position, its delta runs from the origin to the pointer.
            if (delta != Vector2.Zero || position != Vector2.Zero)
            {
                pointerKnown = true;
            }
            return true;
        }
        if (discardFrames > 0)
        {
            discardFrames--;
            return true;
        }
        return false;
    }
}
