using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>A press or release of the primary pointer (mouse button or touch) at a screen point, origin top left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
