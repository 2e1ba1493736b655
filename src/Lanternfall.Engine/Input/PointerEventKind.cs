/*
 * Tells a press from a release in each queued PointerEvent.
 */
namespace Lanternfall.Engine.Input;

public enum PointerEventKind
{
    Down,
    Up,
}
